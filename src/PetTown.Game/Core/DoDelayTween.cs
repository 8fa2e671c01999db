using PetTown.Engine.Scene;
using PetTown.Engine.Scheduling;
using PetTown.Engine.Tweens;
using CancellationToken = System.Threading.CancellationToken;

namespace PetTown.Game.Core;

/// <summary>
/// Awaits a tween: adds a completion callback after the tween's own and plays it; the sequence
/// resumes when the tween completes. A tween killed before it completes never resumes it, unless
/// the wait has an owner or a token: when the owner is destroyed or the token cancelled, the
/// tween is killed and the await throws, so the sequence stops there.
/// </summary>
public sealed class DoDelayTween : SequenceAwaiter
{
    public Tween action;

    public DoDelayTween(Tween _action) : this(_action, CancellationToken.None) { }

    public DoDelayTween(Tween _action, EngineObject owner) : this(_action, owner.DestroyCancellationToken) { }

    public DoDelayTween(Tween _action, CancellationToken token) : base(token) => action = _action;

    public DoDelayTween GetAwaiter() => this;

    protected override void Begin()
    {
        action.OnComplete(Resume);
        action.Play();
    }

    protected override void Stop() => action.Kill();
}
