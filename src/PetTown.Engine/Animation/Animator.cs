using System.Numerics;
using PetTown.Engine.Logging;
using PetTown.Engine.Scene;
using PetTown.Engine.Time;

namespace PetTown.Engine.Animation;

/// <summary>
/// Plays a controller's states on the named bones under its object (found by name, depth first),
/// after the frame's updates, so what game code asked for in its update shows in the same frame.
///
/// Playing: <see cref="Play(string, int)"/> starts a state from its beginning, unless the layer is
/// already in it, which then plays on; <see cref="Play(string, int, float)"/> always starts it at
/// the given normalised time (0 = start, 1 = end of the first pass), even when it is the current
/// state. A state started this frame shows its pose at exactly that time and moves on from the next.
/// A layer's <see cref="AnimatorLayer.BlendTime"/> softens the switch.
///
/// Layers: the first always counts fully; each further layer blends its pose over the result by its
/// weight, on the bones its clips move. <see cref="Speed"/> scales every layer; 0 holds the pose.
/// Events of the current state of every layer with weight above zero call
/// <see cref="IAnimationEventReceiver"/> components on this object, each in time order, also when a
/// frame steps past their moment (a looping clip raises them again on every pass). Transitions are
/// tried after the events, in order; one may switch the layer each frame. A disabled animator
/// holds its pose and its time.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>Passes of a looping clip whose events are raised in one step at most (a long stall skips the rest).</summary>
    const int MaxPassesPerStep = 4;

    AnimatorController? controller;
    int boundVersion = -1;
    bool bonesFound;
    Dictionary<string, Rest> restByName = new(StringComparer.Ordinal);
    Transform?[] bones = [];
    Rest[] rest = [];
    BonePose[] pose = [], layerPose = [], fromPose = [], scratch = [];
    bool[] touched = [], layerTouched = [], fromTouched = [];
    Dictionary<AnimationClip, int[]> clipBones = new(ReferenceEqualityComparer.Instance);
    LayerRun[] layers = [];
    Dictionary<string, float> parameters = new(StringComparer.Ordinal);
    float speed = 1f;
    bool warnedWithoutController;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            boundVersion = -1;
            bonesFound = false;
            layers = [];
            parameters = new Dictionary<string, float>(StringComparer.Ordinal);
            if (value is not null)
                Shape(value);
        }
    }

    /// <summary>How fast every layer plays (1 = as authored); 0 holds the pose, below 0 counts as 0.</summary>
    public float Speed
    {
        get => speed;
        set => speed = MathF.Max(0f, value);
    }

    public int LayerCount => layers.Length;

    // ---- playing

    /// <summary>Starts the state from its beginning, unless the layer is already in it.</summary>
    public void Play(string stateName, int layer = 0)
    {
        if (Resolve(stateName, layer, out var run, out var state) && !ReferenceEquals(run.State, state))
            Start(run, state, 0f, controller!.Layers[layer].BlendTime);
    }

    /// <summary>Starts the state at a normalised time (0 = start, 1 = end of the first pass), whatever the layer is playing.</summary>
    public void Play(string stateName, int layer, float normalizedTime)
    {
        if (Resolve(stateName, layer, out var run, out var state))
            Start(run, state, Normalized(normalizedTime) * state.Clip.Length, controller!.Layers[layer].BlendTime);
    }

    /// <summary>Starts the state at a normalised time, blending from the pose before it over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration, int layer = 0, float normalizedTime = 0f)
    {
        if (Resolve(stateName, layer, out var run, out var state))
            Start(run, state, Normalized(normalizedTime) * state.Clip.Length, MathF.Max(0f, duration));
    }

    public bool HasState(string stateName, int layer = 0) =>
        controller is not null && layer >= 0 && layer < controller.Layers.Count && controller.Layers[layer].Find(stateName) is not null;

    public string? GetCurrentStateName(int layer = 0) => Run(layer)?.State?.Name;

    public bool IsInState(string stateName, int layer = 0) => GetCurrentStateName(layer) == stateName;

    /// <summary>Time in the current state over its clip's length: passes done plus the part of this one.</summary>
    public float GetNormalizedTime(int layer = 0) =>
        Run(layer) is { State: { } state } run ? run.Time / state.Clip.Length : 0f;

    /// <summary>The length in seconds of the clip of that name among the controller's clips, or 0 (with a warning) when there is none.</summary>
    public float GetClipLength(string clipName)
    {
        if (controller?.FindClip(clipName) is { } clip)
            return clip.Length;
        WarnOnce("no clip " + clipName, $"animator on {Name} has no clip named {clipName}");
        return 0f;
    }

    public void SetLayerWeight(int layer, float weight)
    {
        if (Run(layer) is { } run && layer > 0)
            run.Weight = Math.Clamp(weight, 0f, 1f);
    }

    public float GetLayerWeight(int layer) => layer == 0 ? 1f : Run(layer)?.Weight ?? 0f;

    public void SetFloat(string name, float value) => parameters[name] = value;

    public float GetFloat(string name) => parameters.GetValueOrDefault(name);

    /// <summary>Looks the bones up again by name (after the object's children changed); rest poses already known are kept.</summary>
    public void Rebind() => bonesFound = false;

    // ---- the frame

    protected override void LateUpdate() => Step(GameTime.DeltaTime * speed);

    void Step(float dt)
    {
        if (controller is null)
            return;
        Bind();
        for (int i = 0; i < layers.Length && !IsDestroyed; i++)
            StepLayer(i, dt);
        if (!IsDestroyed)
            ApplyPose();
    }

    void StepLayer(int index, float dt)
    {
        var run = layers[index];
        if (run.State is null)
        {
            if (controller!.Layers[index].DefaultState is not { } name || controller.Layers[index].Find(name) is not { } first)
                return;
            Start(run, first, 0f, 0f);
        }
        bool raise = index == 0 || run.Weight > 0f;
        if (run.Fresh)
        {
            run.Fresh = false;
            if (raise)
                RaiseAt(run, run.Time);
        }
        else
        {
            var state = run.State!;
            float before = run.Time;
            run.Time += dt * state.Speed;
            if (run.From is { } from)
            {
                run.FromTime += dt * from.Speed;
                run.Fade += dt;
                if (run.Fade >= run.FadeLength)
                    run.From = null;
            }
            if (raise)
                RaiseBetween(run, before, run.Time);
        }
        if (IsDestroyed || run.Fresh)
            return;
        if (TryTransition(run, index) && raise)
        {
            run.Fresh = false;
            RaiseAt(run, run.Time);
        }
    }

    bool TryTransition(LayerRun run, int index)
    {
        var state = run.State!;
        // Index loops: the lists are read-only views, and their enumerators would be made every frame.
        var transitions = state.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.ExitTime is { } exit)
            {
                if (run.Time / state.Clip.Length < exit)
                    continue;
            }
            else if (t.To == state.Name)
                continue;
            bool holds = true;
            for (int k = 0; k < t.Conditions.Count; k++)
                holds &= t.Conditions[k].Holds(GetFloat(t.Conditions[k].Parameter));
            if (!holds)
                continue;
            if (controller!.Layers[index].Find(t.To) is not { } next)
            {
                WarnOnce($"{state.Name} -> {t.To}", $"animator {controller.Name}: {state.Name} leads to a state {t.To} that does not exist");
                continue;
            }
            Start(run, next, 0f, t.Duration);
            return true;
        }
        return false;
    }

    static void Start(LayerRun run, AnimatorState state, float time, float fade)
    {
        if (fade > 0f && run.State is not null)
        {
            run.From = run.State;
            run.FromTime = run.Time;
            run.Fade = 0f;
            run.FadeLength = fade;
        }
        else
        {
            run.From = null;
        }
        run.State = state;
        run.Time = time;
        run.Fresh = true;
        run.Generation++;
    }

    // ---- events

    /// <summary>Events exactly at a state's starting moment.</summary>
    void RaiseAt(LayerRun run, float time)
    {
        var clip = run.State!.Clip;
        float at = clip.ClipTime(time);
        int generation = run.Generation;
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > at + 1e-5f)
                break;
            if (MathF.Abs(e.Time - at) <= 1e-5f)
            {
                Raise(e.Name);
                if (run.Generation != generation || IsDestroyed)
                    return;
            }
        }
    }

    /// <summary>Events whose moment lies in (before, after] of the time since the state started.</summary>
    void RaiseBetween(LayerRun run, float before, float after)
    {
        var clip = run.State!.Clip;
        var events = clip.Events;
        if (events.Count == 0 || after <= before)
            return;
        int generation = run.Generation;
        float length = clip.Length;
        int first = 0, last = 0;
        if (clip.Loop)
        {
            first = (int)MathF.Floor(before / length);
            last = (int)MathF.Floor(after / length);
            first = Math.Max(first, last - MaxPassesPerStep + 1);
        }
        else if (before >= length)
        {
            return;
        }
        for (int pass = first; pass <= last; pass++)
        {
            float start = pass * length;
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                float at = start + e.Time;
                if (at <= before || at > after)
                    continue;
                Raise(e.Name);
                if (run.Generation != generation || IsDestroyed)
                    return;
            }
        }
    }

    /// <summary>Calls the enabled receivers on this object; one destroyed or switched off by an earlier one is skipped.</summary>
    void Raise(string name) =>
        ComponentMessages.Send<IAnimationEventReceiver, string>(GameObject, name, static (r, n) => r.OnAnimationEvent(n), ComponentMessages.Rule.SkipThoseSwitchedOff);

    // ---- posing

    void ApplyPose()
    {
        Array.Fill(touched, false);
        for (int i = 0; i < layers.Length; i++)
        {
            var run = layers[i];
            float weight = i == 0 ? 1f : run.Weight;
            if (run.State is null || weight <= 0f)
                continue;
            SampleLayer(run);
            for (int b = 0; b < pose.Length; b++)
            {
                if (!layerTouched[b])
                    continue;
                pose[b] = weight >= 1f ? layerPose[b] : BonePose.Lerp(touched[b] ? pose[b] : BonePose.Identity, layerPose[b], weight);
                touched[b] = true;
            }
        }
        for (int b = 0; b < bones.Length; b++)
        {
            if (bones[b] is not { } bone)
                continue;
            var p = touched[b] ? pose[b] : BonePose.Identity;
            var r = rest[b];
            bone.LocalPosition = r.Position + p.Position;
            bone.LocalRotation = r.Rotation * p.Rotation;
            bone.LocalScale = r.Scale * p.Scale;
        }
    }

    void SampleLayer(LayerRun run)
    {
        Sample(run.State!, run.Time, layerPose, layerTouched);
        if (run.From is not { } from)
            return;
        Sample(from, run.FromTime, fromPose, fromTouched);
        float f = Math.Clamp(run.Fade / run.FadeLength, 0f, 1f);
        f = f * f * (3f - 2f * f);
        for (int b = 0; b < layerPose.Length; b++)
        {
            if (!layerTouched[b] && !fromTouched[b])
                continue;
            layerPose[b] = BonePose.Lerp(fromTouched[b] ? fromPose[b] : BonePose.Identity, layerTouched[b] ? layerPose[b] : BonePose.Identity, f);
            layerTouched[b] = true;
        }
    }

    void Sample(AnimatorState state, float time, BonePose[] into, bool[] marks)
    {
        Array.Fill(into, BonePose.Identity);
        Array.Fill(marks, false);
        var clip = state.Clip;
        if (!clipBones.TryGetValue(clip, out var map))
            return;
        var span = scratch.AsSpan(0, map.Length);
        clip.Sample(time, span);
        for (int c = 0; c < map.Length; c++)
        {
            int b = map[c];
            if (b < 0)
                continue;
            into[b] = span[c];
            marks[b] = true;
        }
    }

    // ---- binding

    /// <summary>Sizes the layers and parameters to the controller, keeping what is already running.</summary>
    void Shape(AnimatorController c)
    {
        var old = layers;
        layers = new LayerRun[c.Layers.Count];
        for (int i = 0; i < layers.Length; i++)
            layers[i] = i < old.Length ? old[i] : new LayerRun { Weight = c.Layers[i].DefaultWeight };
        foreach (var (name, value) in c.Parameters)
            parameters.TryAdd(name, value);
    }

    void Bind()
    {
        var c = controller!;
        if (boundVersion != c.Version)
        {
            boundVersion = c.Version;
            bonesFound = false;
            Shape(c);
            var names = c.Bones;
            var index = new Dictionary<string, int>(StringComparer.Ordinal);
            for (int i = 0; i < names.Count; i++)
                index[names[i]] = i;
            clipBones = new Dictionary<AnimationClip, int[]>(ReferenceEqualityComparer.Instance);
            int widest = 0;
            foreach (var layer in c.Layers)
                foreach (var state in layer.States.Values)
                {
                    var clip = state.Clip;
                    if (clipBones.ContainsKey(clip))
                        continue;
                    var map = new int[clip.Bones.Count];
                    for (int k = 0; k < map.Length; k++)
                        map[k] = index.GetValueOrDefault(clip.Bones[k], -1);
                    clipBones[clip] = map;
                    widest = Math.Max(widest, map.Length);
                }
            scratch = new BonePose[widest];
            pose = new BonePose[names.Count];
            layerPose = new BonePose[names.Count];
            fromPose = new BonePose[names.Count];
            touched = new bool[names.Count];
            layerTouched = new bool[names.Count];
            fromTouched = new bool[names.Count];
        }
        if (bonesFound)
            return;
        bonesFound = true;
        var wanted = c.Bones;
        var found = new Dictionary<string, Transform>(StringComparer.Ordinal);
        Collect(Transform, found);
        bones = new Transform?[wanted.Count];
        rest = new Rest[wanted.Count];
        for (int i = 0; i < wanted.Count; i++)
        {
            if (!found.TryGetValue(wanted[i], out var bone))
                continue;
            bones[i] = bone;
            if (!restByName.TryGetValue(wanted[i], out var r))
            {
                r = new Rest(bone.LocalPosition, bone.LocalRotation, bone.LocalScale);
                restByName[wanted[i]] = r;
            }
            rest[i] = r;
        }
    }

    static void Collect(Transform t, Dictionary<string, Transform> found)
    {
        found.TryAdd(t.GameObject.Name, t);
        for (int i = 0; i < t.ChildCount; i++)
            Collect(t.GetChild(i), found);
    }

    // ---- helpers

    LayerRun? Run(int layer) => layer >= 0 && layer < layers.Length ? layers[layer] : null;

    bool Resolve(string stateName, int layer, out LayerRun run, out AnimatorState state)
    {
        run = null!;
        state = null!;
        if (controller is null)
        {
            WarnOnce("", $"animator on {Name} has no controller to play {stateName}");
            return false;
        }
        if (Run(layer) is not { } r || controller.Layers[layer].Find(stateName) is not { } s)
        {
            WarnOnce($"{layer}/{stateName}", $"animator {controller.Name} has no state {stateName} on layer {layer}");
            return false;
        }
        run = r;
        state = s;
        return true;
    }

    static float Normalized(float t) => float.IsFinite(t) ? MathF.Max(0f, t) : 0f;

    /// <summary>Says a fault once: once for a controller and every animator that plays it, once for an animator without one.</summary>
    void WarnOnce(string key, string message)
    {
        bool first = controller is null ? !warnedWithoutController : controller.FirstWarning(key);
        warnedWithoutController |= controller is null;
        if (first)
            Log.Warning(message);
    }

    protected override void OnCloned(Component source)
    {
        // The copy starts afresh in the default states, with the original's rest poses.
        var original = (Animator)source;
        restByName = new Dictionary<string, Rest>(original.restByName, StringComparer.Ordinal);
        clipBones = new Dictionary<AnimationClip, int[]>(ReferenceEqualityComparer.Instance);
        bones = [];
        boundVersion = -1;
        bonesFound = false;
        layers = [];
        parameters = new Dictionary<string, float>(StringComparer.Ordinal);
        if (controller is not null)
            Shape(controller);
    }

    readonly record struct Rest(Vector3 Position, Quaternion Rotation, Vector3 Scale);

    sealed class LayerRun
    {
        public AnimatorState? State;
        public float Time;
        public bool Fresh;
        public int Generation;
        public AnimatorState? From;
        public float FromTime;
        public float Fade;
        public float FadeLength;
        public float Weight;
    }
}
