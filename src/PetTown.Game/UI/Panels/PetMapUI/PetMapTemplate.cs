/*
 * Lays out the pet map as an inactive node tree and gives its PetMapUI the card faces and name
 * edges to choose from. Build leaves a single hidden card in the scrolling content; PetMapUI.Fill
 * clones it once per species and looks up "icon", "bg" and "name" in each clone, throwing if one
 * is missing, so those names must match on both sides. Portrait is shared too: PetMapPictures
 * draws its pictures for that size and Fill asks for them at it.
 */
using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Art.Palette;
using PetTown.Game.Art.Skin;
using PetTown.Game.UI.Kit;

namespace PetTown.Game.UI.Panels;

/// <summary>
/// The pet map's window: a wide pop-up whose cards, six a row, scroll up and down under its
/// ribbon; each card a portrait (or an egg) over the pet's name.
/// </summary>
internal static class PetMapTemplate
{
    public const string Title = "Pet Map";
    public const int Columns = 6;

    public static readonly Vector2 FrameSize = new(1120f, 660f);
    public static readonly Vector2 ViewSize = new(1060f, 540f);
    public static readonly Vector2 CardSize = new(164f, 196f);
    /// <summary>
    /// Six cards and five gaps take 6 × 164 + 5 × 12 = 1044, inside the view's width of 1060; redo
    /// this sum when changing a size or Columns.
    /// </summary>
    public static readonly Vector2 CardSpacing = new(12f, 14f);
    public const float Portrait = 132f;

    public static GameObject Build(PanelName name, Transform templates)
    {
        var root = PanelTemplates.NewPanelRoot(name, templates);
        var panel = root.AddComponent<PetMapUI>();
        panel.panelType = PanelType.弹窗;
        // The order is the index Fill computes: 0 for unmet, then the star count clamped to the
        // last entry, so 5 stars would take face 3. The edges below follow the same order.
        panel.sprites = [.. new[] { SkinPiece.MapCardUnmet, SkinPiece.MapCardStar1, SkinPiece.MapCardStar2, SkinPiece.MapCardStar3 }.Select(Sprites.Skin)];
        panel.nameEdges = [UIPalette.MapCardUnmetEdge, .. new[] { UIPalette.MapCardStar1Face, UIPalette.MapCardStar2Face, UIPalette.MapCardStar3Face }.Select(UIPalette.EdgeOf)];

        var frame = Popups.Window(root.Transform, FrameSize);
        Popups.Title(frame, Title);

        // The window the cards scroll in: it catches the drags and clips the cards to itself.
        var view = RectTransform.Create("scroll", frame.Transform, ViewSize, new Vector2(0f, -28f));
        Pictures.Add(view, new Color(1f, 1f, 1f, 0f)).RaycastTarget = true;
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;

        var content = RectTransform.Create("_content", view.Transform, Vector2.Zero);
        // Anchored along the view's top edge with a top pivot, the content takes the view's width
        // and grows downwards as the fitter sets its height.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CardSize;
        grid.Spacing = CardSpacing;
        grid.Constraint = GridLayoutGroup.ConstraintKind.FixedColumnCount;
        grid.ConstraintCount = Columns;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new UIPadding(0f, 0f, 8f, 12f);
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.Content = content;
        scroll.Viewport = view;

        Card(content.Transform, panel.sprites[0]);
        Buttons.Close(frame.Transform, PlaceholderTemplate.CloseOffset, "_exitBtn");
        return root;
    }

    /// <summary>The card template "_item": its face "bg", the picture "icon" and the name "name" (edged when white).</summary>
    static void Card(Transform content, Sprite? face)
    {
        var card = RectTransform.Create("_item", content, CardSize);
        // Hidden so the template is not shown as a card; Fill activates each clone.
        card.GameObject.SetActive(false);
        var bg = Pictures.Add(Kit.Rects.Stretched("bg", card.Transform), face);
        bg.Type = ImageType.Sliced;
        Pictures.Add(RectTransform.Create("icon", card.Transform, new Vector2(Portrait, Portrait), new Vector2(0f, 20f)), (Sprite?)null).PreserveAspect = true;
        // Centred at -98 + 30 = -68, the name's box spans -88 to -48, just under the portrait's
        // lower edge at 20 - 66 = -46.
        Labels.Create("name", card.Transform, new Vector2(CardSize.X - 12f, 40f), new Vector2(0f, -CardSize.Y / 2f + 30f), "", new LabelStyle(28, Color.White, UIPalette.MapCardUnmetEdge, 2.5f));
    }
}
