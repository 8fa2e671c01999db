using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Art.Palette;
using PetTown.Game.Data;
using PetTown.Game.Data.Tables;
using PetTown.Game.UI.Kit;

namespace PetTown.Game.UI.Panels;

/// <summary>
/// The collection map: one card for every species of the pet table, in table order. An owned pet
/// shows its portrait on a card coloured for its stars, with its name in white; a pet not met yet
/// shows its egg on a pale card, with its name in brown. Cards are made once and reused.
/// </summary>
public sealed class PetMapUI : PopupPanel
{
    /// <summary>One card of the map over its node: its picture "icon", its card "bg" and its name "name".</summary>
    public sealed record Item(Transform node, Image iconImg, Image bgImg, Text nameTxt);

    /// <summary>Card faces: index 0 for a pet not owned, index n for an owned pet of n stars (set in the template).</summary>
    public List<Sprite?> sprites = new();

    /// <summary>The edge of an owned pet's white name, by the same index as <see cref="sprites"/>, so it reads on its card.</summary>
    public List<Color> nameEdges = new();

    /// <summary>The cards made so far.</summary>
    public List<Item> items = new();

    Transform? _content;
    Transform? _item;
    Transform? _exitBtn;

    protected override void AddListener() => Wire(_exitBtn, () => Close(runCallback: true));

    protected override void OnPanelEnable()
    {
        base.OnPanelEnable();
        Fill();
    }

    void Fill()
    {
        if (_content is null || _item is null)
            return;
        var rows = PetDataManager.getInstance().pets;
        while (items.Count < rows.Count)
        {
            var node = GameObject.Instantiate(_item.GameObject, _content).Transform;
            node.LocalScale = Vector3.One;
            node.GameObject.SetActive(true);
            items.Add(new Item(node, Part<Image>(node, "icon"), Part<Image>(node, "bg"), Part<Text>(node, "name")));
        }
        var owned = PlayerDataManager.playerData.petData;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            item.node.GameObject.SetActive(i < rows.Count);
            if (i >= rows.Count)
                continue;
            var row = rows[i];
            bool has = owned.ContainsKey(row.PetId);
            item.iconImg.Sprite = Sprites.Icon(has ? row.PetName : row.PetEgeicon, PetMapTemplate.Portrait);
            item.nameTxt.Value = row.PetName;
            item.nameTxt.Color = has ? Color.White : UIPalette.MapCardUnmetText;
            int face = has ? Math.Clamp(row.star, 1, Math.Max(1, sprites.Count - 1)) : 0;
            item.bgImg.Sprite = face < sprites.Count ? sprites[face] : null;
            if (item.nameTxt.GameObject.GetComponent<Outline>() is { } edge)
            {
                edge.Enabled = has;
                if (face < nameEdges.Count)
                    edge.EffectColor = nameEdges[face];
            }
        }
    }

    static T Part<T>(Transform node, string name) where T : Component =>
        node.Find(name)?.GameObject.GetComponent<T>() ?? throw new InvalidOperationException($"a pet map card has no {name}");
}
