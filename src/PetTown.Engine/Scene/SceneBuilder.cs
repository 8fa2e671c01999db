using System.Collections;

namespace PetTown.Engine.Scene;

/// <summary>
/// Builds a scene in code from data: creates the objects, sets their fields and wires their
/// references, as a scene file would. Components created while <see cref="Build"/> runs are
/// woken together afterwards, so every creation step of the scene runs before any start step.
/// </summary>
public abstract class SceneBuilder
{
    public abstract string SceneName { get; }

    /// <summary>
    /// Optional work done while the load is held back (warming caches, building meshes).
    /// Each step of the enumerator runs in its own frame; yield numbers in [0, 1] as progress.
    /// </summary>
    public virtual IEnumerator? Prepare() => null;

    public abstract void Build(SceneInstance scene);
}
