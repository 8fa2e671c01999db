using System.Runtime.CompilerServices;
using PetTown.Engine.Hosting;

namespace PetTown.Game.Core;

/// <summary>
/// An awaitable pause of wall-clock seconds (not the game clock). Awaiting always suspends, even
/// for 0 s, and the sequence resumes on the main thread inside the frame loop.
/// </summary>
public sealed class DoDelaySecond : INotifyCompletion
{
    public float time;

    public DoDelaySecond(float _time) => time = _time;

    public bool IsCompleted => false;

    public DoDelaySecond GetAwaiter() => this;

    public void GetResult() { }

    public void OnCompleted(Action continuation)
    {
        int milliseconds = (int)(time * 1000f);
        GameHost.Require().Delays.Schedule(TimeSpan.FromMilliseconds(milliseconds), continuation);
    }
}
