using PetTown.Engine.Scene;
using PetTown.Engine.Time;

namespace PetTown.Game.Platform;

/// <summary>
/// The desktop's rewarded video: a full-screen overlay with a short animated clip and a
/// countdown of <see cref="ClipSeconds"/> of game time, a close button throughout (closing early
/// reports failure), then a cheerful end card for <see cref="EndCardSeconds"/> before it closes
/// by itself and reports success.
/// </summary>
public sealed class RewardedVideoOverlay : Component
{
    public const float ClipSeconds = 5f;
    public const float EndCardSeconds = 1f;
    public const string ObjectName = "RewardedVideo";

    public enum Phase { Hidden, Clip, EndCard }

    Action<bool>? onDone;
    float elapsed;

    public Phase phase { get; private set; }

    /// <summary>Seconds left on the clip's countdown.</summary>
    public float SecondsLeft => phase == Phase.Clip ? MathF.Max(0f, ClipSeconds - elapsed) : 0f;

    public static RewardedVideoOverlay? Current { get; private set; }

    /// <summary>Starts a video; <paramref name="done"/> hears true when it was watched to the end, false when closed early.</summary>
    public static void Play(Action<bool> done)
    {
        var overlay = Current;
        if (!IsAlive(overlay))
        {
            var go = new GameObject(ObjectName);
            GameObject.DontDestroyOnLoad(go);
            overlay = go.AddComponent<RewardedVideoOverlay>();
            go.AddComponent<RewardedVideoOverlayLook>();
            Current = overlay;
        }
        overlay!.Begin(done);
    }

    void Begin(Action<bool> done)
    {
        onDone = done;
        elapsed = 0f;
        phase = Phase.Clip;
        GameObject.SetActive(true);
        OnPhaseChanged?.Invoke(this);
    }

    /// <summary>The close button: during the clip the video counts as not watched.</summary>
    public void Close()
    {
        if (phase == Phase.Hidden)
            return;
        Finish(phase == Phase.EndCard);
    }

    /// <summary>Raised when the overlay shows, moves to its end card or hides (its look listens).</summary>
    public event Action<RewardedVideoOverlay>? OnPhaseChanged;

    protected override void Update()
    {
        if (phase == Phase.Hidden)
            return;
        elapsed += GameTime.DeltaTime;
        if (phase == Phase.Clip && elapsed >= ClipSeconds - 1e-4f)
        {
            phase = Phase.EndCard;
            elapsed = 0f;
            OnPhaseChanged?.Invoke(this);
        }
        else if (phase == Phase.EndCard && elapsed >= EndCardSeconds - 1e-4f)
        {
            Finish(true);
        }
    }

    void Finish(bool watched)
    {
        phase = Phase.Hidden;
        var done = onDone;
        onDone = null;
        OnPhaseChanged?.Invoke(this);
        GameObject.SetActive(false);
        done?.Invoke(watched);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current, this))
            Current = null;
    }
}
