namespace PetTown.Engine.Scene;

/// <summary>
/// A subsystem the host steps each frame (tweens, physics, pointer dispatch, rendering, audio).
/// Systems run in the order of their <see cref="Order"/> (those of equal order as they were
/// added), at fixed points of the frame the host describes.
/// </summary>
public abstract class EngineSystem
{
    protected internal EngineHost Host { get; internal set; } = null!;

    /// <summary>Where the system runs among the host's systems: lower first.</summary>
    public int Order { get; internal set; }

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
