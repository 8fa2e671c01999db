using PetTown.Engine.Scene;
using PetTown.Engine.Scheduling;
using CancellationToken = System.Threading.CancellationToken;

namespace PetTown.Game.Core;

/// <summary>
/// An awaitable pause of wall-clock seconds (not the game clock). Awaiting always suspends, even
/// for 0 s, and the sequence resumes on the main thread inside the frame loop. Given an owner it
/// ends when the owner is destroyed, given a token when the token is cancelled: the await then
/// throws and the sequence stops there.
/// </summary>
public sealed class DoDelaySecond : SequenceAwaiter
{
    public float time;

    public DoDelaySecond(float _time) : this(_time, CancellationToken.None) { }

    public DoDelaySecond(float _time, EngineObject owner) : this(_time, owner.DestroyCancellationToken) { }

    public DoDelaySecond(float _time, CancellationToken token) : base(token) => time = _time;

    public DoDelaySecond GetAwaiter() => this;

    protected override void Begin()
    {
        int milliseconds = (int)(time * 1000f);
        MainLoop.After(TimeSpan.FromMilliseconds(milliseconds), Resume, Token);
    }
}
