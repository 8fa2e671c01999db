using PetTown.Engine.Logging;
using PetTown.Engine.Scene;

namespace PetTown.Engine.Tweens;

/// <summary>
/// Runs every tween of the host, once a frame after the per-frame updates, on the game clock, in the
/// order the tweens were made (so of two tweens setting the same value, the later one shows). The
/// host owns one; the tween set-up calls add to the running game's (a door its host opens and closes).
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    readonly List<Tween> running = new(256);
    readonly List<Tween> added = new(64);
    bool stepping;

    internal TweenSystem() { }

    /// <summary>The ease of every new tween that is given none (sequences and punches play linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens and sequences running on their own (not counting those inside sequences), kept-alive ones included.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in running) if (IsOwn(t)) n++;
            foreach (var t in added) if (IsOwn(t)) n++;
            return n;
        }
    }

    static TweenSystem? serving;

    internal static void Serve(TweenSystem? tweens) => serving = tweens;

    internal static TweenSystem Current => serving ?? throw new InvalidOperationException("no game host is running");

    internal void Add(Tween tween)
    {
        // Made during the pass (in a callback): it starts with the next frame.
        (stepping ? added : running).Add(tween);
    }

    /// <summary>
    /// Kills every tween and sequence whose target is <paramref name="target"/>, and stops such
    /// tweens inside other sequences. Killed tweens run no completion callback unless
    /// <paramref name="complete"/> asks them to finish first. Returns how many were killed.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        int count = KillIn(running, target, complete);
        return count + KillIn(added, target, complete);
    }

    /// <summary>Kills every tween (at a scene change, or when a mini-game closes).</summary>
    public void KillAll(bool complete = false)
    {
        // By index: completion callbacks may make new tweens.
        for (int i = 0; i < running.Count; i++)
            if (IsOwn(running[i])) running[i].Kill(complete);
        for (int i = 0; i < added.Count; i++)
            if (IsOwn(added[i])) added[i].Kill(complete);
    }

    /// <summary>True while a live tween (on its own or inside a sequence) has this target.</summary>
    public bool IsTweening(object target) => HasTarget(running, target) || HasTarget(added, target);

    protected internal override void PostUpdate() => Step(Host.Clock.DeltaTime);

    protected internal override void Shutdown()
    {
        running.Clear();
        added.Clear();
    }

    internal void Step(float dt)
    {
        stepping = true;
        bool left = false;
        try
        {
            for (int i = 0; i < running.Count; i++)
            {
                var t = running[i];
                if (!IsOwn(t))
                {
                    left = true;
                    continue;
                }
                try
                {
                    t.Advance(dt);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"tween on {t.TargetName}");
                    t.Kill();
                }
                left |= !IsOwn(t);
            }
        }
        finally
        {
            stepping = false;
        }
        // Most frames nothing ends or begins: the list is then left as it is. One that ended
        // after its turn (killed by a later tween's callback) is taken out at the next pass.
        if (left)
            running.RemoveAll(static t => !IsOwn(t));
        if (added.Count > 0)
        {
            running.AddRange(added);
            added.Clear();
        }
    }

    static bool IsOwn(Tween t) => !t.killed && t.parent is null;

    static int KillIn(List<Tween> list, object target, bool complete)
    {
        int count = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!IsOwn(t)) continue;
            if (ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                count++;
            }
            else if (t is Sequence s)
            {
                count += s.KillInside(target, complete);
            }
        }
        return count;
    }

    static bool HasTarget(List<Tween> list, object target)
    {
        foreach (var t in list)
            if (IsOwn(t) && (ReferenceEquals(t.Target, target) || (t is Sequence s && s.HasInside(target))))
                return true;
        return false;
    }
}
