/*
 * Builds the animator controller that pet looks share, on first use, and hands the same one out
 * afterwards. Build registers each motion as a named state whose clip calls a pose method with the
 * seconds played so far and a PetPose laid over the bone span. The pose methods keep nothing
 * between calls: they compute the pose afresh from time, mixing repeating waves with short time
 * windows, so any moment can be evaluated by itself. Looping motions go on until something else is
 * played, while the others lead to a following state or hold their last pose. The window times
 * inside a pose method are tied to the clip length given in Build, so the two have to be changed
 * together.
 */
using System.Numerics;
using PetTown.Engine.Animation;
using PetTown.Game.Art.Looks;
using static PetTown.Game.Town.Pets.Motion;
using static PetTown.Game.Town.Pets.PetPose;

namespace PetTown.Game.Town.Pets;

/// <summary>
/// The pet's animator controller: a state for every <see cref="PetAnimation"/> and for every
/// animation name of the act table, each a lively motion worked out from time, and on a second
/// layer the lifted pose (<see cref="LiftedState"/>) that the pet's finger-drag blends in by its
/// weight. Motions that play once go back to <c>待机</c> when they end; the knock-over by the water
/// gun raises <see cref="WaterGunEvent"/> at the moment the pet topples.
/// </summary>
internal static class PetMotions
{
    /// <summary>
    /// Names both the state and its clip on the second layer; it is not a PetAnimation value, so
    /// code that plays it needs this constant.
    /// </summary>
    public const string LiftedState = "拖拽";
    /// <summary>
    /// Has to match the order of the AddLayer calls in Build: Base is added first and takes index
    /// 0, Lifted second and takes 1.
    /// </summary>
    public const int LiftedLayer = 1;
    /// <summary>
    /// Attached to the knock-over clip at KnockOverMoment; a listener matches on this exact text.
    /// </summary>
    public const string WaterGunEvent = "WaterGun1";

    /// <summary>Seconds into <c>被水冲倒</c> at which the spray topples the pet.</summary>
    public const float KnockOverMoment = 0.6f;

    /// <summary>Seconds a newly played motion takes over from the pose before it.</summary>
    public const float BlendTime = 0.14f;

    /// <summary>
    /// Taken from the enum member's name, so renaming the member renames the state and the exit
    /// target together.
    /// </summary>
    const string Idle = nameof(PetAnimation.待机);

    /// <summary>
    /// Lazy runs Build at the first read of Value and, by default, lets only one thread do so. An
    /// exception in Build would be kept and thrown again on each later read.
    /// </summary>
    static readonly Lazy<AnimatorController> controller = new(Build);

    /// <summary>
    /// PetLookTemplate puts this same instance on the animator of each look it builds, so a change
    /// made to it reaches them all.
    /// </summary>
    public static AnimatorController Controller => controller.Value;

    /// <summary>
    /// A pose returns nothing and takes p by value; its edits still reach the clip because PetPose
    /// writes through to the span it was made over.
    /// </summary>
    delegate void Pose(float t, PetPose p);

    /// <summary>
    /// The clip is bound to PetRig.Names, the same list PetLookTemplate names its bone transforms
    /// from, which is how the values find their bones. Renaming or reordering bones therefore has
    /// to happen in PetRig.
    /// </summary>
    static AnimationClip Clip(string name, float length, bool loop, Pose pose) =>
        new(name, length, loop, PetRig.Names, (t, span) => pose(t, new PetPose(span)));

    /// <summary>
    /// Layers and states are added in a deliberate order: the first state is the starting one, and
    /// the layer order fixes LiftedLayer.
    /// </summary>
    static AnimatorController Build()
    {
        var c = new AnimatorController("pet");
        var main = c.AddLayer("Base");
        main.BlendTime = BlendTime;

        // A looped clip jumps from its length back to 0, so its pose should end where it began.
        // Dance does this with 1.2 seconds holding two 0.6 hops and four 0.3 tail waves.
        void Loop(PetAnimation a, float length, Pose pose) => main.AddState(a.ToString(), Clip(a.ToString(), length, true, pose));
        // Takes a plain string because the act table's names are not enum members. Unless told
        // otherwise the state exits to idle, so its pose should be near rest by the end of its
        // length.
        void Once(string name, float length, Pose pose, string then = Idle) =>
            main.AddState(name, Clip(name, length, false, pose)).ExitTo(then, 0.2f);

        // The first state is where every pet starts.
        Loop(PetAnimation.待机, 2.4f, IdlePose);
        Loop(PetAnimation.伤心待机, 3f, SadIdle);
        Loop(PetAnimation.困, 3.2f, Sleepy);
        Loop(PetAnimation.坐, 2.4f, Sit);
        // The walk's seconds are written twice, as clip length and as Walk's stride. They must
        // agree, or the loop would cut in the middle of a step.
        Loop(PetAnimation.正常走, 0.6f, (t, p) => Walk(t, p, Gait.Normal, 0.6f));
        Loop(PetAnimation.兴奋走, 0.5f, (t, p) => Walk(t, p, Gait.Excited, 0.5f));
        Loop(PetAnimation.伤心走, 0.9f, (t, p) => Walk(t, p, Gait.Sad, 0.9f));
        Loop(PetAnimation.正常跑, 0.42f, (t, p) => Walk(t, p, Gait.Run, 0.42f));
        Loop(PetAnimation.兴奋跑, 0.36f, (t, p) => Walk(t, p, Gait.HappyRun, 0.36f));
        Loop(PetAnimation.钓鱼行走, 0.6f, (t, p) => Walk(t, p, Gait.WithRod, 0.6f));
        Loop(PetAnimation.钓鱼待机, 2.4f, FishingIdle);
        Loop(PetAnimation.跳舞, 1.2f, Dance);
        Loop(PetAnimation.滚动, 0.5f, Roll);
        Loop(PetAnimation.吃饭, 0.8f, Eat);
        Loop(PetAnimation.互动完成, 1.4f, PlayDone);
        Loop(PetAnimation.种植施法, 1.2f, Spell);
        Loop(PetAnimation.被臭晕, 1.2f, Stunned);
        Loop(PetAnimation.游泳, 1f, Swim);
        Once(nameof(PetAnimation.落地), 0.5f, Land);
        Once(nameof(PetAnimation.起身), 0.9f, GetUp);
        Once(nameof(PetAnimation.跳跃), 0.9f, Jump);
        Once(nameof(PetAnimation.打招呼), 1.6f, Greet);
        Once(nameof(PetAnimation.抖水), 1.2f, ShakeOff);
        // The one motion here that does not exit to idle: it runs on into 互动完成, which loops, so
        // the pet goes on celebrating until another state is played.
        Once(nameof(PetAnimation.钓鱼结束), 1.2f, FishingEnd, nameof(PetAnimation.互动完成));
        // Held at its end: the pet's own timers say what comes after the fall.
        main.AddState(nameof(PetAnimation.被水冲倒), Clip(nameof(PetAnimation.被水冲倒), 3f, false, KnockedOver).AddEvent(KnockOverMoment, WaterGunEvent));

        // The act table's own motions.
        Once("wave", 1.4f, (t, p) => WaveArm(t, p, left: true));
        Once("nod", 1f, Nod);
        Once("clap", 1.2f, Clap);
        Once("laugh", 1.4f, Laugh);
        Once("dance2", 2f, Twist);
        Once("hop", 1f, Hops);
        Once("sit_wiggle", 2f, SitWiggle);
        Once("bow", 1.4f, Bow);
        Once("spin", 1.2f, Spin);
        Once("cheer", 1.4f, Cheer);
        Once("think", 2f, Think);
        Once("shy", 2f, Shy);
        Once("sneeze", 1.4f, Sneeze);
        Once("yawn", 2f, Yawn);
        Once("look_around", 2.4f, LookAround);
        Once("stretch", 2f, Stretch);
        Once("shake_head", 1.2f, ShakeHead);
        Once("twirl", 1.2f, Twirl);
        Once("flap", 1.4f, Flap);
        Once("stomp", 1.2f, Stomp);
        Once("peek", 2f, Peek);
        Once("shrug", 1.2f, Shrug);
        Once("giggle", 1.4f, Giggle);
        Once("roll_over", 1.6f, RollOver);
        Once("high_five", 1.4f, HighFive);

        // Added with 0, so the lifted pose has no share in the result until the layer's weight is
        // raised.
        var lifted = c.AddLayer("Lifted", 0f);
        lifted.AddState(LiftedState, Clip(LiftedState, 1.2f, true, Lifted));
        return c;
    }

    // ---- standing still, never quite

    /// <summary>Breathing, the head's slow sway, ears and tail at rest but alive.</summary>
    static void Alive(float t, PetPose p, float breath = 1.2f, float amount = 1f)
    {
        // The amount argument scales only the body's swelling and the head's rise; ears, tail,
        // wings and arms keep their full swing. The ears take twice the breath for one wave, so
        // looping callers use clips of exactly that length: 2.4 for a breath of 1.2, 3 for 1.5,
        // 3.2 for 1.6.
        Squash(ref p.Body, 1f + 0.025f * amount * Wave(t, breath));
        Move(ref p.Head, 0, 0.004f * amount * Wave(t, breath, 0.15f), 0);
        p.Ears(3f * Wave(t, breath * 2f, 0.3f), 2f * Wave(t, breath, 0.6f));
        Turn(ref p.Tail, 0, 12f * Wave(t, breath));
        p.Wings(6f * Wave(t, breath, 0.2f));
        p.ArmsOut(4f + 3f * Wave(t, breath, 0.1f), 4f + 3f * Wave(t, breath, 0.1f));
    }

    static void IdlePose(float t, PetPose p)
    {
        Alive(t, p);
        Turn(ref p.Head, 2f * Wave(t, 2.4f, 0.25f), 6f * Wave(t, 4.8f), 3f * Wave(t, 2.4f));
        p.Blink(t, 1.7f);
    }

    static void SadIdle(float t, PetPose p)
    {
        // Slower and shallower breathing than idle. The sigh runs from 1.0 to 1.8 seconds; at its
        // peak the body value is 0.97 - 0.03 = 0.94, the head is pitched 16 + 4 = 20 degrees and
        // the eyes are at 0.55 - 0.2 = 0.35.
        Alive(t, p, 1.5f, 0.7f);
        // A long sigh in the middle of each pass.
        float sigh = Bump(t, 1f, 0.8f);
        Squash(ref p.Body, 0.97f - 0.03f * sigh);
        Turn(ref p.Head, 16f + 4f * sigh, 0, 4f * Wave(t, 3f));
        p.Ears(32f, 18f);
        p.Eyes(0.55f - 0.2f * sigh);
        p.Blink(t, 2.4f, 0.25f);
        p.ArmsForward(10f, 10f);
        Turn(ref p.Tail, -25f);
    }

    static void Sleepy(float t, PetPose p)
    {
        Alive(t, p, 1.6f, 0.6f);
        // The head sinks slowly and jerks back up.
        float sink = Step(t, 0.1f, 2.5f) * (1f - Step(t, 2.55f, 2.75f));
        // With sink climbing from 0.1 to 2.5 seconds and gone by 2.75, the head droops from 6 to
        // 28 degrees over 2.4 seconds and recovers in 0.2; that contrast makes it read as nodding
        // off.
        Turn(ref p.Head, 6f + 22f * sink, 0, 5f * Wave(t, 3.2f));
        Turn(ref p.Body, 0, 0, 3f * Wave(t, 3.2f, 0.25f));
        p.Ears(20f + 10f * sink, 10f);
        // The eyes narrow from 0.3 to 0.08 with the sinking head, then the bump starting at 2.55
        // opens them briefly as the head jerks up.
        p.Eyes(0.3f - 0.22f * sink + 0.5f * Bump(t, 2.55f, 0.5f));
    }

    static void Sit(float t, PetPose p)
    {
        Alive(t, p, 1.2f, 0.8f);
        // The root drops while the feet go up and forward (positive z is forward, as in Walk).
        // SitWiggle repeats these offsets, so keep the two alike.
        Move(ref p.Root, 0, -0.03f, 0);
        Turn(ref p.Body, -8f);
        Move(ref p.FootL, 0, 0.025f, 0.05f);
        Move(ref p.FootR, 0, 0.025f, 0.05f);
        Turn(ref p.FootL, -25f + 6f * Wave(t, 1.2f));
        Turn(ref p.FootR, -25f - 6f * Wave(t, 1.2f));
        p.ArmsForward(25f, 25f);
        Turn(ref p.Head, -4f, 8f * Wave(t, 2.4f), 4f * Wave(t, 2.4f, 0.25f));
        p.Blink(t, 1.9f);
    }

    static void FishingIdle(float t, PetPose p)
    {
        Alive(t, p);
        // The second argument is the right arm, which carries the rod point in PetLookTemplate.
        // Its base of 60 degrees is also used by the rod walk and the start of FishingEnd, so the
        // rod does not jump between those states. The bump at 1.5 seconds is a small tug.
        p.ArmsForward(10f, 60f + 4f * Wave(t, 1.2f) + 8f * Bump(t, 1.5f, 0.3f));
        Turn(ref p.Head, 6f + 3f * Wave(t, 2.4f), 0, 0);
        Turn(ref p.Body, 3f * Bump(t, 1.4f, 0.5f));
        p.Blink(t, 0.6f);
    }

    // ---- going places

    /// <summary>How a walk goes: bounce (units), sway, arm swing, lean and head (degrees), ear bob and droop (degrees), eyes, arms raised, a rod held.</summary>
    readonly record struct Gait(float Bounce, float Sway, float Stride, float Lift, float Arms, float Lean, float HeadDown, float Ears, float EarDroop, float EyesOpen, float ArmsUp, bool Rod)
    {
        /// <summary>
        /// Stride and Lift in a Gait are distances the feet travel, unlike Walk's own stride
        /// parameter, which is seconds. The arguments are positional, so a new field has to be
        /// added to each of these rows in the same place.
        /// </summary>
        public static readonly Gait Normal = new(0.022f, 7f, 0.035f, 0.03f, 28f, 4f, 0f, 8f, 0f, 1f, 0f, false);
        public static readonly Gait Excited = new(0.045f, 9f, 0.035f, 0.04f, 20f, 2f, -6f, 14f, 0f, 1.05f, 55f, false);
        public static readonly Gait Sad = new(0.01f, 4f, 0.025f, 0.015f, 10f, 8f, 20f, 5f, 30f, 0.55f, 0f, false);
        public static readonly Gait Run = new(0.04f, 5f, 0.05f, 0.05f, 45f, 10f, -4f, 16f, 0f, 1f, 0f, false);
        public static readonly Gait HappyRun = new(0.06f, 6f, 0.055f, 0.06f, 50f, 12f, -8f, 22f, 0f, 1.05f, 15f, false);
        public static readonly Gait WithRod = new(0.018f, 5f, 0.03f, 0.025f, 18f, 3f, 2f, 7f, 0f, 1f, 0f, true);
    }

    /// <summary>A waddling walk: a bounce each step, a sway from foot to foot, arms swinging against the feet, ears bobbing.</summary>
    static void Walk(float t, PetPose p, Gait g, float stride)
    {
        // The clip is one stride: left foot forward at a quarter, right at three quarters.
        float phase = t * MathF.PI * 2f / stride;
        // For a 0.6 second walk, t = 0.15 gives a phase of half pi, so s = 1 and c = 0: the left
        // foot is furthest forward and the right furthest back.
        float s = MathF.Sin(phase), c = MathF.Cos(phase);
        // The absolute value peaks twice per stride, once for each foot, which gives one bounce
        // per step.
        float bounce = MathF.Abs(s);
        Move(ref p.Root, 0, g.Bounce * bounce, 0);
        // The stretch grows with the gait's bounce: Normal (0.022) varies by about 1.8 percent
        // either way, HappyRun (0.06) by 5 percent.
        Squash(ref p.Body, 1f + 0.05f * (bounce - 0.5f) * (g.Bounce / 0.03f));
        Turn(ref p.Body, g.Lean, 3f * s, g.Sway * s);
        // The head rolls against the body by 60 percent of the sway, which steadies the face; for
        // Normal that is 4.2 degrees against 7.
        Turn(ref p.Head, g.HeadDown + 3f * MathF.Cos(phase * 2f), 0, -g.Sway * 0.6f * s);
        // The foot is raised only while c is positive, which is just when s is growing and the
        // foot moves forward. While it moves back it stays down, so it seems to push the ground.
        // The right foot uses the negated values, half a stride later.
        Move(ref p.FootL, 0, g.Lift * MathF.Max(0f, c), g.Stride * s);
        Move(ref p.FootR, 0, g.Lift * MathF.Max(0f, -c), -g.Stride * s);
        Turn(ref p.FootL, -20f * MathF.Max(0f, c));
        Turn(ref p.FootR, -20f * MathF.Max(0f, -c));
        // With a rod the right arm is held at 60 degrees and only the left one swings.
        if (g.Rod)
            p.ArmsForward(-g.Arms * s, 60f);
        else
            p.ArmsForward(-g.Arms * s, g.Arms * s);
        // Only gaits with raised arms pump them. For Excited each arm moves between 67 and 87
        // degrees, the left on c and the right on s so they peak in turn; with ArmsUp at 0 both
        // stay at 12.
        p.ArmsOut(12f + g.ArmsUp + (g.ArmsUp > 0 ? 20f * MathF.Abs(c) : 0f), 12f + g.ArmsUp + (g.ArmsUp > 0 ? 20f * MathF.Abs(s) : 0f));
        p.Ears(g.Ears * 0.6f + g.Ears * bounce * 0.5f + g.EarDroop, -g.Ears * 0.5f * c + g.EarDroop * 0.5f);
        Turn(ref p.Tail, 0, 20f * s, 0);
        p.Wings(10f * MathF.Cos(phase * 2f));
        p.Eyes(g.EyesOpen);
    }

    // ---- the rest of the pet's own motions

    static void Dance(float t, PetPose p)
    {
        float sway = Wave(t, 1.2f);
        Move(ref p.Root, 0, 0.05f * Hop(t, 0.6f), 0);
        Turn(ref p.Root, 0, 18f * sway, 0);
        Turn(ref p.Body, 0, 0, 12f * sway);
        Turn(ref p.Head, -4f, 0, -10f * sway);
        // The half-cycle offset on the right arm makes the arms go up in turn.
        p.ArmsOut(70f + 60f * Pulse(t, 1.2f), 70f + 60f * Pulse(t, 1.2f, 0.5f));
        // Splitting the sway by sign lifts one foot at a time: left while sway is positive, right
        // while it is negative.
        Move(ref p.FootL, 0, 0.03f * MathF.Max(0, sway), 0);
        Move(ref p.FootR, 0, 0.03f * MathF.Max(0, -sway), 0);
        p.Ears(10f + 10f * Hop(t, 0.6f), 0);
        Turn(ref p.Tail, 0, 30f * Wave(t, 0.3f));
        p.Wings(20f * Wave(t, 0.3f));
        p.Eyes(0.75f);
        p.MouthOpen(1.4f);
    }

    static void Roll(float t, PetPose p)
    {
        Curl(p, 1f);
        // The 0.5 divisor is the clip's length in Build, so one pass is exactly one turn (t =
        // 0.125 gives 90 degrees) and the loop has no visible seam.
        p.Tumble(new Vector3(0, 0.2f, 0), 360f * t / 0.5f, 0, 0);
    }

    /// <summary>Tucked into a ball: head down, arms and feet in, eyes shut.</summary>
    static void Curl(PetPose p, float k)
    {
        // k scales each offset, so 0 leaves the rest pose and callers can fade the curl. Roll uses
        // the full 1; RollOver goes up to 0.8, where the eyes are at 1 - 0.85 * 0.8 = 0.32.
        Turn(ref p.Head, 25f * k);
        Move(ref p.Head, 0, -0.04f * k, 0.02f * k);
        p.ArmsForward(50f * k, 50f * k);
        p.ArmsOut(-10f * k, -10f * k);
        Move(ref p.FootL, 0, 0.06f * k, 0.04f * k);
        Move(ref p.FootR, 0, 0.06f * k, 0.04f * k);
        p.Ears(40f * k, -20f * k);
        p.Eyes(1f - 0.85f * k);
        Squash(ref p.Body, 1f - 0.08f * k);
    }

    static void Eat(float t, PetPose p)
    {
        // One bite lasts 0.4 seconds, two per pass. At bite 0 the mouth is at 2.8 and the head at
        // 4 degrees; at bite 1 the mouth is back to 1 and the head has dipped to 16, so the mouth
        // closes on the food.
        float bite = Pulse(t, 0.4f, 0.75f);
        Turn(ref p.Head, 4f + 12f * bite, 0, 3f * Wave(t, 0.8f));
        p.MouthOpen(1f + 1.8f * (1f - bite));
        p.ArmsForward(55f, 55f);
        p.ArmsOut(-8f + 5f * bite, -8f + 5f * bite);
        Move(ref p.Root, 0, 0.008f * Hop(t, 0.4f), 0);
        p.Ears(6f + 6f * bite, 4f);
        p.Eyes(0.65f + 0.3f * (1f - bite));
        Turn(ref p.Tail, 0, 25f * Wave(t, 0.4f));
    }

    static void PlayDone(float t, PetPose p)
    {
        // Two hops of 0.7 seconds fill the 1.4 second loop. The body is squashed to 0.94 on the
        // ground and stretched to 1.04 at the top.
        float hop = Hop(t, 0.7f);
        Move(ref p.Root, 0, 0.06f * hop, 0);
        Squash(ref p.Body, 0.94f + 0.1f * hop);
        p.ArmsOut(110f + 40f * Pulse(t, 0.35f), 110f + 40f * Pulse(t, 0.35f, 0.5f));
        Turn(ref p.Head, -8f, 0, 6f * Wave(t, 1.4f));
        p.Ears(12f * hop, -6f);
        p.Eyes(0.7f);
        p.MouthOpen(1.5f);
        Turn(ref p.Tail, 0, 30f * Wave(t, 0.35f));
        p.Wings(15f * Wave(t, 0.35f));
    }

    static void Spell(float t, PetPose p)
    {
        float wiggle = Wave(t, 0.2f);
        p.ArmsForward(70f + 8f * wiggle, 70f - 8f * wiggle);
        p.ArmsOut(25f + 10f * Wave(t, 0.6f), 25f + 10f * Wave(t, 0.6f, 0.5f));
        Turn(ref p.Body, 0, 0, 6f * Wave(t, 1.2f));
        Turn(ref p.Head, 6f + 6f * Pulse(t, 0.6f), 0, -4f * Wave(t, 1.2f));
        Move(ref p.Root, 0, 0.01f * Hop(t, 0.6f), 0);
        // The eyes stay narrowed at 0.35 in concentration and open to 0.95 between 0.9 and 1.1
        // seconds, as the spell is finished.
        p.Eyes(0.35f + 0.6f * Step(t, 0.9f, 1.1f));
        p.Ears(10f, -5f);
        Turn(ref p.Tail, 0, 20f * Wave(t, 0.6f));
    }

    static void Stunned(float t, PetPose p)
    {
        // Sine on the pitch and cosine on the roll send the head round in a circle instead of back
        // and forth, two full circles per 1.2 second pass.
        float a = t / 0.6f * MathF.PI * 2f;
        Turn(ref p.Head, 10f * MathF.Sin(a), 0, 10f * MathF.Cos(a));
        Turn(ref p.Body, 0, 0, 5f * Wave(t, 1.2f));
        Move(ref p.Root, 0.01f * Wave(t, 1.2f), 0, 0);
        p.Ears(35f + 10f * MathF.Sin(a), 10f);
        p.Eyes(0.2f);
        p.MouthOpen(1.6f);
        p.ArmsOut(20f + 15f * Wave(t, 0.6f), 20f - 15f * Wave(t, 0.6f));
        Turn(ref p.Tail, -20f);
    }

    static void Swim(float t, PetPose p)
    {
        // The root rides 0.12 below its rest height, with a small bob. The body is pitched 30
        // degrees forward and the head 28 back against it, to keep the face up.
        Move(ref p.Root, 0, -0.12f + 0.015f * Wave(t, 1f), 0);
        Turn(ref p.Body, 30f);
        Turn(ref p.Head, -28f, 0, 4f * Wave(t, 1f));
        p.ArmsForward(60f + 45f * Wave(t, 0.5f), 60f - 45f * Wave(t, 0.5f));
        p.ArmsOut(30f, 30f);
        Turn(ref p.FootL, 30f * Wave(t, 0.5f) - 30f);
        Turn(ref p.FootR, -30f * Wave(t, 0.5f) - 30f);
        Move(ref p.FootL, 0, 0.03f, -0.05f);
        Move(ref p.FootR, 0, 0.03f, -0.05f);
        p.Ears(20f, -15f);
        Turn(ref p.Tail, 0, 30f * Wave(t, 0.5f));
    }

    static void Land(float t, PetPose p)
    {
        // The squash covers 0 to 0.24 seconds and the rebound 0.18 to 0.48. They overlap so the
        // body springs from one into the other, from as low as 0.75 to slightly above 1, and both
        // are over before the clip ends at 0.5.
        float squash = Bump(t, 0f, 0.24f);
        float overshoot = Bump(t, 0.18f, 0.3f);
        Squash(ref p.Body, 1f - 0.25f * squash + 0.07f * overshoot);
        Move(ref p.Head, 0, -0.05f * squash + 0.015f * overshoot, 0);
        p.ArmsOut(20f + 60f * squash, 20f + 60f * squash);
        p.Ears(40f * squash, 20f * squash);
        p.Eyes(1f - 0.55f * squash);
        Turn(ref p.Tail, 25f * squash);
    }

    /// <summary>Lying on one side (k = 1) to standing (k = 0).</summary>
    static void Lying(PetPose p, float k)
    {
        p.Tumble(new Vector3(0, 0.16f, 0), 0, 0, 80f * k);
        Move(ref p.Root, 0, 0.02f * k, 0);
    }

    static void GetUp(float t, PetPose p)
    {
        // Starts at 1, fully on its side, and reaches 0 at 0.55 seconds. The clip therefore begins
        // lying down and suits a pet that is already on the ground.
        float down = 1f - Step(t, 0.05f, 0.55f);
        Lying(p, down);
        float bounce = Bump(t, 0.5f, 0.25f);
        Squash(ref p.Body, 1f - 0.1f * bounce);
        // The quick head shake is multiplied by a bump from 0.6 to 0.9 seconds, so it starts only
        // once the pet stands and fades out as the clip ends.
        Turn(ref p.Head, 0, 18f * Wave(t, 0.18f) * Bump(t, 0.6f, 0.3f), 0);
        p.ArmsOut(30f * down + 30f * bounce, 30f * down + 30f * bounce);
        p.Eyes(1f - 0.6f * down);
        p.Ears(25f * down, 0);
    }

    static void Jump(float t, PetPose p)
    {
        // Crouch (0 to 0.26), flight (0.2 to 0.62) and landing (0.6 to 0.82) overlap a little so
        // each flows into the next; moving one window means moving its neighbours.
        float crouch = Bump(t, 0f, 0.26f);
        float air = Arc(t, 0.2f, 0.62f);
        float land = Bump(t, 0.6f, 0.22f);
        Move(ref p.Root, 0, 0.3f * air, 0);
        Squash(ref p.Body, 1f - 0.16f * crouch + 0.12f * air - 0.16f * land);
        p.ArmsOut(20f + 110f * air, 20f + 110f * air);
        Move(ref p.FootL, 0, 0.02f * air, -0.03f * air);
        Move(ref p.FootR, 0, 0.02f * air, -0.03f * air);
        Turn(ref p.Head, 6f * crouch - 8f * air + 6f * land);
        p.Ears(-10f * air + 30f * land, 20f * land);
        p.Eyes(1f - 0.4f * crouch + 0.1f * air);
        p.MouthOpen(1f + 0.8f * air);
        p.Wings(40f * air * Wave(t, 0.12f));
    }

    static void Greet(float t, PetPose p)
    {
        Alive(t, p);
        float up = Hold(t, 0.05f, 1.5f, 0.25f, 0.25f);
        // Only the right arm is raised. The wobble is scaled by up as well, so it grows and dies
        // with the raised arm.
        p.ArmsOut(4f, 150f * up + 25f * up * Wave(t, 0.32f));
        Turn(ref p.Head, -4f * up, 0, -10f * up);
        Move(ref p.Root, 0, 0.04f * Bump(t, 0.05f, 0.3f), 0);
        p.Ears(-6f * up, -8f * up);
        p.MouthOpen(1f + 0.6f * up);
        p.Blink(t, 1.1f);
    }

    static void ShakeOff(float t, PetPose p)
    {
        // Fades the shake in over 0.12 seconds and out by 1.05, so the pet is still again before
        // the clip ends at 1.2.
        float power = Step(t, 0f, 0.12f) * (1f - Step(t, 0.7f, 1.05f));
        float shake = Wave(t, 0.16f) * power;
        Turn(ref p.Root, 0, 28f * shake, 0);
        // The head turns against the root's swing, which makes the shake look loose.
        Turn(ref p.Head, 0, -30f * shake, 6f * shake);
        p.Ears(25f * Wave(t, 0.16f, 0.25f) * power + 10f * power, 0);
        Turn(ref p.Tail, 0, 45f * shake);
        p.ArmsOut(30f * power + 15f * shake, 30f * power - 15f * shake);
        p.Eyes(1f - 0.8f * power);
        Squash(ref p.Body, 1f - 0.04f * power);
    }

    static void FishingEnd(float t, PetPose p)
    {
        // The right arm begins at the 60 degrees of FishingIdle and is thrown up within a quarter
        // second. The joy comes later: the left arm, the hops and the narrowed eyes wait for 0.4
        // seconds.
        float yank = Step(t, 0f, 0.25f);
        p.ArmsForward(10f, 60f * (1f - yank));
        p.ArmsOut(20f + 100f * Step(t, 0.4f, 0.6f), 20f + 130f * yank);
        Turn(ref p.Body, -10f * Bump(t, 0f, 0.5f));
        Move(ref p.Root, 0, 0.07f * Hop(t, 0.4f) * Step(t, 0.4f, 0.5f), 0);
        p.Eyes(0.7f + 0.3f * (1f - Step(t, 0.4f, 0.5f)));
        p.MouthOpen(1f + 0.6f * Step(t, 0.3f, 0.5f));
        p.Ears(10f * Hop(t, 0.4f), -6f);
    }

    static void KnockedOver(float t, PetPose p)
    {
        // Braced against the spray, then toppled onto its back, legs kicking, then struggling up.
        float brace = Step(t, 0f, 0.15f) * (1f - Step(t, KnockOverMoment, KnockOverMoment + 0.15f));
        float jitter = Wave(t, 0.07f);
        Turn(ref p.Body, -14f * brace + 3f * jitter * brace);
        p.ArmsForward(70f * brace, 70f * brace);
        p.ArmsOut(40f * brace, 40f * brace);
        p.Ears(30f * brace, -35f * brace);
        // The fall starts at KnockOverMoment, the same time as the event, and is complete at 1
        // second. The pet lies there until 2.3 and is upright at 2.9, just before the clip's end
        // at 3, so the held last pose is a standing one.
        float down = Step(t, KnockOverMoment, 1f) * (1f - Step(t, 2.3f, 2.9f));
        // The pivot is low and behind the pet, so it tips backwards over that point instead of
        // spinning about its middle.
        p.Tumble(new Vector3(0, 0.02f, -0.15f), -85f * down, 0, 0);
        Move(ref p.Root, 0, 0.1f * down, 0);
        // Kicking is limited to the time on its back: it fades in from 1.0 to 1.1 seconds and out
        // from 2.1 to 2.3, before the pet starts to rise.
        float kick = Wave(t, 0.22f) * Step(t, 1f, 1.1f) * (1f - Step(t, 2.1f, 2.3f));
        Turn(ref p.FootL, 25f * kick - 30f * down);
        Turn(ref p.FootR, -25f * kick - 30f * down);
        p.ArmsOut(60f * down + 20f * kick, 60f * down - 20f * kick);
        p.Eyes(1f - 0.6f * brace - 0.75f * down);
        p.MouthOpen(1f + 1.2f * down);
        Turn(ref p.Head, 10f * Wave(t, 0.5f) * down, 0, 0);
        Squash(ref p.Body, 1f - 0.06f * Bump(t, 2.6f, 0.3f));
    }

    // ---- the act table's motions (each plays once)

    static void WaveArm(float t, PetPose p, bool left)
    {
        Alive(t, p);
        float up = Hold(t, 0.05f, 1.3f, 0.25f, 0.25f);
        float wave = 150f * up + 25f * up * Wave(t, 0.3f);
        // The first value is the left arm. The waving side gets the wave, the other stays near
        // rest at 4 degrees, and the head tilt below changes sign with it.
        p.ArmsOut(left ? wave : 4f, left ? 4f : wave);
        Turn(ref p.Head, 0, 0, (left ? 10f : -10f) * up);
        p.MouthOpen(1f + 0.5f * up);
    }

    static void Nod(float t, PetPose p)
    {
        Alive(t, p);
        // Two separate nods, from 0.1 to 0.45 and from 0.5 to 0.85 seconds; the ears use the same
        // windows to move with the head.
        Turn(ref p.Head, 16f * (Bump(t, 0.1f, 0.35f) + Bump(t, 0.5f, 0.35f)));
        p.Ears(0, 10f * (Bump(t, 0.1f, 0.35f) + Bump(t, 0.5f, 0.35f)));
    }

    static void Clap(float t, PetPose p)
    {
        float on = Hold(t, 0f, 1.2f, 0.15f, 0.2f);
        float clap = Pulse(t, 0.24f);
        p.ArmsForward(65f * on, 65f * on);
        // Both arms swing between -30 and 5 degrees in step, so they meet in front and part again.
        // Multiplying by on brings them smoothly from and back to rest.
        p.ArmsOut(on * (-30f + 35f * clap), on * (-30f + 35f * clap));
        Move(ref p.Root, 0, 0.01f * Hop(t, 0.24f) * on, 0);
        p.Eyes(1f - 0.3f * on);
        p.MouthOpen(1f + 0.6f * on);
        Turn(ref p.Tail, 0, 25f * Wave(t, 0.24f));
    }

    static void Laugh(float t, PetPose p)
    {
        // Each offset below is multiplied by this envelope, so the clip starts and ends at rest
        // and the exit to idle has little left to blend.
        float on = Hold(t, 0f, 1.4f, 0.15f, 0.3f);
        Move(ref p.Root, 0, 0.012f * Hop(t, 0.15f) * on, 0);
        Squash(ref p.Body, 1f + 0.03f * Wave(t, 0.15f) * on);
        Turn(ref p.Head, -14f * on, 0, 6f * Wave(t, 0.6f) * on);
        p.Eyes(1f - 0.7f * on);
        p.MouthOpen(1f + 1.4f * on);
        p.ArmsForward(35f * on, 35f * on);
        p.ArmsOut(-12f * on, -12f * on);
        p.Ears(14f * on, 0);
    }

    static void Twist(float t, PetPose p)
    {
        float on = Hold(t, 0f, 2f, 0.2f, 0.3f);
        float sway = Wave(t, 0.5f);
        // The root turns fully while the body rolls and the head tilts opposite ways, four sways
        // of 0.5 seconds in the 2 second clip.
        Turn(ref p.Root, 0, 30f * sway * on, 0);
        Turn(ref p.Body, 0, 0, -8f * sway * on);
        Move(ref p.Root, 0, 0.03f * Hop(t, 0.25f) * on, 0);
        p.ArmsOut(on * (80f + 50f * sway), on * (80f - 50f * sway));
        Turn(ref p.Head, 0, 0, 10f * sway * on);
        p.Eyes(1f - 0.25f * on);
        p.MouthOpen(1f + 0.5f * on);
        Turn(ref p.Tail, 0, 35f * Wave(t, 0.25f));
    }

    static void Hops(float t, PetPose p)
    {
        float hop = Arc(t, 0.05f, 0.45f) + Arc(t, 0.5f, 0.9f);
        // Each landing squash starts 0.03 seconds before its hop ends (0.42 against 0.45, 0.87
        // against 0.9), so the body gives as the feet touch.
        float land = Bump(t, 0.42f, 0.12f) + Bump(t, 0.87f, 0.13f);
        Move(ref p.Root, 0, 0.12f * hop, 0);
        Squash(ref p.Body, 1f + 0.08f * hop - 0.12f * land);
        p.ArmsOut(20f + 60f * hop, 20f + 60f * hop);
        p.Ears(-8f * hop + 20f * land, 0);
        p.MouthOpen(1f + 0.4f * hop);
    }

    static void SitWiggle(float t, PetPose p)
    {
        // Fades the sitting offsets in and out, so the pet sits down and stands up within the clip
        // and no separate Sit state is needed.
        float on = Hold(t, 0f, 2f, 0.3f, 0.3f);
        Move(ref p.Root, 0, -0.03f * on, 0);
        Move(ref p.FootL, 0, 0.025f * on, 0.05f * on);
        Move(ref p.FootR, 0, 0.025f * on, 0.05f * on);
        Turn(ref p.FootL, -25f * on);
        Turn(ref p.FootR, -25f * on);
        Turn(ref p.Body, -6f * on, 0, 10f * Wave(t, 0.4f) * on);
        Turn(ref p.Head, 0, 0, -8f * Wave(t, 0.4f) * on);
        p.ArmsOut(30f + 20f * Wave(t, 0.4f), 30f - 20f * Wave(t, 0.4f));
        p.Eyes(1f - 0.3f * on);
        Turn(ref p.Tail, 0, 35f * Wave(t, 0.2f));
    }

    static void Bow(float t, PetPose p)
    {
        // Takes 0.4 seconds each way, leaving the bow fully held from about 0.45 to 0.95.
        float down = Hold(t, 0.05f, 1.35f, 0.4f, 0.4f);
        Turn(ref p.Body, 30f * down);
        Turn(ref p.Head, 15f * down);
        p.ArmsForward(20f * down, 20f * down);
        p.Eyes(1f - 0.6f * down);
        p.Ears(0, 15f * down);
    }

    static void Spin(float t, PetPose p)
    {
        float turn = Step(t, 0.1f, 1f);
        // Exactly one full turn, so the pet faces its first direction again when idle takes over;
        // a part turn would have to swing back in the blend.
        Turn(ref p.Root, 0, 360f * turn, 0);
        Move(ref p.Root, 0, 0.06f * Arc(t, 0.1f, 1f), 0);
        p.ArmsOut(80f * Bump(t, 0.05f, 1.1f), 80f * Bump(t, 0.05f, 1.1f));
        p.Ears(25f * Bump(t, 0.1f, 1f), 0);
        p.MouthOpen(1f + 0.6f * Bump(t, 0.1f, 1f));
    }

    static void Cheer(float t, PetPose p)
    {
        float on = Hold(t, 0f, 1.4f, 0.15f, 0.3f);
        Move(ref p.Root, 0, 0.07f * Hop(t, 0.45f) * on, 0);
        p.ArmsOut(155f * on + 10f * Wave(t, 0.2f), 155f * on - 10f * Wave(t, 0.2f));
        Turn(ref p.Head, -10f * on);
        p.Eyes(1f - 0.4f * on);
        p.MouthOpen(1f + 1f * on);
        p.Ears(-10f * on, -10f * on);
        p.Wings(25f * Wave(t, 0.2f) * on);
    }

    static void Think(float t, PetPose p)
    {
        Alive(t, p);
        float on = Hold(t, 0f, 2f, 0.3f, 0.35f);
        Turn(ref p.Head, -6f * on, 10f * on, 14f * on);
        // The right arm is brought forward and the next call swings it inward, towards the face;
        // the left adds nothing.
        p.ArmsForward(0, 80f * on);
        p.ArmsOut(0, -35f * on);
        Move(ref p.EyeL, 0.004f * on, 0.006f * on, 0);
        Move(ref p.EyeR, 0.004f * on, 0.006f * on, 0);
        Turn(ref p.Tail, 0, 15f * Wave(t, 0.8f));
        p.Blink(t, 1.2f);
    }

    static void Shy(float t, PetPose p)
    {
        Alive(t, p);
        float on = Hold(t, 0f, 2f, 0.3f, 0.4f);
        Turn(ref p.Head, 12f * on, -20f * on, 8f * on);
        // The factor runs between 0.2 and 1, so the body sways from about -2 to -12 degrees and
        // stays turned away instead of crossing the middle.
        Turn(ref p.Body, 0, -12f * on * (0.6f + 0.4f * Wave(t, 1f)), 0);
        p.ArmsForward(60f * on, 60f * on);
        p.ArmsOut(-25f * on, -25f * on);
        p.Eyes(1f - 0.35f * on);
        p.Ears(20f * on, 10f * on);
    }

    static void Sneeze(float t, PetPose p)
    {
        // The breath builds slowly until 0.7 seconds and is let go from 0.72, the instant the
        // sneeze begins. The head snaps from -18 towards 28 degrees.
        float inhale = Step(t, 0.05f, 0.7f) * (1f - Step(t, 0.72f, 0.8f));
        float achoo = Bump(t, 0.72f, 0.3f);
        Turn(ref p.Head, -18f * inhale + 28f * achoo);
        Turn(ref p.Body, -5f * inhale + 10f * achoo);
        p.Eyes(1f - 0.5f * inhale - 0.5f * achoo);
        p.MouthOpen(1f + 1.2f * inhale + 0.8f * achoo);
        p.Ears(-8f * inhale + 35f * achoo, 20f * achoo);
        Move(ref p.Root, 0, 0, -0.02f * achoo);
    }

    static void Yawn(float t, PetPose p)
    {
        float open = Hold(t, 0.2f, 1.6f, 0.4f, 0.4f);
        Turn(ref p.Head, -14f * open);
        // By far the widest mouth of these motions, 3.6 at its peak, with the eyes almost shut at
        // 0.1.
        p.MouthOpen(1f + 2.6f * open);
        p.Eyes(1f - 0.9f * open);
        p.ArmsOut(110f * open, 110f * open);
        Squash(ref p.Body, 1f + 0.05f * open);
        p.Ears(15f * open, 0);
    }

    static void LookAround(float t, PetPose p)
    {
        Alive(t, p);
        // Subtracting the second window gives one signed angle: 35 from 0.2 to 1 second, 0 in
        // between, -35 from 1.2 to 2. The body follows by a quarter (8.75 degrees) and the eyes
        // shift by about 0.01.
        float look = 35f * (Hold(t, 0.2f, 1f, 0.25f, 0.25f) - Hold(t, 1.2f, 2f, 0.25f, 0.25f));
        Turn(ref p.Head, -4f, look, 0);
        Turn(ref p.Body, 0, look * 0.25f, 0);
        Move(ref p.EyeL, look * 0.0003f, 0, 0);
        Move(ref p.EyeR, look * 0.0003f, 0, 0);
        // The blink is set at 1.05 seconds, in the gap where the head is back at the centre
        // between the two looks.
        p.Blink(t, 1.05f);
    }

    static void Stretch(float t, PetPose p)
    {
        float up = Hold(t, 0.1f, 1.8f, 0.5f, 0.5f);
        p.ArmsOut(165f * up, 165f * up);
        Squash(ref p.Body, 1f + 0.1f * up);
        Move(ref p.Root, 0, 0.02f * up, 0);
        Turn(ref p.Head, -10f * up);
        p.Eyes(1f - 0.85f * up);
        p.MouthOpen(1f + 0.8f * up);
        Turn(ref p.FootL, 15f * up);
        Turn(ref p.FootR, 15f * up);
        p.Ears(-10f * up, -10f * up);
    }

    static void ShakeHead(float t, PetPose p)
    {
        Alive(t, p);
        float on = Hold(t, 0.05f, 1.1f, 0.15f, 0.25f);
        // The same product turns the head and adds to the ears, so both come to rest together by
        // 1.1 seconds.
        float shake = Wave(t, 0.22f) * on;
        Turn(ref p.Head, 0, 25f * shake, 0);
        p.Ears(15f * on + 15f * shake, 0);
        p.Eyes(1f - 0.5f * on);
    }

    static void Twirl(float t, PetPose p)
    {
        float turn = Step(t, 0.05f, 1.1f);
        // The opposite direction to Spin, and again one whole turn so that it ends facing the way
        // it began.
        Turn(ref p.Root, 0, -360f * turn, 0);
        Move(ref p.Root, 0, 0.025f * Hop(t, 0.26f) * Bump(t, 0.05f, 1.1f), 0);
        p.ArmsOut(85f * Bump(t, 0f, 1.2f), 85f * Bump(t, 0f, 1.2f));
        Turn(ref p.Head, -8f * Bump(t, 0f, 1.2f));
        p.Eyes(1f - 0.5f * Bump(t, 0f, 1.2f));
        p.MouthOpen(1.4f);
    }

    static void Flap(float t, PetPose p)
    {
        float on = Hold(t, 0f, 1.4f, 0.15f, 0.3f);
        float flap = Pulse(t, 0.25f);
        p.ArmsOut(on * (30f + 70f * flap), on * (30f + 70f * flap));
        p.Wings(on * 45f * Wave(t, 0.25f));
        // The root rises on the same pulse that spreads the arms from 30 to 100 degrees, so each
        // flap seems to lift the pet.
        Move(ref p.Root, 0, 0.05f * flap * on, 0);
        p.Ears(on * 20f * flap, 0);
        p.MouthOpen(1f + 0.6f * on);
    }

    static void Stomp(float t, PetPose p)
    {
        float left = Bump(t, 0.05f, 0.25f) + Bump(t, 0.65f, 0.25f);
        float right = Bump(t, 0.35f, 0.25f) + Bump(t, 0.95f, 0.25f);
        Move(ref p.FootL, 0, 0.05f * left, 0.01f * left);
        Move(ref p.FootR, 0, 0.05f * right, 0.01f * right);
        // Left lifts start at 0.05 and 0.65 seconds, right ones at 0.35 and 0.95. The difference
        // rolls the body by up to 8 degrees, one way for each foot.
        Turn(ref p.Body, 6f, 0, 8f * (right - left));
        Move(ref p.Root, 0, 0.01f * (left + right), 0);
        Turn(ref p.Head, 10f);
        p.ArmsOut(25f, 25f);
        p.ArmsForward(-20f, -20f);
        p.Eyes(0.6f);
        p.Ears(10f, 10f);
    }

    static void Peek(float t, PetPose p)
    {
        // Hiding ends at 1.1 seconds while the surprise begins at 1.05, so the arms go straight
        // from covering to flung out without passing through rest. The eyes go from 0.2 to 1.1.
        float hide = Hold(t, 0f, 1.1f, 0.3f, 0.15f);
        float boo = Hold(t, 1.05f, 2f, 0.15f, 0.4f);
        Squash(ref p.Body, 1f - 0.1f * hide);
        Move(ref p.Root, 0, -0.02f * hide + 0.05f * Bump(t, 1.05f, 0.35f), 0);
        p.ArmsForward(110f * hide, 110f * hide);
        p.ArmsOut(-20f * hide + 120f * boo, -20f * hide + 120f * boo);
        Turn(ref p.Head, 10f * hide - 8f * boo);
        p.Eyes(1f - 0.8f * hide + 0.1f * boo);
        p.MouthOpen(1f + 1.2f * boo);
        p.Ears(25f * hide - 10f * boo, 0);
    }

    static void Shrug(float t, PetPose p)
    {
        Alive(t, p);
        float on = Hold(t, 0.1f, 1.1f, 0.2f, 0.3f);
        p.ArmsOut(65f * on, 65f * on);
        p.ArmsForward(25f * on, 25f * on);
        Turn(ref p.Head, -4f * on, 0, 14f * on);
        Move(ref p.Head, 0, -0.012f * on, 0);
        p.Eyes(1f - 0.3f * on);
        p.Ears(15f * on, 0);
    }

    static void Giggle(float t, PetPose p)
    {
        float on = Hold(t, 0f, 1.4f, 0.15f, 0.3f);
        Turn(ref p.Body, 0, 0, 4f * Wave(t, 0.12f) * on);
        Move(ref p.Root, 0, 0.006f * Hop(t, 0.12f) * on, 0);
        p.ArmsForward(85f * on, 85f * on);
        p.ArmsOut(-28f * on, -28f * on);
        Turn(ref p.Head, 6f * on, 0, 10f * on);
        // Eyes at 0.35 and the arms held forward and inward set this apart from Laugh; there is no
        // mouth movement here.
        p.Eyes(1f - 0.65f * on);
        p.Ears(12f * on, 0);
    }

    static void RollOver(float t, PetPose p)
    {
        float roll = Step(t, 0.1f, 1.4f);
        float curled = Hold(t, 0f, 1.6f, 0.15f, 0.25f);
        Curl(p, curled * 0.8f);
        p.Tumble(new Vector3(0, 0.17f, 0), 0, 0, 360f * roll);
        // Half a sine carries the pet sideways to -0.25 when the roll is half done and back to 0
        // when it is complete, so it ends where it began as well as upright.
        Move(ref p.Root, -0.25f * MathF.Sin(roll * MathF.PI), 0, 0);
    }

    static void HighFive(float t, PetPose p)
    {
        Alive(t, p);
        float up = Hold(t, 0.05f, 1.3f, 0.3f, 0.3f);
        // The slap falls between 0.55 and 0.8 seconds, while the arm is fully up: it pushes the
        // arm forward by 45 degrees, lowers it by 30 and gives the body a small lift.
        float slap = Bump(t, 0.55f, 0.25f);
        p.ArmsOut(0, 140f * up - 30f * slap);
        p.ArmsForward(0, 30f * up + 45f * slap);
        Move(ref p.Root, 0, 0.04f * slap, 0.01f * slap);
        Turn(ref p.Head, -8f * up);
        p.Eyes(1f - 0.5f * slap);
        p.MouthOpen(1f + 1f * up);
    }

    // ---- held by the finger

    /// <summary>Dangling from the finger: arms up, feet swinging, ears hanging, a little kick now and then.</summary>
    static void Lifted(float t, PetPose p)
    {
        // The waves here last 1.2, 0.6, 0.4 and 0.3 seconds, each going evenly into the 1.2 second
        // loop, so the dangling can go on as long as the pet is held.
        float swing = Wave(t, 1.2f);
        Squash(ref p.Body, 1.06f);
        Turn(ref p.Root, 4f * swing, 0, 6f * swing);
        p.ArmsOut(45f + 10f * Wave(t, 0.6f), 45f + 10f * Wave(t, 0.6f, 0.5f));
        p.ArmsForward(10f, 10f);
        Move(ref p.FootL, 0, -0.012f, 0);
        Move(ref p.FootR, 0, -0.012f, 0);
        Turn(ref p.FootL, 25f * Wave(t, 0.6f));
        Turn(ref p.FootR, -25f * Wave(t, 0.6f));
        Turn(ref p.Head, -6f, 0, -5f * swing);
        p.Ears(28f + 8f * swing, 10f);
        Turn(ref p.Tail, -20f, 25f * Wave(t, 0.4f));
        p.Wings(30f * Wave(t, 0.3f));
        p.MouthOpen(1.5f);
        p.Blink(t, 0.8f, 0.14f);
    }
}
