using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;

namespace PetTown.Tests.Shared;

/// <summary>Keeps a copy of each frame's 2D draw list (the host clears it at the end of the frame).</summary>
public sealed class DrawCapture : EngineSystem
{
    public Quad2D[] Quads { get; private set; } = [];

    /// <summary>Off while measuring allocations (the copy itself allocates).</summary>
    public bool Recording { get; set; } = true;

    /// <summary>Quads drawn in the last frame, counted even while not recording.</summary>
    public int LastCount { get; private set; }

    // The engine's own tests see its internals, and an override there must keep the hook's full access.
#if ENGINE_TESTS
    protected internal override void Render()
#else
    protected override void Render()
#endif
    {
        LastCount = Host.GetSystem<RenderSystem>()!.DrawList2D.Count;
        if (Recording)
            Quads = Host.GetSystem<RenderSystem>()!.DrawList2D.Quads.ToArray();
    }
}
