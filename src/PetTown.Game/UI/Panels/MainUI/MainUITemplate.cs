using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.Tweens;
using PetTown.Engine.UI;
using PetTown.Game.Art.Effects;
using PetTown.Game.Art.Palette;
using PetTown.Game.Art.Skin;
using PetTown.Game.Data.Tables;
using PetTown.Game.UI.Flights;
using PetTown.Game.UI.Kit;

namespace PetTown.Game.UI.Panels;

/// <summary>
/// The main screen's template, a see-through full screen over the town. In "_main": the diamond
/// and coin counters with their add buttons and the favourite-star bar top left; the settings,
/// sign-in and online-gift buttons down the right; the video, store and water-park buttons
/// along the bottom right and the pet map bottom left; a hint icon at each side edge. Beside it
/// the egg view ("_drawEgg", its exit button and the egg bag "_eggSelect", which waits out of
/// sight right of the screen), the mask (clear, but it keeps presses off the town) and the
/// state tip, a bubble above the bottom edge that hides itself after a while. Everything sits
/// in the corners and at the edges, so the pets walking across the middle stay in view.
/// </summary>
internal static class MainUITemplate
{
    /// <summary>Seconds a state tip stays.</summary>
    public const float TipSeconds = 2f;

    /// <summary>Room between the screen's edge and what sits along it.</summary>
    public const float Margin = 16f;

    /// <summary>From one button's centre to the next.</summary>
    public const float ButtonStep = UIStyle.MainButton + 12f;

    public static readonly Vector2 CounterSize = new(230f, 68f);
    public static readonly Vector2 StarBarSize = new(300f, UIStyle.StarBarHeight);
    public static readonly Vector2 TipSize = new(560f, 84f);
    public static readonly Vector2 TipAt = new(0f, -250f);

    /// <summary>The hint icons' height, below the middle of the screen, where the pets walk.</summary>
    public const float HintY = -105f;

    /// <summary>Room left between a hint and its edge for the arrow that points off the screen.</summary>
    public const float HintArrowRoom = 24f;

    public static readonly Vector2 EggEntrySize = new(110f, 110f);
    public static readonly Vector2 EggBagSize = new(130f, 540f);

    static readonly Vector2 TopLeft = new(0f, 1f), TopRight = Vector2.One, BottomLeft = Vector2.Zero, BottomRight = new(1f, 0f);

    /// <summary>The centre of a corner's first button.</summary>
    static float Inset => Margin + UIStyle.MainButton / 2f;

    public static GameObject Build(PanelName name, Transform templates)
    {
        var root = PanelTemplates.NewPanelRoot(name, templates);
        var panel = root.AddComponent<MainUI>();
        panel.panelType = PanelType.界面;

        var main = Rects.Stretched("_main", root.Transform);
        Counter(main.Transform, "diamondCounter", ItemType.钻石, "icon_diamond", new Vector2(Margin + 24f + CounterSize.X / 2f, -Margin - CounterSize.Y / 2f), "_diamondIcon");
        Counter(main.Transform, "coinCounter", ItemType.金币, "icon_money", new Vector2(Margin + 24f + CounterSize.X * 1.5f + 36f, -Margin - CounterSize.Y / 2f), "coinIcon");
        StarBar(main.Transform);

        var size = new Vector2(UIStyle.MainButton, UIStyle.MainButton);
        Corner(Buttons.Create("_settingBtn", main.Transform, size, Vector2.Zero, ButtonFace.Secondary, "icon_settings"), TopRight, new Vector2(-Inset, -Inset));
        SignButton(Corner(Buttons.Create("_signBtn", main.Transform, size, Vector2.Zero, ButtonFace.Primary, "icon_calendar"), TopRight, new Vector2(-Inset, -Inset - ButtonStep)));
        OnlineGift(Corner(Buttons.Create("_onlineGiftBtn", main.Transform, size, Vector2.Zero, ButtonFace.Primary, "icon_diamond"), TopRight, new Vector2(-Inset, -Inset - 2f * ButtonStep)));

        GameButton(Corner(Buttons.Create("_gameBtn", main.Transform, size, Vector2.Zero, ButtonFace.Secondary, "icon_water_park"), BottomRight, new Vector2(-Inset, Inset)));
        Corner(Buttons.Create("_storeBtn", main.Transform, size, Vector2.Zero, ButtonFace.Primary, "icon_shop"), BottomRight, new Vector2(-Inset - ButtonStep, Inset));
        AdButton(Corner(Buttons.Create("_adBtn", main.Transform, size, Vector2.Zero, ButtonFace.Video, "icon_video"), BottomRight, new Vector2(-Inset - 2f * ButtonStep, Inset)));
        Corner(Buttons.Create("_petMapBtn", main.Transform, size, Vector2.Zero, ButtonFace.Primary, "icon_map"), BottomLeft, new Vector2(Inset, Inset));

        Hint(main.Transform, "stateIconLeft", -1f);
        Hint(main.Transform, "stateIconRight", 1f);

        Rects.Stretched("_drawEgg", root.Transform).GameObject.SetActive(false);
        EggBag(root.Transform);
        Buttons.Close(root.Transform, new Vector2(-Margin - UIStyle.CloseButton / 2f, -Margin - UIStyle.CloseButton / 2f), "_exitDrawBtn").GameObject.SetActive(false);

        var mask = Pictures.Stretched("_mask", root.Transform, Color.Clear);
        mask.RaycastTarget = true;
        mask.GameObject.SetActive(false);

        var tip = RectTransform.Create("_stateTip", root.Transform, TipSize, TipAt);
        Pictures.Sliced(tip, SkinPiece.SpeechBubble);
        Labels.Create("_stateTipTxt=Text", tip.Transform, TipSize - new Vector2(40f, 20f), new Vector2(0f, 4f), "", new LabelStyle(UIStyle.BodyText, UIPalette.Warning));
        tip.GameObject.AddComponent<AutoHide>().hideTime = TipSeconds;
        tip.GameObject.SetActive(false);
        return root;
    }

    static T Corner<T>(T component, Vector2 anchor, Vector2 position) where T : Component
    {
        var rect = RectTransform.Of(component.GameObject);
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        return component;
    }

    /// <summary>A currency counter: a pill with the currency's picture at its left end, the count, and a plus that offers more.</summary>
    static void Counter(Transform main, string name, ItemType kind, string icon, Vector2 at, string iconName)
    {
        var pill = Corner(RectTransform.Create(name, main, CounterSize), TopLeft, at);
        Pictures.Sliced(pill, SkinPiece.Panel);
        Pictures.Icon(RectTransform.Create(iconName, pill.Transform, new Vector2(84f, 84f), new Vector2(-CounterSize.X / 2f + 6f, 0f)), icon);
        var count = Labels.Create("count", pill.Transform, new Vector2(130f, CounterSize.Y), new Vector2(-4f, 2f), "0",
            new LabelStyle(UIStyle.CounterText, UIPalette.PanelText, Color.White, 2f));
        count.HorizontalOverflow = HorizontalWrapMode.Overflow;

        // The plus is drawn small at the pill's end; what takes the finger is a full touch target round it.
        var add = RectTransform.Create("addBtn", pill.Transform, new Vector2(UIStyle.TouchTarget, UIStyle.TouchTarget), new Vector2(CounterSize.X / 2f - 10f, 0f));
        Pictures.Add(add, Color.Clear).RaycastTarget = true;
        add.GameObject.AddComponent<MButton>();
        Pictures.Icon(RectTransform.Create("icon", add.Transform, new Vector2(54f, 54f)), "icon_plus");

        var listener = pill.GameObject.AddComponent<ValueListener>();
        listener.listenType = kind;
        listener.countTxt = count;
        listener.addBtn = add.Transform;
        FlightLanding.AddSparkle(pill.Transform.Find(iconName)!, kind == ItemType.钻石 ? UIPalette.Diamond : UIPalette.Coin);
    }

    /// <summary>The favourite-star bar under the counters: its groove with the star at the left, filled to the stars gathered.</summary>
    static void StarBar(Transform main)
    {
        var groove = Corner(RectTransform.Create("starBar", main, StarBarSize), TopLeft,
            new Vector2(Margin + 18f + StarBarSize.X / 2f, -Margin - CounterSize.Y - 14f - StarBarSize.Y / 2f));
        Pictures.Sliced(groove, SkinPiece.StarBarBack);
        float left = 50f, right = 10f, height = 26f;
        var fillRect = RectTransform.Create("value", groove.Transform, new Vector2(StarBarSize.X - left - right, height), new Vector2((left - right) / 2f, 1f));
        var fill = Pictures.Add(fillRect, Sprites.Load($"{UISkin.StarFillPrefix}{(int)fillRect.SizeDelta.X}x{(int)height}"));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        fill.FillAmount = 0f;
        groove.GameObject.AddComponent<FavoriteStarListener>().value = fill;
    }

    /// <summary>Soft golden rays turning behind a button while it has something waiting.</summary>
    static GameObject Glow(Transform button)
    {
        var rays = RectTransform.Create("effect", button, new Vector2(180f, 180f));
        rays.Transform.SetAsFirstSibling();
        Pictures.Add(rays, RewardArt.Rays).Color = UIPalette.PrimaryFace.WithAlpha(0.85f);
        rays.GameObject.AddComponent<Spinner>();
        return rays.GameObject;
    }

    static void SignButton(MButton button)
    {
        var glow = Glow(button.Transform);
        button.GameObject.AddComponent<SignButton>().effect = glow;
    }

    static void OnlineGift(MButton button)
    {
        var t = button.Transform;
        var gift = button.GameObject.AddComponent<OnlineGiftButton>();
        gift.effect = Glow(t);
        gift.icon = t.Find("icon")!.GameObject.GetComponent<Image>();
        gift.sprites.Add(Sprites.Icon("icon_diamond"));
        gift.countTxt = Labels.Create("countTxt", t, new Vector2(110f, 40f), new Vector2(14f, -34f), "",
            new LabelStyle(28, Color.White, UIPalette.PrimaryEdge, 3f));
        gift.countTxt.HorizontalOverflow = HorizontalWrapMode.Overflow;

        var stars = RectTransform.Create("stars", t, new Vector2(90f, 30f), new Vector2(0f, -36f));
        for (int i = 0; i < 3; i++)
            Pictures.Icon(RectTransform.Create("star" + i, stars.Transform, new Vector2(28f, 28f), new Vector2((i - 1) * 26f, 0f)), "icon_star");
        gift.stars = stars.Transform;

        // The wait left hangs under the button on a little bubble of its own.
        var clock = RectTransform.Create("time", t, new Vector2(118f, 40f), new Vector2(0f, -UIStyle.MainButton / 2f - 14f));
        Pictures.Sliced(clock, SkinPiece.Badge).Color = UIPalette.SecondaryEdge;
        gift.timeTxt = Labels.Create("timeTxt", clock.Transform, new Vector2(118f, 40f), new Vector2(0f, 1f), "",
            new LabelStyle(UIStyle.MinimumText + 2, Color.White, UIPalette.SecondaryEdge, 2f));
        gift.timeTxt.HorizontalOverflow = HorizontalWrapMode.Overflow;
        gift.timeBubble = clock.GameObject;
    }

    static void AdButton(MButton button)
    {
        var t = button.Transform;
        var mark = RectTransform.Create("reward", t, new Vector2(100f, 40f), new Vector2(10f, -34f));
        Pictures.Icon(RectTransform.Create("icon", mark.Transform, new Vector2(34f, 34f), new Vector2(-26f, 0f)), "icon_diamond");
        Labels.Create("count", mark.Transform, new Vector2(60f, 40f), new Vector2(16f, 0f), "+10", new LabelStyle(UIStyle.MinimumText + 2, Color.White, UIPalette.VideoEdge, 3f))
            .HorizontalOverflow = HorizontalWrapMode.Overflow;
        button.GameObject.AddComponent<MainUI_AdButton>();
    }

    static void GameButton(MButton button)
    {
        // The hand points down onto the button from above it.
        var hand = RectTransform.Create("hand", button.Transform, new Vector2(72f, 72f), new Vector2(8f, UIStyle.MainButton / 2f + 30f));
        Pictures.Icon(hand, "icon_hand");
        hand.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        hand.GameObject.AddComponent<Bob>().offset = new Vector3(0f, -12f, 0f);
        button.GameObject.AddComponent<MainUI_GameButton>().hand = hand.GameObject;
    }

    /// <summary>A hint icon at one side edge: a round bubble with the reason's picture and an arrow pointing off the screen.</summary>
    static void Hint(Transform main, string name, float dir)
    {
        var holder = Corner(RectTransform.Create(name, main, new Vector2(UIStyle.MainButton, UIStyle.MainButton)), new Vector2(dir > 0f ? 1f : 0f, 0.5f),
            new Vector2(-dir * (Margin + UIStyle.MainButton / 2f + HintArrowRoom), HintY));
        var bubble = Rects.Stretched("bubble", holder.Transform);
        Pictures.Sliced(bubble, SkinPiece.Slot).RaycastTarget = true;
        bubble.GameObject.AddComponent<MButton>();
        var icon = Pictures.Icon(RectTransform.Create("icon", bubble.Transform, new Vector2(80f, 80f)), "icon_dirty");
        var arrow = RectTransform.Create("arrow", bubble.Transform, new Vector2(48f, 48f), new Vector2(dir * (UIStyle.MainButton / 2f + 3f), 0f));
        Pictures.Icon(arrow, "icon_arrow");
        if (dir < 0f)
            arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        arrow.GameObject.AddComponent<Bob>().offset = new Vector3(dir * 10f, 0f, 0f);

        var listener = holder.GameObject.AddComponent<PetStateIconListener>();
        listener.dir = dir;
        listener.icon = icon;
        listener.shown = bubble.GameObject;
        var egg = PetDataManager.getInstance().GetDataByIndex(0)?.PetEgeicon ?? "egg_001";
        foreach (var picture in (ReadOnlySpan<string>)["icon_dirty", "icon_hungry", "icon_gift", "icon_home", egg])
            listener.sprites.Add(Sprites.Icon(picture));
    }

    /// <summary>The bag of eggs waiting for the egg home: a strip at the right edge, out of sight until it slides in, and its entry template.</summary>
    static void EggBag(Transform root)
    {
        var bag = Corner(RectTransform.Create("_eggSelect", root, EggBagSize), new Vector2(1f, 0.5f), new Vector2(EggBagSize.X / 2f + 2f, -20f));
        Pictures.Sliced(bag, SkinPiece.Panel);
        var column = RectTransform.Create("_eggParent", bag.Transform, EggBagSize - new Vector2(10f, 20f), new Vector2(-4f, 0f));
        var layout = column.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8f;
        layout.ChildAlignment = TextAnchor.UpperCenter;

        var entry = RectTransform.Create("_eggItem", bag.Transform, EggEntrySize);
        Pictures.Sliced(entry, SkinPiece.Slot).RaycastTarget = true;
        entry.GameObject.AddComponent<MButton>();
        Pictures.Icon(RectTransform.Create("icon", entry.Transform, new Vector2(78f, 78f), new Vector2(0f, 10f)), "egg_001");
        var stars = RectTransform.Create("stars", entry.Transform, new Vector2(90f, 30f), new Vector2(0f, -36f));
        for (int i = 0; i < 3; i++)
        {
            // A pale star for every place, the lit one over it for each star the pet has.
            var place = RectTransform.Create("star" + i, stars.Transform, new Vector2(28f, 28f), new Vector2((i - 1) * 28f, 0f));
            Pictures.Icon(place, "icon_star").Color = new Color(1f, 1f, 1f, 0.35f);
            Pictures.Icon(RectTransform.Create("on", place.Transform, new Vector2(28f, 28f)), "icon_star");
        }
        entry.GameObject.SetActive(false);
    }
}
