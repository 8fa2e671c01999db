using PetTown.Engine.Logging;

namespace PetTown.Engine.Scene;

/// <summary>
/// Runs awaited step sequences on behalf of a component. Each gets a token cancelled when its
/// owner is destroyed (or when the caller's token is): a sequence that ends by that cancellation
/// ends quietly, and any other failure, before or after an await, is logged with the owner's
/// name like a failure in the owner's own update.
/// </summary>
public sealed class SequenceRunner
{
    int running;

    /// <summary>Sequences started and not yet ended.</summary>
    public int Count => Volatile.Read(ref running);

    internal void Run(Component owner, Func<CancellationToken, Task> steps, CancellationToken cancel)
    {
        var linked = cancel.CanBeCanceled ? CancellationTokenSource.CreateLinkedTokenSource(owner.DestroyCancellationToken, cancel) : null;
        var run = new Running(this, owner, linked, linked?.Token ?? owner.DestroyCancellationToken);
        Task task;
        try
        {
            task = steps(run.Token);
        }
        catch (Exception e)
        {
            run.End(Task.FromException(e));
            return;
        }
        Interlocked.Increment(ref running);
        task.ContinueWith(static (t, s) =>
        {
            var r = (Running)s!;
            Interlocked.Decrement(ref r.Runner.running);
            r.End(t);
        }, run, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    sealed class Running(SequenceRunner runner, Component owner, CancellationTokenSource? linked, CancellationToken token)
    {
        public readonly SequenceRunner Runner = runner;
        public readonly CancellationToken Token = token;

        public void End(Task task)
        {
            try
            {
                task.GetAwaiter().GetResult();
            }
            catch (OperationCanceledException) when (Token.IsCancellationRequested)
            {
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{owner.Name} ({owner.GetType().Name} sequence)");
            }
            finally
            {
                linked?.Dispose();
            }
        }
    }
}
