namespace PetTown.Engine.Hosting;

/// <summary>
/// A subsystem the host steps each frame (tweens, physics, pointer dispatch, rendering, audio).
/// Hooks run in registration order, at fixed points of the frame described on <see cref="GameHost.Step"/>.
/// </summary>
public abstract class EngineSystem
{
    protected internal GameHost Host { get; internal set; } = null!;

    /// <summary>After input is read, before any start or update: pointer dispatch.</summary>
    protected internal virtual void EarlyUpdate() { }

    /// <summary>Once per fixed step, after the components' fixed updates.</summary>
    protected internal virtual void FixedStep(float dt) { }

    /// <summary>After the per-frame updates, coroutines and awaited sequences: tweens.</summary>
    protected internal virtual void PostUpdate() { }

    /// <summary>After the late updates, before drawing: fill draw lists (the interface).</summary>
    protected internal virtual void PreRender() { }

    /// <summary>After the late updates: drawing.</summary>
    protected internal virtual void Render() { }

    /// <summary>After deferred destruction and any scene switch.</summary>
    protected internal virtual void EndFrame() { }

    /// <summary>When the host is disposed.</summary>
    protected internal virtual void Shutdown() { }
}
