using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;

namespace PetTown.Game.Tests.Platform;

/// <summary>Keeps a copy of each frame's 2D draw list (the host clears it at the end of the frame).</summary>
public sealed class FrameCapture2D : EngineSystem
{
    public Quad2D[] Quads { get; private set; } = [];

    protected override void Render() => Quads = Host.GetSystem<RenderSystem>()!.DrawList2D.Quads.ToArray();
}
