using System.Collections;
using PetTown.Engine.Scheduling;

namespace PetTown.Engine.Scene;

/// <summary>A running coroutine: yield it from another coroutine to wait for its end.</summary>
public sealed class Coroutine : IYieldInstruction
{
    internal readonly Stack<IEnumerator> stack = new();
    internal IYieldInstruction? waitingOn;
    internal bool firstStepDone;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    public Component Owner { get; }

    public bool IsDone { get; internal set; }

    public bool KeepWaiting => !IsDone;
}
