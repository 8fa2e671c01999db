using System.Runtime.CompilerServices;

namespace PetTown.Engine.Scheduling;

/// <summary>
/// One wait of an awaited step sequence. Awaiting always suspends; the sequence resumes once, on
/// the main thread, when the wait is over or when its token is cancelled (its owner destroyed, a
/// play ended early). A cancelled wait stops what it waited on and the await throws
/// <see cref="OperationCanceledException"/>, which ends a sequence run by
/// <see cref="Scene.SequenceRunner"/> quietly. Without a token a wait is never cancelled.
/// </summary>
public abstract class SequenceAwaiter : INotifyCompletion
{
    Action? continuation;
    CancellationTokenRegistration registration;
    MainThreadQueue? mainThread;

    protected SequenceAwaiter(CancellationToken token) => Token = token;

    public CancellationToken Token { get; }

    public bool IsCompleted => false;

    public void GetResult() => Token.ThrowIfCancellationRequested();

    public void OnCompleted(Action continuation)
    {
        this.continuation = continuation;
        mainThread = MainLoop.Queue;
        if (Token.IsCancellationRequested)
        {
            mainThread.Post(static s => ((SequenceAwaiter)s!).Resume(), this);
            return;
        }
        Begin();
        if (Token.CanBeCanceled)
            registration = Token.Register(static s => ((SequenceAwaiter)s!).mainThread!.Post(static a => ((SequenceAwaiter)a!).Cancel(), s), this);
    }

    /// <summary>Starts the wait; <see cref="Resume"/> is called on the main thread when it is over.</summary>
    protected abstract void Begin();

    /// <summary>Stops what the wait was waiting on, once it is cancelled.</summary>
    protected virtual void Stop() { }

    /// <summary>Resumes the sequence; only the first call does anything.</summary>
    protected void Resume()
    {
        var next = continuation;
        if (next is null) return;
        continuation = null;
        registration.Dispose();
        next();
    }

    void Cancel()
    {
        if (continuation is null) return;
        Stop();
        Resume();
    }
}
