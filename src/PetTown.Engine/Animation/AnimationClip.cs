namespace PetTown.Engine.Animation;

/// <summary>
/// A motion of named bones over a real length, worked out by code as a function of time, with the
/// events it raises at set moments. Looping clips wrap; the others hold their last pose.
/// </summary>
public sealed class AnimationClip
{
    readonly List<AnimationEvent> events = new();
    readonly ClipSampler sampler;

    public AnimationClip(string name, float length, bool loop, IReadOnlyList<string> bones, ClipSampler sampler)
    {
        if (!(length > 0f) || float.IsInfinity(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, $"clip {name} needs a length above zero");
        Name = name;
        Length = length;
        Loop = loop;
        Bones = bones;
        this.sampler = sampler;
    }

    public string Name { get; }

    /// <summary>Seconds from start to end at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>The names of the bones the clip moves, in the order its sampler fills them.</summary>
    public IReadOnlyList<string> Bones { get; }

    /// <summary>The clip's events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Adds an event at a moment of the clip (held inside 0 … length); events at one moment keep the order they were added in.</summary>
    public AnimationClip AddEvent(float time, string name)
    {
        var e = new AnimationEvent(Math.Clamp(time, 0f, Length), name);
        int at = events.Count;
        while (at > 0 && events[at - 1].Time > e.Time)
            at--;
        events.Insert(at, e);
        return this;
    }

    /// <summary>The clip's own time for a time since it started: wrapped when looping, else held within the clip.</summary>
    public float ClipTime(float elapsed)
    {
        if (elapsed <= 0f)
            return 0f;
        if (!Loop)
            return MathF.Min(elapsed, Length);
        float t = elapsed % Length;
        return t < 0f ? t + Length : t;
    }

    /// <summary>Fills <paramref name="pose"/> (one entry per bone of <see cref="Bones"/>) for a time since the start.</summary>
    public void Sample(float elapsed, Span<BonePose> pose)
    {
        pose.Fill(BonePose.Identity);
        sampler(ClipTime(elapsed), pose);
    }
}
