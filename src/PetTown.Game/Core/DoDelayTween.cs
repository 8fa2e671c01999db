using System.Runtime.CompilerServices;
using PetTown.Engine.Tweens;

namespace PetTown.Game.Core;

/// <summary>
/// Awaits a tween: adds a completion callback after the tween's own and plays it; the sequence
/// resumes when the tween completes. A tween killed before it completes never resumes it.
/// </summary>
public sealed class DoDelayTween : INotifyCompletion
{
    public Tween action;

    public DoDelayTween(Tween _action) => action = _action;

    public bool IsCompleted => false;

    public DoDelayTween GetAwaiter() => this;

    public void GetResult() { }

    public void OnCompleted(Action continuation)
    {
        action.OnComplete(continuation);
        action.Play();
    }
}
