using System.Collections;
using PetTown.Engine.Logging;
using PetTown.Engine.Scheduling;

namespace PetTown.Engine.Scene;

/// <summary>
/// Steps coroutines once per frame after the per-frame updates. A coroutine runs to its first
/// yield at once when started; yielding null waits one frame; a nested enumerator runs inside it.
/// It ends with its owner's object deactivated or destroyed, or with a failure (logged).
/// </summary>
public sealed class CoroutineRunner
{
    readonly List<Coroutine> running = new();
    readonly List<Coroutine> added = new();

    public int Count => running.Count + added.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        Advance(co);
        if (!co.IsDone)
            added.Add(co);
        return co;
    }

    internal void Stop(Coroutine? co)
    {
        if (co is not null)
            co.IsDone = true;
    }

    internal void StopAll(Component owner)
    {
        foreach (var co in running)
            if (ReferenceEquals(co.Owner, owner)) co.IsDone = true;
        foreach (var co in added)
            if (ReferenceEquals(co.Owner, owner)) co.IsDone = true;
    }

    internal void Step()
    {
        running.AddRange(added);
        added.Clear();
        for (int i = 0; i < running.Count; i++)
        {
            var co = running[i];
            if (!co.IsDone && !Alive(co))
                co.IsDone = true;
            if (co.IsDone)
                continue;
            if (co.waitingOn is not null && co.waitingOn.KeepWaiting)
                continue;
            co.waitingOn = null;
            Advance(co);
        }
        running.RemoveAll(static c => c.IsDone);
    }

    static bool Alive(Coroutine co) => EngineObject.IsAlive(co.Owner) && co.Owner.GameObject.ActiveInHierarchy;

    static void Advance(Coroutine co)
    {
        try
        {
            while (co.stack.Count > 0)
            {
                var top = co.stack.Peek();
                if (!top.MoveNext())
                {
                    co.stack.Pop();
                    continue;
                }
                switch (top.Current)
                {
                    case null:
                        return;
                    case IEnumerator nested:
                        co.stack.Push(nested);
                        continue;
                    case IYieldInstruction wait:
                        // Checked from the next frame on, so every wait lasts at least a frame.
                        co.waitingOn = wait;
                        return;
                    default:
                        return;
                }
            }
            co.IsDone = true;
        }
        catch (Exception e)
        {
            co.IsDone = true;
            Log.Exception(e, $"coroutine on {co.Owner.Name}");
        }
    }

    internal void Clear()
    {
        running.Clear();
        added.Clear();
    }
}
