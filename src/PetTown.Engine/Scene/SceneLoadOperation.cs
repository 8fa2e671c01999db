using PetTown.Engine.Scheduling;

namespace PetTown.Engine.Scene;

/// <summary>
/// An asynchronous scene load. Progress climbs to 0.9 while the scene is prepared and stays
/// there, ready, until <see cref="AllowSceneActivation"/> is set; the switch then happens at
/// the end of that frame and progress becomes 1.
/// </summary>
public sealed class SceneLoadOperation : IYieldInstruction
{
    internal SceneLoadOperation(SceneBuilder builder) => Builder = builder;

    internal SceneBuilder Builder { get; }

    internal System.Collections.IEnumerator? Preparation { get; set; }

    internal bool Prepared { get; set; }

    public string SceneName => Builder.SceneName;

    public float Progress { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    public bool KeepWaiting => !IsDone;

    public event Action<SceneLoadOperation>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
