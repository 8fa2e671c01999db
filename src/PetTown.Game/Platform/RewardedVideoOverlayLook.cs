/*
 * Builds the picture of the rewarded video once, then poses it each frame from two clocks. Awake
 * finds the RewardedVideoOverlay on the same object, so that component must be added first; it
 * then creates the stage, the clip group, the end card group, the badge and the close button, and
 * subscribes to the overlay's phase event. OnPhase restarts clocks and switches groups, while
 * Update advances the clocks and calls Animate. The overlay owns the phase and the countdown; this
 * component reads them and feeds back just the close press.
 */
using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.Time;
using PetTown.Engine.Tweens;
using PetTown.Engine.UI;
using PetTown.Game.Art.Effects;
using PetTown.Game.Art.Palette;
using PetTown.Game.Art.Skin;
using PetTown.Game.Data.Tables;
using PetTown.Game.UI.Kit;

namespace PetTown.Game.Platform;

/// <summary>
/// What the desktop's rewarded video looks like. Its own screen canvas sorts above everything and
/// a full-screen sky catches every press, so nothing behind it reacts while it shows. The clip: one
/// of the town's pets hops across a sunny meadow, glints bursting where it lands, clouds drifting,
/// a countdown badge top left. The end card: a big star in a burst of light with diamonds and a
/// cheerful line. The round close button sits top right throughout. Every motion is worked out
/// from the phase's own clock, so every video plays the same way.
/// </summary>
public sealed class RewardedVideoOverlayLook : Component
{
    /// <summary>Above every panel, pop-up and tutorial mask.</summary>
    public const int SortingOrder = int.MaxValue;

    public const string EndCardLine = "Great job!";

    const float Margin = 24f;
    /// <summary>
    /// Height of the ground in canvas units from the centre; the pet, its shadow and the landing
    /// glints all take their y from it, so they move together when it changes.
    /// </summary>
    const float GroundLine = -215f;
    /// <summary>
    /// Eight hops of 0.625 s fill the 5 s clip exactly, so the pet is back on the ground as the
    /// clip ends. Changing this or ClipSeconds alone can cut the last hop in mid-air.
    /// </summary>
    const float HopSeconds = 0.625f;
    const float HopHeight = 150f;
    const float PetSize = 190f;
    /// <summary>
    /// The pet travels from -470 to +470 over the clip, which makes 117.5 units a hop.
    /// </summary>
    const float PathHalfWidth = 470f;
    const float PopSeconds = 0.3f;

    static readonly Vector2 SunAt = new(360, 215);
    static readonly Color Glint = UIPalette.Lighten(UIPalette.Coin, 0.2f);

    /// <summary>
    /// The index is the number shown, which spares building a string during play; a countdown above
    /// 9 would stay at "9" until it came into range.
    /// </summary>
    static readonly string[] Numbers = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    /// <summary>
    /// Speed is in canvas units per second and Start is the cloud's x when stageTime is 0.
    /// AnimateStage pairs a lane with a cloud by index, so both lists keep the same order.
    /// </summary>
    static readonly (Vector2 Size, float Y, float Speed, float Start)[] CloudLanes =
    [
        (new Vector2(280, 140), 250, 38, -420),
        (new Vector2(200, 100), 170, 24, 260),
        (new Vector2(160, 80), 300, 52, 620),
    ];

    RewardedVideoOverlay overlay = null!;
    RectTransform canvasRect = null!;
    GameObject clip = null!;
    GameObject endCard = null!;
    RectTransform pet = null!;
    Image petImage = null!;
    RectTransform shadow = null!;
    readonly List<RectTransform> clouds = new();
    /// <summary>
    /// Emitters used in turn: one comes round again after three hops (1.875 s), well after its
    /// glints, which live 0.65 s at most, have gone.
    /// </summary>
    readonly List<UIParticleBurst> landings = new();
    RectTransform badge = null!;
    Text countdown = null!;
    Button close = null!;
    RectTransform sunRays = null!;
    RectTransform rays = null!;
    RectTransform star = null!;
    readonly List<RectTransform> diamonds = new();
    RectTransform line = null!;

    /// <summary>
    /// Seconds since the last phase change; it drives the pet, the badge and the end card.
    /// </summary>
    float phaseTime;
    /// <summary>
    /// Seconds since the clip began; it runs on through the end card so that the clouds and the
    /// sun's rays don't jump at the change.
    /// </summary>
    float stageTime;
    /// <summary>
    /// Landings already celebrated in this clip, so that each one bursts once however many frames
    /// follow it.
    /// </summary>
    int hopsLanded;
    /// <summary>
    /// The number now on the badge; -1 matches no countdown value and so forces the text to be
    /// written.
    /// </summary>
    int shownNumber = -1;
    /// <summary>
    /// Running position in the pet table; it is not reset between videos, which is what makes the
    /// star change.
    /// </summary>
    int petTurn;

    public Button CloseButton => close;

    protected override void Awake()
    {
        overlay = GameObject.GetComponent<RewardedVideoOverlay>()
            ?? throw new InvalidOperationException("the rewarded video's look belongs on its overlay");
        var canvas = GameObject.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        canvasRect = canvas.RectTransform;
        var root = Transform;

        // The sky is the press catcher: full screen, on top of every other canvas.
        Pictures.Stretched("sky", root, RewardedVideoOverlayArt.Sky).RaycastTarget = true;

        // Build order is drawing order, back to front: the opaque sky has to come first, and the
        // badge and close button last, to stay visible over both groups.
        BuildStage(root);
        clip = BuildClip(root);
        endCard = BuildEndCard(root);
        BuildCountdown(root);
        BuildClose(root);

        // Subscribed last because the handler uses the groups, badge and pet image built above.
        overlay.OnPhaseChanged += OnPhase;
    }

    protected override void OnDestroy() => overlay.OnPhaseChanged -= OnPhase;

    /// <summary>The meadow under both the clip and the end card: sun, drifting clouds, twinkles, the hill.</summary>
    void BuildStage(Transform root)
    {
        var stage = Rects.Stretched("stage", root);
        // The rays are a separate element from the sun's disc, so they can turn while the disc
        // stays still.
        sunRays = RectTransform.Create("sunRays", stage.Transform, new Vector2(330, 330), SunAt);
        Pictures.Add(sunRays, RewardArt.Rays).Color = UIPalette.Coin.WithAlpha(0.55f);
        Pictures.Add(RectTransform.Create("sun", stage.Transform, new Vector2(170, 170), SunAt), RewardedVideoOverlayArt.Sun);

        foreach (var lane in CloudLanes)
        {
            var cloud = RectTransform.Create("cloud", stage.Transform, lane.Size, new Vector2(lane.Start, lane.Y));
            Pictures.Add(cloud, RewardedVideoOverlayArt.Cloud).Color = Color.White.WithAlpha(0.95f);
            clouds.Add(cloud);
        }

        var twinkles = Rects.Stretched("twinkles", stage.Transform);
        // On a stretched rect this takes 330 off the height, and the shift up by half of that
        // leaves the top edge in place. The glints thus start at least 330 above the bottom, clear
        // of the 250 high hill.
        twinkles.SizeDelta = new Vector2(0, -330);
        twinkles.AnchoredPosition = new Vector2(0, 165);
        var twinkle = twinkles.GameObject.AddComponent<UIParticleBurst>();
        twinkle.Sprite = RewardArt.Glint;
        twinkle.Color = Glint;
        twinkle.Shape = UIParticleBurst.EmitShape.Rectangle;
        twinkle.BurstCount = 8;
        twinkle.EmissionRate = 9f;
        twinkle.Loop = true;
        twinkle.Gravity = Vector2.Zero;
        twinkle.SpeedRange = new Vector2(5f, 25f);
        twinkle.LifetimeRange = new Vector2(0.7f, 1.3f);
        twinkle.SizeRange = new Vector2(36f, 64f);
        twinkle.EndSizeFactor = 0.2f;
        twinkle.FadeStart = 0.35f;
        // At 9 a second and at most 1.3 s of life, steady emission keeps about 12 alive, so the
        // cap leaves room for the burst of 8.
        twinkle.MaxParticles = 24;

        Pictures.Add(Rects.Band("hill", stage.Transform, 250), RewardedVideoOverlayArt.Hill);
    }

    /// <summary>The clip's actor: a pet hopping along the meadow, its shadow, glints where it lands.</summary>
    GameObject BuildClip(Transform root)
    {
        var group = Rects.Stretched("clip", root);
        shadow = RectTransform.Create("shadow", group.Transform, new Vector2(150, 40), new Vector2(0, GroundLine));
        Pictures.Add(shadow, Sprites.Skin(SkinPiece.ShadowDisc));

        for (int i = 0; i < 3; i++)
        {
            var at = RectTransform.Create("landing", group.Transform, new Vector2(10, 10), new Vector2(0, GroundLine + 10));
            var burst = at.GameObject.AddComponent<UIParticleBurst>();
            burst.Sprite = RewardArt.Glint;
            burst.Color = Glint;
            // AnimateClip fires these by hand at each landing; they must not go off when the clip
            // group is switched on.
            burst.PlayOnEnable = false;
            burst.Direction = 90f;
            burst.Spread = 150f;
            burst.SpeedRange = new Vector2(220f, 420f);
            burst.Gravity = new Vector2(0, -700f);
            burst.LifetimeRange = new Vector2(0.4f, 0.65f);
            burst.SizeRange = new Vector2(40f, 64f);
            burst.MaxParticles = 12;
            landings.Add(burst);
        }

        pet = RectTransform.Create("pet", group.Transform, new Vector2(PetSize, PetSize), new Vector2(-PathHalfWidth, GroundLine));
        // The pivot lies near the feet, so squashing and leaning turn about the ground contact
        // rather than the pet's middle.
        pet.Pivot = new Vector2(0.5f, 0.06f);
        // Left empty here; OnPhase sets the sprite at the start of each clip.
        petImage = Pictures.Add(pet, (Sprite?)null);
        petImage.PreserveAspect = true;
        return group.GameObject;
    }

    GameObject BuildEndCard(Transform root)
    {
        var group = Rects.Stretched("endCard", root);
        Pictures.Stretched("veil", group.Transform, Color.White.WithAlpha(0.35f));

        rays = RectTransform.Create("rays", group.Transform, new Vector2(900, 900), new Vector2(0, 50));
        Pictures.Add(rays, RewardArt.Rays).Color = UIPalette.Lighten(UIPalette.PrimaryFace, 0.25f).WithAlpha(0.9f);

        // The left side comes first: AnimateEndCard takes index 0 as the left diamond.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var d = RectTransform.Create("diamond", group.Transform, new Vector2(140, 140), new Vector2(side * 240, 10));
            d.Transform.LocalEulerAngles = new Vector3(0, 0, -side * 14f);
            Pictures.Add(d, Sprites.Icon("icon_diamond"));
            diamonds.Add(d);
        }
        star = RectTransform.Create("star", group.Transform, new Vector2(300, 300), new Vector2(0, 60));
        Pictures.Add(star, Sprites.Icon("icon_star"));

        Burst(group.Transform, "starBurst", Sprites.Icon("icon_star"), 16, new Vector2(34, 60));
        Burst(group.Transform, "diamondBurst", Sprites.Icon("icon_diamond"), 10, new Vector2(30, 50));

        line = RectTransform.Create("line", group.Transform, new Vector2(640, 124), new Vector2(0, -215));
        Pictures.Sliced(line, SkinPiece.TitleRibbon);
        Labels.Create("text", line.Transform, new Vector2(600, 100), new Vector2(0, 12), EndCardLine, new LabelStyle(64, Color.White, UIPalette.RibbonEdge, 3f))
            .HorizontalOverflow = HorizontalWrapMode.Overflow;
        return group.GameObject;
    }

    /// <summary>
    /// Adds a one-off shower centred on the star. Nothing calls Emit on it: it plays when the end
    /// card group is switched on. Its particles live at most 1 s, the length of the end card.
    /// </summary>
    static void Burst(Transform parent, string name, Sprite? sprite, int count, Vector2 size)
    {
        var at = RectTransform.Create(name, parent, new Vector2(10, 10), new Vector2(0, 60));
        var burst = at.GameObject.AddComponent<UIParticleBurst>();
        burst.Sprite = sprite;
        burst.BurstCount = count;
        burst.MaxParticles = count;
        burst.SpeedRange = new Vector2(380f, 720f);
        burst.Gravity = new Vector2(0, -650f);
        burst.LifetimeRange = new Vector2(0.7f, 1f);
        burst.SizeRange = size;
        burst.EndSizeFactor = 0.7f;
        burst.FadeStart = 0.6f;
    }

    void BuildCountdown(Transform root)
    {
        badge = RectTransform.Create("countdown", root, new Vector2(92, 92));
        // Anchored to the top left corner but pivoted at its centre, so the swell grows evenly.
        // The 46 in the position is half the badge's 92, which leaves Margin between its edge and
        // the screen's.
        badge.AnchorMin = badge.AnchorMax = new Vector2(0, 1);
        badge.Pivot = new Vector2(0.5f, 0.5f);
        badge.AnchoredPosition = new Vector2(Margin + 46, -Margin - 46);
        Pictures.Sliced(badge, SkinPiece.Badge);
        countdown = Labels.Create("number", badge.Transform, new Vector2(92, 84), new Vector2(0, 3), "", new LabelStyle(UIStyle.TitleText + 8, Color.White));
        countdown.HorizontalOverflow = HorizontalWrapMode.Overflow;
    }

    void BuildClose(Transform root)
    {
        // Parented to the root rather than to a group, so switching between clip and end card
        // leaves it in place.
        var at = RectTransform.Create("close", root, new Vector2(UIStyle.CloseButton, UIStyle.CloseButton));
        at.AnchorMin = at.AnchorMax = Vector2.One;
        at.Pivot = new Vector2(0.5f, 0.5f);
        at.AnchoredPosition = new Vector2(-Margin - UIStyle.CloseButton / 2f, -Margin - UIStyle.CloseButton / 2f);
        // Without this the press would fall through to the sky, which also catches presses.
        Pictures.Add(at, Sprites.Skin(SkinPiece.Close)).RaycastTarget = true;
        close = at.GameObject.AddComponent<Button>();
        // The overlay decides what a press means from its phase: not watched during the clip,
        // watched on the end card.
        close.OnClick.AddListener(overlay.Close);
    }

    /// <summary>
    /// Runs for Hidden too, where no case applies: the groups keep their state, since the overlay
    /// switches the whole object off right after raising the event.
    /// </summary>
    void OnPhase(RewardedVideoOverlay _)
    {
        phaseTime = 0f;
        switch (overlay.phase)
        {
            case RewardedVideoOverlay.Phase.Clip:
                stageTime = 0f;
                hopsLanded = 0;
                shownNumber = -1;
                petImage.Sprite = NextPet();
                clip.SetActive(true);
                // Switching the card off here lets its bursts start afresh when the next end card
                // switches it on.
                endCard.SetActive(false);
                badge.GameObject.SetActive(true);
                break;
            case RewardedVideoOverlay.Phase.EndCard:
                clip.SetActive(false);
                endCard.SetActive(true);
                badge.GameObject.SetActive(false);
                break;
        }
        // Poses everything at once, so the new phase isn't shown in the pose left by the previous
        // one.
        Animate();
    }

    protected override void Update()
    {
        if (overlay.phase == RewardedVideoOverlay.Phase.Hidden)
            return;
        phaseTime += GameTime.DeltaTime;
        stageTime += GameTime.DeltaTime;
        Animate();
    }

    void Animate()
    {
        float press = close.IsPressed ? 0.92f : 1f;
        close.Transform.LocalScale = new Vector3(press, press, 1f);
        AnimateStage();
        if (overlay.phase == RewardedVideoOverlay.Phase.Clip)
            AnimateClip();
        else if (overlay.phase == RewardedVideoOverlay.Phase.EndCard)
            AnimateEndCard();
    }

    /// <summary>Clouds drift on from where they were and wrap round the screen; the sun turns slowly.</summary>
    void AnimateStage()
    {
        // Read every frame, so the clouds' wrap follows a change of canvas width.
        float halfWidth = canvasRect.Size.X * 0.5f;
        for (int i = 0; i < clouds.Count; i++)
        {
            var lane = CloudLanes[i];
            // Screen width plus the cloud's own width, so a cloud is fully out of sight when it
            // jumps. On a canvas 1280 wide, the 280 wide cloud leaves at x = 780 and re-enters at
            // -780.
            float span = 2f * halfWidth + lane.Size.X;
            float x = Wrap(lane.Start + lane.Speed * stageTime + halfWidth + lane.Size.X * 0.5f, span) - halfWidth - lane.Size.X * 0.5f;
            clouds[i].AnchoredPosition = new Vector2(x, lane.Y);
        }
        sunRays.Transform.LocalEulerAngles = new Vector3(0, 0, -12f * stageTime);
    }

    void AnimateClip()
    {
        float t = phaseTime;
        // Rounds up, so a fresh clip shows 5. The small subtraction absorbs float drift: 4.0004 s
        // left shows 4 rather than 5.
        int number = (int)MathF.Ceiling(overlay.SecondsLeft - 1e-3f);
        if (number != shownNumber)
        {
            shownNumber = number;
            countdown.Value = Numbers[Math.Clamp(number, 0, Numbers.Length - 1)];
        }
        // The badge swells at each new second and settles.
        float beat = t - MathF.Floor(t + 1e-3f);
        // Scale 1.18 at the start of a second, about 1.11 after 0.1 s, and 1 from 0.25 s on.
        float swell = 1f + 0.18f * MathF.Max(0f, 1f - beat / 0.25f);
        badge.Transform.LocalScale = new Vector3(swell, swell, 1f);

        // Hops across the meadow: a parabola per hop, squashed on landing, stretched in the air.
        float progress = MathF.Min(1f, t / RewardedVideoOverlay.ClipSeconds);
        float px = -PathHalfWidth + 2f * PathHalfWidth * progress;
        float hop = t / HopSeconds;
        float phase = hop - MathF.Floor(hop);
        // 4p(1-p) is 0 at both ends of a hop and 1 in the middle, so the pet reaches 112.5 at a
        // quarter and 150 at half.
        float height = HopHeight * 4f * phase * (1f - phase);
        // Height factor: 0.86 at touchdown, recovering to 1 over the first 12% of the hop, up to
        // 1.06 in mid-air, and back down to 0.86 over the last 10%. Both ends of the hop agree, so
        // there is no jump between hops.
        float squash = phase < 0.12f ? 1f - 0.14f * (1f - phase / 0.12f)
            : phase > 0.9f ? 1f - 0.14f * ((phase - 0.9f) / 0.1f)
            : 1f + 0.06f * MathF.Sin(phase * MathF.PI);
        pet.AnchoredPosition = new Vector2(px, GroundLine + height);
        // Width makes up for height: at 0.86 tall the pet is 1.14 wide.
        pet.Transform.LocalScale = new Vector3(2f - squash, squash, 1f);
        // Leans one way while rising and the other while falling, upright at the ground and at the
        // peak.
        pet.Transform.LocalEulerAngles = new Vector3(0, 0, -8f * MathF.Sin(phase * MathF.Tau));
        float lift = height / HopHeight;
        shadow.AnchoredPosition = new Vector2(px, GroundLine + 4f);
        // The shadow shrinks to 0.55 of its size when the pet is highest.
        float shrink = 1f - 0.45f * lift;
        shadow.Transform.LocalScale = new Vector3(shrink, shrink, 1f);

        int landed = (int)MathF.Floor(hop);
        // The start of the clip is hop 0 and gives no burst. A long frame that spans several
        // landings gives a single one.
        if (landed > hopsLanded)
        {
            hopsLanded = landed;
            var burst = landings[landed % landings.Count];
            burst.RectTransform.AnchoredPosition = new Vector2(px, GroundLine + 10f);
            // Clears leftovers first, as the emitter has just been moved to the new landing spot.
            burst.Stop(clear: true);
            burst.Emit(8);
        }
    }

    void AnimateEndCard()
    {
        float t = phaseTime;
        // Capped at 1, so the star settles after 0.3 s; OutBack overshoots slightly on the way,
        // which gives the bounce.
        float pop = Easing.Evaluate(Ease.OutBack, MathF.Min(1f, t / PopSeconds));
        float starScale = 0.6f + 0.4f * pop;
        star.Transform.LocalScale = new Vector3(starScale, starScale, 1f);
        star.Transform.LocalEulerAngles = new Vector3(0, 0, 6f * MathF.Sin(t * 9f));
        rays.Transform.LocalEulerAngles = new Vector3(0, 0, -40f * t);
        float raysScale = 0.7f + 0.3f * Easing.Evaluate(Ease.OutQuad, MathF.Min(1f, t / PopSeconds));
        rays.Transform.LocalScale = new Vector3(raysScale, raysScale, 1f);
        for (int i = 0; i < diamonds.Count; i++)
        {
            // Starts 0.08 s after the star. The lower clamp holds the diamonds at zero size in the
            // centre until then, and they slide outwards as they grow.
            float late = Easing.Evaluate(Ease.OutBack, Math.Clamp((t - 0.08f) / PopSeconds, 0f, 1f));
            // The half-turn offset per index makes one diamond rise while the other sinks.
            float bob = 8f * MathF.Sin(t * 8f + i * MathF.PI);
            diamonds[i].AnchoredPosition = new Vector2((i == 0 ? -1 : 1) * 240f * late, 10f + bob);
            diamonds[i].Transform.LocalScale = new Vector3(late, late, 1f);
        }
        // The ribbon comes last, growing from half size between 0.1 s and 0.4 s, which leaves over
        // half of the 1 s card to read it.
        float rise = Easing.Evaluate(Ease.OutBack, Math.Clamp((t - 0.1f) / PopSeconds, 0f, 1f));
        line.Transform.LocalScale = new Vector3(0.5f + 0.5f * rise, 0.5f + 0.5f * rise, 1f);
    }

    /// <summary>The next pet of the table's egg order, in turn, so each video stars another pet.</summary>
    Sprite? NextPet()
    {
        var pets = PetDataManager.getInstance().pets;
        // At most one full round, so a table with no pet of MixType 0 still ends the loop; an
        // empty table skips it, and with it the division by zero.
        for (int tries = 0; tries < pets.Count; tries++)
        {
            // The turn also moves past skipped pets. With MixTypes 0, 1, 0 the videos star the
            // first, the third, then the first again.
            var candidate = pets[petTurn++ % pets.Count];
            if (candidate.MixType == 0)
                return Sprites.Icon(candidate.PetName);
        }
        // No pet qualified: falls back to the first whatever its MixType, or to no picture when
        // the table is empty.
        return pets.Count > 0 ? Sprites.Icon(pets[0].PetName) : null;
    }

    /// <summary>
    /// Brings x into 0 up to span, for negative x too, where % would keep the sign: with span 1560,
    /// 1700 gives 140 and -100 gives 1460.
    /// </summary>
    static float Wrap(float x, float span) => x - span * MathF.Floor(x / span);
}
