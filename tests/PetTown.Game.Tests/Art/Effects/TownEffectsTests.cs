/*
 * Runs the town's visual effects inside a real game host, frame by frame, and checks when they
 * show, loop, hide or destroy themselves. Tests that need a scene call Town for the host and
 * camera, place a pet, hang an effect on it and then step frames before looking at particles,
 * meshes or the log. The Effects table and Make belong together: the table gives each name its
 * expected behaviour, and Make turns that name into an effect. The last test needs no host, as it
 * only inspects the generated pictures.
 */
using System.Numerics;
using PetTown.Engine.Effects;
using PetTown.Engine.Hosting;
using PetTown.Engine.Logging;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Art;
using PetTown.Game.Art.Effects;
using PetTown.Tests.Shared;

namespace PetTown.Game.Tests.Art.Effects;

/// <summary>
/// Sharing a collection keeps these tests from running in parallel with others in "Host", which
/// matters because they use static state such as Camera.Main and the log's error count.
/// </summary>
[Collection("Host")]
public class TownEffectsTests
{
    /// <summary>
    /// The camera stands at positive z and is turned half round, so it looks back towards the pets
    /// near z -0.8. The caller owns the host and must dispose it.
    /// </summary>
    static GameHost Town()
    {
        var host = new GameHost();
        ArtLibrary.Register(host.Resources);
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 1.35f, 3.7f);
        camera.Transform.EulerAngles = new Vector3(5.413f, 180f, 0);
        return host;
    }

    static GameObject Pet()
    {
        var pet = new GameObject("pet");
        pet.Transform.Position = new Vector3(0.5f, 0, -0.8f);
        return pet;
    }

    public static TheoryData<string, bool, int> Effects => new()
    {
        // name, loops, parts (each one draw call)
        { TownEffects.DustPuffName, false, 1 },
        { TownEffects.SparklesName, true, 1 },
        { TownEffects.StinkName, true, 2 },
        { TownEffects.DropletsName, true, 1 },
        { TownEffects.LightningName, false, 3 },
        { TownEffects.SplashName, false, 3 },
        { TownEffects.BuildDustName, true, 3 },
        { TownEffects.HeartsName, false, 2 },
        { TownEffects.CrumbsName, false, 1 },
        { TownEffects.LevelUpName, false, 3 },
        { TownEffects.NotesName, true, 1 },
    };

    /// <summary>
    /// A name without an arm throws, so a row added to the table fails loudly until it is given one
    /// here.
    /// </summary>
    static GameObject Make(string name, Transform parent) => name switch
    {
        TownEffects.DustPuffName => TownEffects.DustPuff(parent),
        TownEffects.SparklesName => TownEffects.Sparkles(parent),
        TownEffects.StinkName => TownEffects.StinkLines(parent),
        TownEffects.DropletsName => TownEffects.WaterDroplets(parent),
        TownEffects.LightningName => TownEffects.Lightning(parent),
        TownEffects.SplashName => TownEffects.Splash(parent),
        TownEffects.BuildDustName => TownEffects.BuildDust(parent),
        TownEffects.HeartsName => TownEffects.Hearts(parent),
        TownEffects.CrumbsName => TownEffects.Crumbs(parent),
        TownEffects.LevelUpName => TownEffects.LevelUp(parent),
        TownEffects.NotesName => TownEffects.MusicNotes(parent),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Counts particles only. A line, such as the lightning bolt, adds to Parts but not to this
    /// sum.
    /// </summary>
    static int Live(GameObject effect) => effect.GetComponentsInChildren<ParticleSystem>().Sum(p => p.ParticleCount);

    /// <summary>
    /// Passing true includes inactive children; it is needed because the effect is still hidden
    /// when its parts are counted.
    /// </summary>
    static int Parts(GameObject effect) =>
        effect.GetComponentsInChildren<ParticleSystem>(true).Count + effect.GetComponentsInChildren<LineRenderer>(true).Count;

    /// <summary>
    /// The five frames before showing prove that a hidden effect emits nothing. After that, 360
    /// frames, six seconds at sixty a second, give a one-shot time to finish, while a loop must
    /// still have particles.
    /// </summary>
    [Theory]
    [MemberData(nameof(Effects))]
    public void AnEffectWaitsHiddenPlaysWhenShownAndLoopsOrHidesItselfWhenDone(string name, bool loops, int parts)
    {
        using var host = Town();
        var pet = Pet();
        var effect = Make(name, pet.Transform);
        Assert.Equal(name, effect.Name);
        Assert.Same(pet.Transform, effect.Transform.Parent);
        Assert.False(effect.ActiveSelf);
        Assert.Equal(parts, Parts(effect));
        host.RunFrames(5);
        Assert.Equal(0, Live(effect));

        effect.SetActive(true);
        host.RunFrames(12);
        Assert.True(Live(effect) > 0, "particles once shown");
        // Each particle is a quad of two triangles, so 12 live particles must give 24 drawn
        // triangles. A system whose renderer has no mesh passes.
        Assert.All(effect.GetComponentsInChildren<ParticleSystem>(), p => Assert.False(p.Renderer.Mesh is { } m && m.DrawnTriangleCount != p.ParticleCount * 2));

        host.RunFrames(60 * 6);
        if (loops)
        {
            Assert.True(effect.ActiveSelf);
            Assert.True(Live(effect) > 0, "a loop goes on");
            effect.SetActive(false);
            Assert.Equal(0, Live(effect));
        }
        else
        {
            Assert.False(effect.ActiveSelf, "a one-shot hides itself");
            // Hidden but not destroyed, because the same object has to be able to play again.
            Assert.False(effect.IsDestroyed);
            // Shown again, it plays again.
            effect.SetActive(true);
            host.RunFrames(12);
            Assert.True(Live(effect) > 0);
        }
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void TheSplashByNameIsCopiedWhereAPetFallsInAndGoesWhenDone()
    {
        using var host = Town();
        // Loading twice returns one shared template, and Find does not see it in the scene.
        // Callers must therefore instantiate it instead of moving or showing the template itself.
        var template = host.Resources.Load<GameObject>(TownEffects.SplashName)!;
        Assert.NotNull(template);
        Assert.Same(template, host.Resources.Load<GameObject>(TownEffects.SplashName));
        Assert.Null(GameObject.Find(TownEffects.SplashName));

        var splash = GameObject.Instantiate(template);
        splash.Transform.Position = new Vector3(-20f, -0.6f, -3f);
        host.RunFrames(3);
        Assert.True(splash.ActiveInHierarchy);
        Assert.True(Live(splash) > 20);
        var drop = splash.GetComponent<ParticleSystem>()!;
        // The mesh bounds are local to the splash, so they are carried into world space before
        // being compared with the place it was moved to.
        var centre = drop.Mesh!.Bounds.Transformed(splash.Transform.LocalToWorldMatrix).Center;
        Assert.True(Vector3.Distance(centre, new Vector3(-20f, -0.6f, -3f)) < 1f, $"{centre}");

        host.RunFrames(60 * 3);
        // Unlike an effect made under a pet, which only hides, the copy destroys itself when done,
        // and the template must survive for the next fall.
        Assert.True(splash.IsDestroyed);
        Assert.False(template.IsDestroyed);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void TheBubbleShowsAnIconFacesTheCameraAndTakesNoPointer()
    {
        using var host = Town();
        var pet = Pet();
        // Turning the pet by 60 degrees makes the facing check meaningful: a bubble that merely
        // inherited its parent's rotation would fail it.
        pet.Transform.EulerAngles = new Vector3(0, 60, 0);
        var bubble = TownEffects.Bubble(pet.Transform);
        Assert.Equal("canvas", bubble.Canvas.Name);
        Assert.Equal("iconImg", bubble.IconImage.Name);
        Assert.False(bubble.IsShown);
        Assert.True(bubble.Canvas.GetComponent<Canvas>()!.IsWorldSpace);

        Assert.True(bubble.Show("emoji_love"));
        Assert.True(bubble.IsShown);
        Assert.Equal("emoji_love", bubble.IconImage.Sprite!.Name);
        host.RunFrames(20);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.9999 allows about 1.6 degrees.
        Assert.True(Quaternion.Dot(Camera.Main!.Transform.Rotation, bubble.Transform.Rotation) > 0.9999f);
        Assert.All(bubble.Canvas.GetComponentsInChildren<Graphic>(), g => Assert.False(g.RaycastTarget, g.Name));

        // The pointer over the bubble finds nothing of it.
        var screen = Camera.Main.WorldToScreenPoint(bubble.IconImage.Transform.Position);
        Assert.False(host.UI.Events.IsPointerOverUI(new Vector2(screen.X, screen.Y)));

        // Above the head, where the camera sees it.
        Assert.InRange(screen.X, 0, 1334);
        // Screen y grows downwards, so the smaller value is the higher point.
        Assert.True(screen.Y < Camera.Main.WorldToScreenPoint(pet.Transform.Position + new Vector3(0, 0.9f, 0)).Y);

        bubble.Hide();
        Assert.False(bubble.IsShown);
        using var log = new LogCapture("丢失");
        // The bubble was hidden first, so a failed Show must leave it hidden, return false and log
        // exactly one error.
        Assert.False(bubble.Show("no_such_icon"));
        Assert.False(bubble.IsShown);
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    [Fact]
    public void TheDoneMarkIsATickOverThePetThatTakesNoPointer()
    {
        using var host = Town();
        var pet = Pet();
        var mark = TownEffects.MissionComplete(pet.Transform);
        Assert.Equal("missionComplete", mark.Name);
        Assert.False(mark.ActiveSelf);
        mark.SetActive(true);
        host.RunFrames(30);
        var images = mark.GetComponentsInChildren<Image>();
        // The mark may hold several images, some without a sprite, so one match is enough here,
        // while the pointer check below covers them all.
        Assert.Contains(images, i => i.Sprite?.Name == MissionMark.IconName);
        Assert.All(images, i => Assert.False(i.RaycastTarget));
        Assert.True(mark.Transform.Position.Y > 1f);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void LightningFlickersDownOntoThePetThenHides()
    {
        using var host = Town();
        var pet = Pet();
        var effect = TownEffects.Lightning(pet.Transform, show: true);
        var zap = effect.GetComponent<LightningZap>()!;
        var bolt = zap.Bolt;
        host.Step();
        Assert.True(bolt.Renderer.Enabled);
        Assert.True(bolt.Mesh!.DrawnTriangleCount > 10);
        // The line runs from the sky down: its first point lies Height above the strike level and
        // its last point on it.
        var top = bolt.GetPosition(0);
        var bottom = bolt.GetPosition(bolt.PositionCount - 1);
        Assert.Equal(zap.Strike + zap.Height, top.Y, 3);
        Assert.Equal(zap.Strike, bottom.Y, 3);

        // Seen in flickers: dark between them, a new zigzag in each.
        var seen = new List<bool>();
        var shapes = new HashSet<float>();
        // Together with the step above this makes 41 frames. Sparks are checked early, at index 3,
        // and the bolt's state is recorded in each pass.
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            if (i == 3)
                Assert.True(zap.Sparks.ParticleCount > 10, "sparks where it strikes");
            seen.Add(bolt.Renderer.Enabled);
            if (bolt.Renderer.Enabled)
                shapes.Add(bolt.GetPosition(4).X);
        }
        // Only the first twenty frames count, so a bolt that stayed lit through them and went dark
        // afterwards would not pass as flickering.
        Assert.Contains(false, seen.Take(20));
        Assert.True(shapes.Count >= 3, $"{shapes.Count} shapes");

        host.RunFrames(60);
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void EveryEffectAtOnceAllocatesNothingFrameByFrame()
    {
        using var host = Town();
        for (int i = 0; i < Effects.Count; i++)
        {
            var pet = Pet();
            // Spreads the eleven effects from x -4 to x 4, 0.8 apart.
            pet.Transform.Position = new Vector3(i * 0.8f - 4f, 0, -0.8f);
            var name = (string)Effects.ElementAt(i)[0];
            var effect = Make(name, pet.Transform);
            effect.SetActive(true);
            pet.AddComponent<Carrier>().Effect = effect;
        }
        TownEffects.MissionComplete(Pet().Transform, show: true);
        TownEffects.Bubble(Pet().Transform).Show("emoji_happy");
        // Long enough for every list the frames use to have reached its size.
        host.RunFrames(600);
        // The counter covers this thread only. Carriers restart their effects about every 90
        // frames, so the 600 warm-up frames include several restarts and the 120 measured ones at
        // least one. The message text is built after the difference is taken and does not count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 120 frames");
    }

    /// <summary>Walks its pet to and fro, as pets carry their effects about, and shows the effect again every second and a half.</summary>
    sealed class Carrier : Component
    {
        /// <summary>
        /// Runs on without a reset so the sway stays smooth, while shown starts again at each
        /// replay.
        /// </summary>
        float t;
        float shown;

        public GameObject? Effect { get; set; }

        protected override void Update()
        {
            t += 1f / 60f;
            shown += 1f / 60f;
            var p = Transform.Position;
            // The sine is added to the position, so it acts as a speed: the pet drifts up to about
            // 1.2 units to one side and back, roughly every three seconds.
            Transform.Position = new Vector3(p.X + MathF.Sin(t * 2f) * 0.02f, p.Y, p.Z);
            if (shown >= 1.5f && Effect is not null)
            {
                shown = 0f;
                // Switched off first so that a loop still running is restarted too.
                Effect.SetActive(false);
                Effect.SetActive(true);
            }
        }
    }

    [Fact]
    public void EveryPictureIsDrawnOnceAndHasSomethingInIt()
    {
        foreach (var sprite in Enum.GetValues<EffectSprite>())
        {
            var texture = EffectSprites.Texture(sprite);
            Assert.Same(texture, EffectSprites.Texture(sprite));
            Assert.Same(EffectSprites.Material(sprite), EffectSprites.Material(sprite));
            var (columns, rows) = EffectSprites.Sheet(sprite);
            // BoltGlow is exempt from the rule that a picture measures one cell times its sheet's
            // columns and rows.
            if (sprite != EffectSprite.BoltGlow)
                Assert.Equal((EffectSprites.Cell * columns, EffectSprites.Cell * rows), (texture.Width, texture.Height));
            int visible = 0;
            // Pixels are four bytes each with alpha last, so the scan starts at 3 and steps by 4.
            // More than a twelfth must have alpha above 60.
            for (int i = 3; i < texture.Pixels.Length; i += 4)
                if (texture.Pixels[i] > 60)
                    visible++;
            Assert.True(visible > texture.Width * texture.Height / 12, $"{sprite}: {visible} visible pixels");
        }
    }
}
