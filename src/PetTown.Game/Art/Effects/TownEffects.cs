/*
 * Builds effects as trees of game objects whose look comes from numbers set in code. In the
 * particle effects, Root makes an inactive object and Build places it, adds a ParticleSystem,
 * applies the sprite and runs the effect's set-up lambda; Part then hangs further systems under
 * that still inactive root. Shown comes last and switches the root on or off, so nothing starts
 * half configured. Lightning assembles its root by hand, because a LightningZap component times
 * its line and sparks, while the mark and the bubble are handed to MissionMark and HeadBubble. The
 * only shared state is a set of fixed colours.
 */
using System.Numerics;
using PetTown.Engine.Effects;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.Tweens;
using PetTown.Game.Art.Palette;

namespace PetTown.Game.Art.Effects;

/// <summary>
/// The effects of the town and its pets, each made by one call: an object named as its owner
/// names it, placed for a pet about one unit tall standing with its origin at its feet, and made
/// hidden (<paramref name="show"/> makes it play at once). Showing an effect plays it from the
/// start. Looping effects play until hidden; one-shot effects hide themselves when they have
/// played out, ready to be shown again, unless told to destroy themselves (a copy made where
/// something happened). Every part is one particle system and one draw call.
/// </summary>
public static class TownEffects
{
    /// <summary>
    /// These strings become the names of the effects' root objects, so code that finds an effect by
    /// object name depends on the exact spelling.
    /// </summary>
    public const string DustPuffName = "dropLandEffect";
    public const string SparklesName = "dragEffect";
    public const string StinkName = "dirtyEffect";
    public const string DropletsName = "doushuiEffect";
    public const string LightningName = "leipiEffect";
    /// <summary>
    /// Also the key under which EffectTemplates registers the splash, so changing it changes the
    /// resource name that callers must ask for.
    /// </summary>
    public const string SplashName = "dropWaterEffect";
    public const string BuildDustName = "buildEffect";
    public const string HeartsName = "eatEffect";
    public const string CrumbsName = "foodEffect";
    public const string LevelUpName = "skillLvUpEffect";
    public const string NotesName = "danceEffect";

    /// <summary>
    /// The colours taken from UIPalette tie the effects to the interface: changing the panel face
    /// or the favourite star there recolours particles here too. The hex ones belong to the effects
    /// alone.
    /// </summary>
    static readonly Color Cream = UIPalette.PanelFace;
    static readonly Color Gold = UIPalette.PrimaryFace;
    static readonly Color Pink = UIPalette.FavouriteStar;
    static readonly Color HeartPink = Color.Hex("#FF6B8A");
    static readonly Color Lilac = UIPalette.VideoFace;
    static readonly Color Sky = UIPalette.SecondaryFace;
    static readonly Color Glint = Color.Hex("#FFF59D");
    static readonly Color Smell = Color.Hex("#A5D46A");
    static readonly Color SmellDark = Color.Hex("#7FB24A");

    /// <summary>Grows quickly from nothing, then holds: a pop into being.</summary>
    static AnimationCurve PopIn() => new(new Keyframe(0f, 0f, 0f, 8f), new Keyframe(0.18f, 1.1f), new Keyframe(0.3f, 1f), new Keyframe(1f, 1f));

    /// <summary>Pops in, holds, and shrinks away at the end.</summary>
    static AnimationCurve PopInOut() => new(new Keyframe(0f, 0f, 0f, 8f), new Keyframe(0.18f, 1.1f), new Keyframe(0.3f, 1f), new Keyframe(0.75f, 1f), new Keyframe(1f, 0f));

    /// <summary>Grows steadily to <paramref name="end"/> times its size.</summary>
    static AnimationCurve Grow(float start, float end) => AnimationCurve.Linear(0f, start, 1f, end);

    /// <summary>A puff of dust on landing: soft clouds rolling out along the ground.</summary>
    public static GameObject DustPuff(Transform? parent = null, bool show = false, ParticleStopAction whenDone = ParticleStopAction.Disable)
    {
        // Raised 0.06 above the feet so the clouds start just over the ground and not in it.
        var root = Root(DustPuffName, parent, new Vector3(0f, 0.06f, 0f), EffectSprite.Puff, ps =>
        {
            ps.MaxParticles = 16;
            ps.BurstCount = 12;
            // Emission lasts 0.1 s and a cloud lives at most 0.75 s, so the puff has played out
            // after about 0.85 s, which is when the stop action is due.
            ps.Duration = 0.1f;
            ps.Shape = ParticleShape.Circle;
            ps.Radius = 0.18f;
            ps.Direction = Vector3.UnitY;
            ps.Spread = 30f;
            ps.Speed = new Vector2(0.1f, 0.35f);
            // The outward speed is several times the upward one (0.9 to 1.6 against 0.1 to 0.35),
            // which makes the dust roll along the ground instead of rising. The drag below then
            // brakes it, so it billows out and settles.
            ps.RadialSpeed = new Vector2(0.9f, 1.6f);
            ps.Drag = 3.5f;
            ps.Lifetime = new Vector2(0.45f, 0.75f);
            ps.StartSize = new Vector2(0.2f, 0.34f);
            ps.SizeOverLife = Grow(0.7f, 1.5f);
            ps.StartColor = Cream;
            ps.StartColorB = UIPalette.Sand;
            ps.ColorOverLife = ColorGradient.FadeOut(Color.White.WithAlpha(0.9f), 0.35f);
            ps.StartRotation = new Vector2(0f, 360f);
            ps.AngularVelocity = new Vector2(-60f, 60f);
            // World space leaves the dust where the landing happened, even if the parent walks off
            // while the clouds are still fading.
            ps.SimulationSpace = ParticleSpace.World;
            // Disable keeps the object for another showing; Destroy suits a copy that is used
            // once, and a caller must not hold on to it after that.
            ps.StopAction = whenDone;
        });
        return Shown(root, show);
    }

    /// <summary>Sparkles round a pet while it is lifted or flying, left behind as a trail; loops.</summary>
    public static GameObject Sparkles(Transform? parent = null, bool show = false)
    {
        var root = Root(SparklesName, parent, new Vector3(0f, 0.45f, 0f), EffectSprite.Sparkle, ps =>
        {
            // Room to spare: 16 a second living at most 0.9 s is about 14 alive, plus the burst of
            // 3. Raising the rate or the lifetime far enough to reach 40 would start to starve the
            // trail.
            ps.MaxParticles = 40;
            ps.Loop = true;
            ps.Duration = 1f;
            ps.BurstCount = 3;
            ps.EmissionRate = 16f;
            ps.Shape = ParticleShape.Sphere;
            ps.Radius = 0.38f;
            ps.Spread = 360f;
            ps.Speed = new Vector2(0.05f, 0.2f);
            // Gravity points up here, so the sparkles drift gently upwards instead of falling.
            ps.Gravity = new Vector3(0f, 0.25f, 0f);
            ps.Lifetime = new Vector2(0.5f, 0.9f);
            ps.StartSize = new Vector2(0.09f, 0.17f);
            // There is no colour fade in this effect; a sparkle disappears by shrinking to nothing
            // at the end of its life.
            ps.SizeOverLife = PopInOut();
            ps.StartPalette = [Color.White, Glint, Gold, Pink];
            ps.StartRotation = new Vector2(0f, 90f);
            ps.AngularVelocity = new Vector2(-120f, 120f);
            // Needed for the trail: in local space the sparkles would be carried along with the
            // pet and none would be left behind.
            ps.SimulationSpace = ParticleSpace.World;
        });
        return Shown(root, show);
    }

    /// <summary>Wavy green lines of smell rising off a dirty pet, and two flies buzzing round it; loops.</summary>
    public static GameObject StinkLines(Transform? parent = null, bool show = false)
    {
        var root = Root(StinkName, parent, new Vector3(0f, 0.75f, 0f), EffectSprite.Stink, ps =>
        {
            ps.MaxParticles = 8;
            ps.Loop = true;
            ps.Duration = 1f;
            ps.BurstCount = 2;
            // At 3 a second and up to 1.9 s of life, about six lines are in the air from steady
            // emission, which fits under the limit of 8.
            ps.EmissionRate = 3f;
            ps.Shape = ParticleShape.Box;
            ps.BoxSize = new Vector3(0.6f, 0.1f, 0.3f);
            ps.Speed = new Vector2(0.18f, 0.26f);
            ps.Lifetime = new Vector2(1.5f, 1.9f);
            ps.StartSize = new Vector2(0.28f, 0.34f);
            ps.SizeOverLife = Grow(0.8f, 1.15f);
            ps.StartColor = Smell;
            ps.StartColorB = SmellDark;
            ps.ColorOverLife = ColorGradient.FadeInOut(Color.White, 0.15f, 0.6f);
            ps.StartRotation = new Vector2(-12f, 12f);
            ps.WobbleAmplitude = new Vector3(0.05f, 0f, 0f);
            ps.WobbleFrequency = 0.7f;
        });
        // Placed relative to the root, so the flies circle around 0.75 - 0.2 = 0.55 above the
        // feet, at body height, while the smell rises from higher up.
        Part("flies", root.Transform, new Vector3(0f, -0.2f, 0f), EffectSprite.Fly, ps =>
        {
            ps.MaxParticles = 4;
            ps.Loop = true;
            ps.Duration = 1f;
            ps.BurstCount = 0;
            // The rate and the fixed lifetime together give the number of flies: 1.2 a second
            // times 1.6 s is about 1.9, so roughly two are visible at a time. Change one and the
            // other must change with it to keep the pair.
            ps.EmissionRate = 1.2f;
            ps.Shape = ParticleShape.Sphere;
            ps.Radius = 0.3f;
            // With no speed of their own, the flies get their movement from the wobble below,
            // which swings wide sideways (0.28) and little in height (0.1), so they stay near the
            // pet.
            ps.Speed = Vector2.Zero;
            ps.Lifetime = new Vector2(1.6f, 1.6f);
            ps.StartSize = new Vector2(0.14f, 0.16f);
            ps.ColorOverLife = ColorGradient.FadeInOut(Color.White, 0.12f, 0.85f);
            ps.WobbleAmplitude = new Vector3(0.28f, 0.1f, 0.28f);
            ps.WobbleFrequency = 0.9f;
            ps.StartRotation = new Vector2(-20f, 20f);
        });
        return Shown(root, show);
    }

    /// <summary>Drops of water flung off all round while a pet shakes itself dry; loops.</summary>
    public static GameObject WaterDroplets(Transform? parent = null, bool show = false)
    {
        // Starts at 0.45, about the middle of the body, so the drops seem to leave the coat.
        var root = Root(DropletsName, parent, new Vector3(0f, 0.45f, 0f), EffectSprite.Drop, ps =>
        {
            ps.MaxParticles = 48;
            ps.Loop = true;
            ps.Duration = 0.5f;
            ps.BurstCount = 6;
            ps.EmissionRate = 36f;
            ps.Shape = ParticleShape.Circle;
            ps.Radius = 0.28f;
            ps.Direction = Vector3.UnitY;
            ps.Spread = 40f;
            ps.Speed = new Vector2(0.6f, 1.3f);
            ps.RadialSpeed = new Vector2(1.1f, 1.9f);
            // Tuned together with the speeds and lifetimes: a drop thrown straight up at 1.3 from
            // a height of 0.45 reaches the ground after about 0.62 s, and one thrown at 0.6 after
            // about 0.48 s, close to the 0.45 to 0.65 s they live. Weaker gravity would make drops
            // vanish in mid-air.
            ps.Gravity = new Vector3(0f, -6.5f, 0f);
            ps.Lifetime = new Vector2(0.45f, 0.65f);
            ps.StartSize = new Vector2(0.07f, 0.12f);
            ps.ColorOverLife = ColorGradient.FadeOut(Color.White, 0.7f);
            ps.SimulationSpace = ParticleSpace.World;
        });
        return Shown(root, show);
    }

    /// <summary>A bolt of lightning onto the pet with a flash and sparks; hides itself when done.</summary>
    public static GameObject Lightning(Transform? parent = null, bool show = false)
    {
        // Built without Root because this object carries no particle system of its own. It must be
        // inactive before LightningZap is added: the zap's OnEnable draws the bolt straight away
        // and would find Bolt still null.
        var root = new GameObject(LightningName);
        root.SetActive(false);
        Place(root, parent, Vector3.Zero);
        var zap = root.AddComponent<LightningZap>();

        var bolt = new GameObject("bolt");
        bolt.Transform.SetParent(root.Transform, false);
        var line = bolt.AddComponent<LineRenderer>();
        // LightningZap writes its points relative to the object, running down from Strike + Height
        // to Strike (5.3 to 0.8 by default). Local space makes the bolt land on the pet wherever
        // it stands.
        line.UseWorldSpace = false;
        // The path's first point is the one in the sky, so the ribbon is wide and white at the top
        // and narrows to pale yellow where it strikes.
        line.StartWidth = 0.26f;
        line.EndWidth = 0.18f;
        line.StartColor = Color.White;
        line.EndColor = Glint;
        line.Material = new Material("fx_bolt", BuiltinShaders.Unlit.Name) { Transparent = true, MainTexture = EffectSprites.Texture(EffectSprite.BoltGlow) };
        // Set before the root is shown, since the zap uses the line in its very first refresh.
        zap.Bolt = line;

        // Reads Strike so the sparks sit exactly at the bolt's lower end. The height is taken
        // once, here: changing Strike later moves the bolt but leaves the sparks and flash behind.
        var sparks = Part("sparks", root.Transform, new Vector3(0f, zap.Strike, 0f), EffectSprite.Sparkle, ps =>
        {
            // The zap starts the sparks itself, once 0.04 s have passed. Playing on enable would
            // set them off before the bolt has struck. The last spark is gone by about 0.04 + 0.1
            // + 0.7 = 0.84 s, well inside the zap's default 1.3 s.
            ps.PlayOnEnable = false;
            ps.MaxParticles = 24;
            ps.BurstCount = 18;
            ps.Duration = 0.1f;
            ps.Shape = ParticleShape.Sphere;
            ps.Radius = 0.1f;
            ps.Spread = 360f;
            ps.Speed = new Vector2(1.2f, 2.6f);
            ps.Drag = 3f;
            ps.Gravity = new Vector3(0f, -2f, 0f);
            ps.Lifetime = new Vector2(0.35f, 0.7f);
            ps.StartSize = new Vector2(0.1f, 0.2f);
            ps.SizeOverLife = PopInOut();
            ps.StartPalette = [Color.White, Glint, Gold];
            ps.AngularVelocity = new Vector2(-300f, 300f);
        });
        zap.Sparks = sparks.GetComponent<ParticleSystem>()!;
        // A child of the sparks with no offset, so it shares the strike point without repeating
        // the height.
        var flash = Part("flash", sparks.Transform, Vector3.Zero, EffectSprite.Glow, ps =>
        {
            ps.MaxParticles = 2;
            ps.BurstCount = 2;
            ps.Duration = 0.1f;
            ps.Speed = Vector2.Zero;
            ps.Lifetime = new Vector2(0.22f, 0.3f);
            ps.StartSize = new Vector2(0.9f, 1.1f);
            ps.SizeOverLife = Grow(0.6f, 1.2f);
            ps.StartColor = ps.StartColorB = Glint.WithAlpha(0.8f);
            ps.ColorOverLife = ColorGradient.FadeOut(Color.White, 0.2f);
            // As with the sparks, the zap decides when the flash goes off.
            ps.PlayOnEnable = false;
        });
        zap.Flash = flash.GetComponent<ParticleSystem>()!;
        return Shown(root, show);
    }

    /// <summary>A splash where a pet falls into water: spray, foam and rings spreading on the water.</summary>
    public static GameObject Splash(Transform? parent = null, bool show = false, ParticleStopAction whenDone = ParticleStopAction.Disable)
    {
        var root = Root(SplashName, parent, Vector3.Zero, EffectSprite.Drop, ps =>
        {
            ps.MaxParticles = 32;
            ps.BurstCount = 26;
            ps.Duration = 0.1f;
            ps.Shape = ParticleShape.Circle;
            ps.Radius = 0.22f;
            ps.Direction = Vector3.UnitY;
            ps.Spread = 30f;
            ps.Speed = new Vector2(1.8f, 3.2f);
            ps.RadialSpeed = new Vector2(0.4f, 1.1f);
            // Under this pull the spray climbs between about 0.2 (at speed 1.8) and 0.64 (at 3.2)
            // and is back at the water after 0.45 to 0.8 s, which the lifetimes of 0.55 to 0.85 s
            // roughly match.
            ps.Gravity = new Vector3(0f, -8f, 0f);
            ps.Lifetime = new Vector2(0.55f, 0.85f);
            ps.StartSize = new Vector2(0.09f, 0.16f);
            ps.ColorOverLife = ColorGradient.FadeOut(Color.White, 0.75f);
            ps.SimulationSpace = ParticleSpace.World;
            ps.StopAction = whenDone;
        });
        // Foam and rings sit at slightly different heights above the surface, 0.05 and 0.02, so
        // the foam lies over the rings and both stay clear of the water plane.
        Part("foam", root.Transform, new Vector3(0f, 0.05f, 0f), EffectSprite.Puff, ps =>
        {
            ps.MaxParticles = 10;
            ps.BurstCount = 9;
            ps.Duration = 0.1f;
            ps.Shape = ParticleShape.Circle;
            ps.Radius = 0.25f;
            ps.Speed = new Vector2(0.2f, 0.5f);
            ps.RadialSpeed = new Vector2(0.3f, 0.7f);
            ps.Drag = 3f;
            ps.Lifetime = new Vector2(0.5f, 0.8f);
            ps.StartSize = new Vector2(0.25f, 0.4f);
            ps.SizeOverLife = Grow(0.8f, 1.4f);
            ps.StartColor = ps.StartColorB = UIPalette.Foam;
            ps.ColorOverLife = ColorGradient.FadeOut(Color.White, 0.4f);
            ps.SimulationSpace = ParticleSpace.World;
        });
        Part("rings", root.Transform, new Vector3(0f, 0.02f, 0f), EffectSprite.Ring, ps =>
        {
            // The limit sets the number of rings: one at the start and then 6 a second for 0.45 s
            // would give nearly four, and since a ring lives 0.9 s none has gone by then, so
            // emission stops at three.
            ps.MaxParticles = 3;
            ps.BurstCount = 1;
            ps.EmissionRate = 6f;
            ps.Duration = 0.45f;
            ps.Speed = Vector2.Zero;
            ps.Lifetime = new Vector2(0.9f, 0.9f);
            ps.StartSize = new Vector2(0.5f, 0.5f);
            // Multiplies the start size, so a ring spreads from 0.5 x 0.6 = 0.3 to 0.5 x 3.4 = 1.7
            // units.
            ps.SizeOverLife = Grow(0.6f, 3.4f);
            ps.StartColor = ps.StartColorB = UIPalette.Foam;
            ps.ColorOverLife = ColorGradient.FadeOut(Color.White, 0.3f);
            // Lays the rings flat on the water instead of turning them to the camera.
            ps.Alignment = ParticleAlignment.Horizontal;
            ps.SimulationSpace = ParticleSpace.World;
        });
        return Shown(root, show);
    }

    /// <summary>The dust of a building site while its building goes up: big clouds, flying chips, glints; loops.</summary>
    public static GameObject BuildDust(Transform? parent = null, bool show = false)
    {
        var root = Root(BuildDustName, parent, new Vector3(0f, 0.2f, 0f), EffectSprite.Puff, ps =>
        {
            // Big soft clouds cost the software renderer by the pixel: few of them, not too large.
            ps.MaxParticles = 24;
            ps.Loop = true;
            ps.Duration = 1f;
            ps.BurstCount = 4;
            // 9 a second for at most 1.9 s is about 17 clouds, plus the burst of 4, just under the
            // limit of 24. Raise the limit along with the rate, at the drawing cost noted above.
            ps.EmissionRate = 9f;
            ps.Shape = ParticleShape.Box;
            // Sized for a building, not a pet: the dust rises from a strip 2.6 wide and 1.4 deep.
            ps.BoxSize = new Vector3(2.6f, 0.3f, 1.4f);
            ps.Direction = Vector3.UnitY;
            ps.Spread = 60f;
            ps.Speed = new Vector2(0.35f, 0.8f);
            ps.RadialSpeed = new Vector2(0.1f, 0.4f);
            ps.Drag = 0.8f;
            ps.Lifetime = new Vector2(1.3f, 1.9f);
            ps.StartSize = new Vector2(0.5f, 0.8f);
            ps.SizeOverLife = Grow(0.6f, 1.45f);
            // Sandier than the landing puff, so it reads against the pale sky behind a site.
            ps.StartColor = UIPalette.Sand;
            ps.StartColorB = Color.Hex("#E2BE86");
            ps.ColorOverLife = ColorGradient.FadeInOut(Color.White.WithAlpha(0.92f), 0.15f, 0.55f);
            ps.StartRotation = new Vector2(0f, 360f);
            ps.AngularVelocity = new Vector2(-40f, 40f);
        });
        Part("chips", root.Transform, Vector3.Zero, EffectSprite.Crumbs, ps =>
        {
            ps.MaxParticles = 20;
            ps.Loop = true;
            ps.Duration = 1f;
            ps.EmissionRate = 9f;
            ps.Shape = ParticleShape.Box;
            ps.BoxSize = new Vector3(2f, 0.2f, 1f);
            ps.Direction = Vector3.UnitY;
            ps.Spread = 50f;
            ps.Speed = new Vector2(2f, 3f);
            // A chip thrown straight up at 2 to 3 falls back to its starting height in 0.5 to 0.75
            // s, so with 0.6 to 0.8 s of life it is seen both rising and dropping.
            ps.Gravity = new Vector3(0f, -8f, 0f);
            ps.Lifetime = new Vector2(0.6f, 0.8f);
            ps.StartSize = new Vector2(0.1f, 0.16f);
            ps.StartPalette = [UIPalette.Wood, UIPalette.WoodDark, Color.Hex("#E0A96D"), Color.Hex("#B0BEC5")];
            ps.ColorOverLife = ColorGradient.FadeOut(Color.White, 0.8f);
            ps.StartRotation = new Vector2(0f, 360f);
            ps.AngularVelocity = new Vector2(-500f, 500f);
        });
        // Raised 0.6 above the root, itself at 0.2, and spread through a box one unit tall, so the
        // glints appear among the clouds and not at their base.
        Part("glints", root.Transform, new Vector3(0f, 0.6f, 0f), EffectSprite.Star, ps =>
        {
            ps.MaxParticles = 8;
            ps.Loop = true;
            ps.Duration = 1f;
            ps.EmissionRate = 3f;
            ps.Shape = ParticleShape.Box;
            ps.BoxSize = new Vector3(2.4f, 1f, 1f);
            ps.Speed = new Vector2(0.2f, 0.4f);
            ps.Lifetime = new Vector2(0.6f, 0.9f);
            ps.StartSize = new Vector2(0.14f, 0.22f);
            ps.SizeOverLife = PopInOut();
            ps.StartPalette = [Gold, Color.White];
            ps.AngularVelocity = new Vector2(-180f, 180f);
        });
        return Shown(root, show);
    }

    /// <summary>Hearts floating up after a meal or a wash, with a few glints; hides itself when done.</summary>
    public static GameObject Hearts(Transform? parent = null, bool show = false, ParticleStopAction whenDone = ParticleStopAction.Disable)
    {
        var root = Root(HeartsName, parent, new Vector3(0f, 0.8f, 0f), EffectSprite.Heart, ps =>
        {
            ps.MaxParticles = 12;
            ps.BurstCount = 3;
            // Three hearts at once and about five more over 0.9 s, so they keep coming for a
            // moment after the first burst, within the limit of 12.
            ps.EmissionRate = 6f;
            ps.Duration = 0.9f;
            ps.Shape = ParticleShape.Box;
            ps.BoxSize = new Vector3(0.5f, 0.15f, 0.2f);
            ps.Direction = Vector3.UnitY;
            ps.Spread = 35f;
            ps.Speed = new Vector2(0.5f, 0.8f);
            ps.Drag = 0.6f;
            ps.Lifetime = new Vector2(1.2f, 1.6f);
            ps.StartSize = new Vector2(0.2f, 0.3f);
            ps.SizeOverLife = PopInOut();
            ps.StartColor = HeartPink;
            ps.StartColorB = Pink;
            ps.StartRotation = new Vector2(-18f, 18f);
            ps.WobbleAmplitude = new Vector3(0.06f, 0f, 0.03f);
            ps.WobbleFrequency = 0.9f;
            // The last heart can live until about 0.9 + 1.6 = 2.5 s, long after the glints below
            // end at about 1 s, so hiding or destroying the root does not cut the glints short.
            ps.StopAction = whenDone;
        });
        Part("glints", root.Transform, Vector3.Zero, EffectSprite.Sparkle, ps =>
        {
            ps.MaxParticles = 10;
            ps.BurstCount = 6;
            ps.Duration = 0.1f;
            ps.Shape = ParticleShape.Sphere;
            ps.Radius = 0.35f;
            ps.Spread = 360f;
            ps.Speed = new Vector2(0.1f, 0.4f);
            ps.Lifetime = new Vector2(0.5f, 0.9f);
            ps.StartSize = new Vector2(0.1f, 0.16f);
            ps.SizeOverLife = PopInOut();
            ps.StartPalette = [Color.White, Glint, Pink];
        });
        return Shown(root, show);
    }

    /// <summary>Crumbs dropping from the food while a pet eats; hides itself once the mouthfuls are done.</summary>
    public static GameObject Crumbs(Transform? parent = null, bool show = false, ParticleStopAction whenDone = ParticleStopAction.Disable)
    {
        // No offset, unlike the effects placed around a body: crumbs fall from the parent's own
        // origin, so the parent should be at the food.
        var root = Root(CrumbsName, parent, Vector3.Zero, EffectSprite.Crumbs, ps =>
        {
            ps.MaxParticles = 24;
            ps.BurstCount = 4;
            ps.EmissionRate = 12f;
            // Covers the mouthfuls: 4 crumbs at once and 12 a second for 1.5 s make about 22 in
            // all, and the last is gone by about 2.15 s.
            ps.Duration = 1.5f;
            ps.Shape = ParticleShape.Sphere;
            ps.Radius = 0.06f;
            ps.Direction = Vector3.UnitY;
            ps.Spread = 140f;
            ps.Speed = new Vector2(0.6f, 1.3f);
            ps.Gravity = new Vector3(0f, -6f, 0f);
            ps.Lifetime = new Vector2(0.5f, 0.65f);
            ps.StartSize = new Vector2(0.08f, 0.13f);
            ps.StartPalette = [Color.Hex("#E0A96D"), UIPalette.Wood, Color.Hex("#F6C87A"), Color.Hex("#FFF0C8")];
            ps.ColorOverLife = ColorGradient.FadeOut(Color.White, 0.7f);
            ps.StartRotation = new Vector2(0f, 360f);
            ps.AngularVelocity = new Vector2(-400f, 400f);
            // Crumbs already dropped keep falling on their own path when the food they came from
            // moves.
            ps.SimulationSpace = ParticleSpace.World;
            ps.StopAction = whenDone;
        });
        return Shown(root, show);
    }

    /// <summary>A level-up burst: stars flying out, glints rising round the pet and a ring spreading at its feet; hides itself when done.</summary>
    public static GameObject LevelUp(Transform? parent = null, bool show = false, ParticleStopAction whenDone = ParticleStopAction.Disable)
    {
        var root = Root(LevelUpName, parent, new Vector3(0f, 0.5f, 0f), EffectSprite.Star, ps =>
        {
            ps.MaxParticles = 20;
            ps.BurstCount = 16;
            ps.Duration = 0.1f;
            ps.Shape = ParticleShape.Sphere;
            ps.Radius = 0.15f;
            ps.Direction = Vector3.UnitY;
            ps.Spread = 220f;
            ps.Speed = new Vector2(1.6f, 2.6f);
            ps.Drag = 2.6f;
            ps.Gravity = new Vector3(0f, -1.2f, 0f);
            ps.Lifetime = new Vector2(0.8f, 1.2f);
            ps.StartSize = new Vector2(0.16f, 0.26f);
            ps.SizeOverLife = PopInOut();
            // Gold is listed twice, giving it half of the four entries.
            ps.StartPalette = [Gold, Gold, Pink, Sky];
            ps.StartRotation = new Vector2(0f, 72f);
            ps.AngularVelocity = new Vector2(-240f, 240f);
            ps.StopAction = whenDone;
        });
        // The offset undoes most of the root's height: 0.5 - 0.45 puts the glints at 0.05, so they
        // start around the feet and rise past the pet. The ring below ends up at 0.04. Moving the
        // root means adjusting both.
        Part("rise", root.Transform, new Vector3(0f, -0.45f, 0f), EffectSprite.Sparkle, ps =>
        {
            ps.MaxParticles = 28;
            ps.BurstCount = 6;
            ps.EmissionRate = 30f;
            ps.Duration = 0.6f;
            ps.Shape = ParticleShape.Circle;
            ps.Radius = 0.4f;
            ps.Direction = Vector3.UnitY;
            ps.Speed = new Vector2(0.9f, 1.6f);
            ps.Lifetime = new Vector2(0.5f, 0.8f);
            ps.StartSize = new Vector2(0.1f, 0.18f);
            ps.SizeOverLife = PopInOut();
            ps.StartPalette = [Color.White, Glint, Gold];
        });
        Part("ring", root.Transform, new Vector3(0f, -0.46f, 0f), EffectSprite.Ring, ps =>
        {
            ps.MaxParticles = 2;
            ps.BurstCount = 1;
            ps.Duration = 0.1f;
            ps.Speed = Vector2.Zero;
            ps.Lifetime = new Vector2(0.6f, 0.6f);
            ps.StartSize = new Vector2(0.6f, 0.6f);
            // Takes the ring from 0.6 x 0.5 = 0.3 to 0.6 x 3.2 = 1.92 units across its 0.6 s of
            // life.
            ps.SizeOverLife = Grow(0.5f, 3.2f);
            ps.StartColor = ps.StartColorB = Gold;
            ps.ColorOverLife = ColorGradient.FadeOut(Color.White, 0.4f);
            ps.Alignment = ParticleAlignment.Horizontal;
        });
        return Shown(root, show);
    }

    /// <summary>Music notes in many colours bobbing up from a dancing pet; loops.</summary>
    public static GameObject MusicNotes(Transform? parent = null, bool show = false)
    {
        var root = Root(NotesName, parent, new Vector3(0f, 0.85f, 0f), EffectSprite.Notes, ps =>
        {
            ps.MaxParticles = 10;
            ps.Loop = true;
            ps.Duration = 1f;
            ps.BurstCount = 1;
            // A sparse stream: 2.6 a second for up to 1.9 s keeps about five notes in the air, so
            // they stay readable as separate notes.
            ps.EmissionRate = 2.6f;
            ps.Shape = ParticleShape.Box;
            ps.BoxSize = new Vector3(0.8f, 0.2f, 0.3f);
            ps.Direction = Vector3.UnitY;
            ps.Spread = 25f;
            ps.Speed = new Vector2(0.35f, 0.55f);
            ps.Lifetime = new Vector2(1.5f, 1.9f);
            ps.StartSize = new Vector2(0.28f, 0.36f);
            ps.SizeOverLife = PopInOut();
            ps.StartPalette = [Pink, Lilac, Sky, Gold];
            ps.StartRotation = new Vector2(-15f, 15f);
            ps.WobbleAmplitude = new Vector3(0.08f, 0f, 0.04f);
            ps.WobbleFrequency = 0.8f;
        });
        return Shown(root, show);
    }

    /// <summary>The "done" mark above a pet's head (see <see cref="MissionMark"/>).</summary>
    public static GameObject MissionComplete(Transform? parent = null, bool show = false) =>
        Shown(MissionMark.Create(parent, new Vector3(0f, 1.35f, 0f)), show);

    /// <summary>The bubble above a pet's head (see <see cref="HeadBubble"/>); hidden until it is given a picture.</summary>
    public static HeadBubble Bubble(Transform? parent = null) => HeadBubble.Create(parent, new Vector3(0.32f, 1.3f, 0f));

    /// <summary>An effect's first part, made hidden so nothing plays while it is set up.</summary>
    static GameObject Root(string name, Transform? parent, Vector3 localPosition, EffectSprite sprite, Action<ParticleSystem> setUp)
    {
        var go = new GameObject(name);
        // Must come before Build adds the particle system, or a system that plays on enable could
        // start with its settings still unset. The object stays inactive until Shown.
        go.SetActive(false);
        return Build(go, parent, localPosition, sprite, setUp);
    }

    /// <summary>A further part under an effect's (hidden) first part.</summary>
    static GameObject Part(string name, Transform parent, Vector3 localPosition, EffectSprite sprite, Action<ParticleSystem> setUp) =>
        Build(new GameObject(name), parent, localPosition, sprite, setUp);

    /// <summary>
    /// Common to first and further parts; it does not touch the active state. Further parts are
    /// left active themselves and wait on their inactive root, so one switch on the root shows the
    /// whole effect.
    /// </summary>
    static GameObject Build(GameObject go, Transform? parent, Vector3 localPosition, EffectSprite sprite, Action<ParticleSystem> setUp)
    {
        Place(go, parent, localPosition);
        var ps = go.AddComponent<ParticleSystem>();
        EffectSprites.Apply(ps, sprite);
        // Runs after the sprite has been applied, so a value assigned in an effect's lambda has
        // the last word over one set by EffectSprites.Apply.
        setUp(ps);
        return go;
    }

    /// <summary>
    /// With a null parent the object stays unparented and the local position acts as its world
    /// position.
    /// </summary>
    static void Place(GameObject go, Transform? parent, Vector3 localPosition)
    {
        if (parent is not null)
            go.Transform.SetParent(parent, false);
        // Set after parenting, so the offset is measured in the parent's space, from the pet's
        // feet for instance.
        go.Transform.LocalPosition = localPosition;
    }

    /// <summary>
    /// The last step of building: parts and references must be in place before it, because
    /// activating the root starts playback. It returns the root so that callers can end with it.
    /// </summary>
    static GameObject Shown(GameObject root, bool show)
    {
        root.SetActive(show);
        return root;
    }

}
