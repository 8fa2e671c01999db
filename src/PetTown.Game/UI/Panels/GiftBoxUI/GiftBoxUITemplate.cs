using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Art.Effects;
using PetTown.Game.Art.Palette;
using PetTown.Game.Art.Skin;
using PetTown.Game.UI.Flights;
using PetTown.Game.UI.Kit;

namespace PetTown.Game.UI.Panels;

/// <summary>
/// The gift box's template: the dimming "_mask", the window "_bgImg" with its ribbon, the turning
/// rays behind the item's big picture "_icon", its count "_countTxt" and name "_nameTxt", the
/// favourite star "_star" that takes the item's place when the stars come, the star bar
/// "_starLight" they fly to from "_starFly", and, over the whole screen, the full bar's star burst
/// "_starBoom" and diamond rain "_CoinRain".
/// </summary>
internal static class GiftBoxUITemplate
{
    public const string Title = "Presents!";

    public static readonly Vector2 WindowSize = new(620f, 560f);

    /// <summary>Where the item (and then the star) shows, from the window's centre.</summary>
    public static readonly Vector2 ShowAt = new(0f, 60f);
    public const float IconSize = 210f;

    public static readonly Vector2 BarSize = new(440f, 56f);
    public static readonly Vector2 BarAt = new(0f, -200f);

    /// <summary>The deep night blue the town is dimmed with.</summary>
    static readonly Color MaskColor = Color.Hex("#1A1238");

    public static GameObject Build(PanelName name, Transform templates)
    {
        var root = PanelTemplates.NewPanelRoot(name, templates);
        var panel = root.AddComponent<GiftBoxUI>();
        panel.panelType = PanelType.弹窗;
        panel.queueRequests = true;

        var mask = Rects.Stretched("_mask", root.Transform).GameObject.AddComponent<RawImage>();
        mask.Color = MaskColor.WithAlpha(GiftBoxUI.MaskAlpha);

        var window = RectTransform.Create("_bgImg", root.Transform, WindowSize, new Vector2(0f, 10f));
        window.GameObject.AddComponent<PopupMotion>();
        Pictures.Sliced(window, SkinPiece.Panel).RaycastTarget = true;
        Popups.Title(window, Title);

        var rays = RectTransform.Create("_rays", window.Transform, new Vector2(470f, 470f), ShowAt);
        Pictures.Add(rays, RewardArt.Rays).Color = UIPalette.PrimaryFace.WithAlpha(0.75f);
        rays.GameObject.AddComponent<Spinner>();

        var sparkleAt = RectTransform.Create("_itemSparkle", window.Transform, new Vector2(IconSize, IconSize), ShowAt);
        var sparkle = sparkleAt.GameObject.AddComponent<UIParticleBurst>();
        sparkle.Sprite = RewardArt.Glint;
        sparkle.Color = Color.White;
        sparkle.PlayOnEnable = false;
        sparkle.Shape = UIParticleBurst.EmitShape.Rectangle;
        sparkle.BurstCount = 10;
        sparkle.MaxParticles = 30;
        sparkle.SpeedRange = new Vector2(20f, 80f);
        sparkle.Gravity = Vector2.Zero;
        sparkle.LifetimeRange = new Vector2(0.5f, 0.9f);
        sparkle.SizeRange = new Vector2(30f, 56f);
        sparkle.EndSizeFactor = 0.1f;

        Pictures.LargeIcon(RectTransform.Create("_icon=Image", window.Transform, new Vector2(IconSize, IconSize), ShowAt), "icon_gift");
        Labels.Create("_countTxt=Text", window.Transform, new Vector2(220f, 80f), ShowAt + new Vector2(150f, -80f), "",
                new LabelStyle(56, Color.White, UIPalette.PanelText, 4f))
            .HorizontalOverflow = HorizontalWrapMode.Overflow;
        Labels.Create("_nameTxt=Text", window.Transform, new Vector2(WindowSize.X - 80f, 60f), new Vector2(0f, -105f), "", LabelStyle.Title);

        var star = RectTransform.Create("_star", window.Transform, new Vector2(180f, 180f), ShowAt);
        // The full bar's star grows to three times its size as it bursts.
        Pictures.LargeIcon(RectTransform.Create("picture", star.Transform, new Vector2(180f, 180f)), "icon_star", 180f * GiftBoxUI.StarBoomScale);
        Labels.Create("_starCountTxt=Text", star.Transform, new Vector2(220f, 80f), new Vector2(140f, -70f), "",
                new LabelStyle(56, Color.White, UIPalette.RibbonEdge, 4f))
            .HorizontalOverflow = HorizontalWrapMode.Overflow;

        var target = StarBar(window.Transform);

        var flight = RectTransform.Create("_starFly", window.Transform, new Vector2(10f, 10f), ShowAt);
        flight.GameObject.AddComponent<StarsFly>().target = target;
        Pictures.Icon(RectTransform.Create("star", flight.Transform, new Vector2(64f, 64f)), "icon_star");

        var boom = RectTransform.Create("_starBoom", root.Transform, new Vector2(10f, 10f)).GameObject.AddComponent<UIParticleBurst>();
        boom.Sprite = Sprites.Icon("icon_star");
        boom.BurstCount = 24;
        boom.MaxParticles = 24;
        boom.SpeedRange = new Vector2(420f, 820f);
        boom.Gravity = new Vector2(0f, -500f);
        boom.LifetimeRange = new Vector2(0.8f, 1.3f);
        boom.SizeRange = new Vector2(40f, 80f);
        boom.EndSizeFactor = 0.6f;
        boom.FadeStart = 0.6f;

        var rain = Rects.Stretched("_CoinRain", root.Transform).GameObject.AddComponent<UIParticleBurst>();
        rain.Sprite = Sprites.Icon("icon_diamond");
        rain.Shape = UIParticleBurst.EmitShape.TopEdge;
        rain.BurstCount = 6;
        rain.EmissionRate = 14f;
        rain.Duration = GiftBoxUI.RainTime - 1.5f;
        rain.MaxParticles = 80;
        rain.Direction = -90f;
        rain.Spread = 30f;
        rain.SpeedRange = new Vector2(150f, 320f);
        rain.Gravity = new Vector2(0f, -380f);
        rain.LifetimeRange = new Vector2(2.4f, 3.2f);
        rain.SizeRange = new Vector2(44f, 72f);
        rain.EndSizeFactor = 0.9f;
        rain.FadeStart = 0.8f;
        rain.AngularVelocityRange = new Vector2(-120f, 120f);

        foreach (var hidden in new[] { "_rays", "_itemSparkle", "_icon=Image", "_star", "_starFly" })
            window.Transform.Find(hidden)!.GameObject.SetActive(false);
        boom.GameObject.SetActive(false);
        rain.GameObject.SetActive(false);
        return root;
    }

    /// <summary>The favourite-star bar: its groove with the star at the left, and the fill; answers the star the stars fly to.</summary>
    static Transform StarBar(Transform window)
    {
        var groove = RectTransform.Create("starBar", window, BarSize, BarAt);
        Pictures.Sliced(groove, SkinPiece.StarBarBack);
        // The fill lies in the groove, right of its star.
        float left = 50f, right = 10f, height = 26f;
        var fillRect = RectTransform.Create("_starLight=Image", groove.Transform, new Vector2(BarSize.X - left - right, height),
            new Vector2((left - right) / 2f, 1f));
        var fill = Pictures.Add(fillRect, Sprites.Load($"{UISkin.StarFillPrefix}{(int)fillRect.SizeDelta.X}x{(int)height}"));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        fill.FillAmount = 0f;

        var star = RectTransform.Create("target", groove.Transform, new Vector2(BarSize.Y, BarSize.Y), new Vector2(-BarSize.X / 2f + BarSize.Y / 2f, 0f));
        FlightLanding.AddSparkle(star.Transform, UIPalette.FavouriteStar);
        return star.Transform;
    }
}
