using PetTown.Engine.Content;
using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Engine.Rendering;

namespace PetTown.Game.Core;

/// <summary>Sprites looked up by name in the named atlases; each atlas is loaded on its first use and kept.</summary>
public static class SpriteManager
{
    static readonly Dictionary<string, SpriteAtlas> spriteAtlas = new(StringComparer.Ordinal);

    static SpriteManager()
    {
        ProcessState.RegisterReset(static () => spriteAtlas.Clear());
    }

    /// <summary>The atlas's sprite of that name; none (with an error logged) when the atlas or the sprite is missing.</summary>
    public static Sprite? GetSprite(AltasEnum atlas, string spriteName)
    {
        var atlasName = atlas.ToString();
        if (!spriteAtlas.TryGetValue(atlasName, out var loaded)
            && Resources.LoadQuiet(atlasName) is SpriteAtlas found)
        {
            spriteAtlas[atlasName] = loaded = found;
        }
        var sprite = loaded?.GetSprite(spriteName);
        if (sprite is null)
            Log.Error(string.Format(" 没有找到图集{0}中{1}", atlasName, spriteName));
        return sprite;
    }
}
