using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Art.Effects;
using PetTown.Game.Art.Palette;
using PetTown.Game.Art.Skin;
using PetTown.Game.UI.Kit;

namespace PetTown.Game.UI.Panels;

/// <summary>
/// The sign-in's template: a wide window with its ribbon title, the seven days in "_content" as
/// big tiles (days one to six in two rows of three, the seventh tall beside them), the receive
/// button "_receiveBtn" below and the close button "_exitBtn". Each tile has its "day" text, its
/// picture, its "count", the "select" mark of today (its first child the glow) and the "get" tick.
/// Once today's gift is taken, "_tomorrow" says when the next one comes.
/// </summary>
internal static class SignUITemplate
{
    public const string Title = "Daily Sign-In";
    public const string ReceiveWord = "Get!";
    public const string TomorrowLine = "Come back tomorrow!";

    public static readonly Vector2 WindowSize = new(1120f, 680f);
    public static readonly Vector2 TileSize = new(196f, 214f);
    public static readonly Vector2 LastTileSize = new(330f, 446f);
    public static readonly Vector2 ReceiveSize = new(300f, 100f);
    public static readonly Vector2 ReceiveAt = new(0f, -272f);

    static readonly float[] Columns = [-395f, -190f, 15f];
    static readonly float[] Rows = [140f, -92f];
    static readonly Vector2 LastTileAt = new(328f, 24f);

    static readonly Color Veil = new(0.42f, 0.3f, 0.2f, 0.45f);

    public static GameObject Build(PanelName name, Transform templates)
    {
        var root = PanelTemplates.NewPanelRoot(name, templates);
        var panel = root.AddComponent<SignUI>();
        panel.panelType = PanelType.弹窗;

        var window = Popups.Window(root.Transform, WindowSize);
        Popups.Title(window, Title, 460f);

        var content = RectTransform.Create("_content", window.Transform, WindowSize);
        for (int day = 0; day < SignUI.Days; day++)
        {
            bool last = day == SignUI.Days - 1;
            var at = last ? LastTileAt : new Vector2(Columns[day % 3], Rows[day / 3]);
            Tile(content.Transform, day, last ? LastTileSize : TileSize, at, last);
        }

        Buttons.Create("_receiveBtn", window.Transform, ReceiveSize, ReceiveAt, ButtonFace.Primary, "icon_gift", ReceiveWord);
        var tomorrow = RectTransform.Create("_tomorrow", window.Transform, new Vector2(620f, ReceiveSize.Y), ReceiveAt);
        Pictures.LargeIcon(RectTransform.Create("icon", tomorrow.Transform, new Vector2(80f, 80f), new Vector2(-250f, 0f)), "icon_calendar");
        Labels.Create("line", tomorrow.Transform, new Vector2(480f, ReceiveSize.Y), new Vector2(50f, 0f), TomorrowLine, LabelStyle.Title)
            .HorizontalOverflow = HorizontalWrapMode.Overflow;
        tomorrow.GameObject.SetActive(false);
        Buttons.Close(window.Transform, PlaceholderTemplate.CloseOffset).GameObject.Name = "_exitBtn";
        return root;
    }

    static void Tile(Transform content, int day, Vector2 size, Vector2 at, bool last)
    {
        var tile = RectTransform.Create($"day{day + 1}", content, size, at);
        Pictures.Sliced(tile, SkinPiece.Slot).RaycastTarget = true;
        tile.GameObject.AddComponent<MButton>();

        float iconSize = last ? 230f : 112f;
        var iconAt = new Vector2(0f, last ? 10f : 4f);

        if (last)
        {
            // The seventh day's egg is the big prize: it always has its own soft pink glow.
            var prize = RectTransform.Create("prize", tile.Transform, new Vector2(size.X, size.X), iconAt);
            Pictures.Add(prize, RewardArt.Rays).Color = UIPalette.FavouriteStar.WithAlpha(0.45f);
        }

        var select = Rects.Stretched("select", tile.Transform);
        var glow = Rects.Stretched("glow", select.Transform);
        glow.SizeDelta = new Vector2(16f, 16f);
        Pictures.Sliced(glow, SkinPiece.SlotSelected);
        var rays = RectTransform.Create("rays", glow.Transform, new Vector2(iconSize * 1.9f, iconSize * 1.9f), iconAt);
        Pictures.Add(rays, RewardArt.Rays).Color = UIPalette.PrimaryFace.WithAlpha(0.8f);
        rays.GameObject.AddComponent<Spinner>();

        Labels.Create("day", tile.Transform, new Vector2(size.X, 44f), new Vector2(0f, size.Y / 2f - 30f), $"Day {day + 1}",
            new LabelStyle(UIStyle.BodyText, Color.White, SignUI.OtherEdge, 3f));

        var (picture, _, count) = RewardItems.Describe(SignUI.awardId[day], SignUI.awardCount[day]);
        Pictures.LargeIcon(RectTransform.Create("icon", tile.Transform, new Vector2(iconSize, iconSize), iconAt), picture);

        Labels.Create("count", tile.Transform, new Vector2(size.X, 56f), new Vector2(0f, -size.Y / 2f + 32f), "x" + count,
                new LabelStyle(last ? 48 : 40, Color.White, SignUI.OtherEdge, 3f))
            .HorizontalOverflow = HorizontalWrapMode.Overflow;

        var get = Rects.Stretched("get", tile.Transform);
        Pictures.Sliced(get, SkinPiece.Slot).Color = Veil;
        Pictures.LargeIcon(RectTransform.Create("tick", get.Transform, new Vector2(110f, 110f), new Vector2(0f, last ? 0f : 4f)), "icon_check");
        get.GameObject.SetActive(false);
        select.GameObject.SetActive(false);
    }
}
