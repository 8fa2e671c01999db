using PetTown.Engine.Hosting;
using PetTown.Engine.Rendering;

namespace PetTown.Game.Tests.Platform;

/// <summary>Keeps a copy of each frame's 2D draw list (the host clears it at the end of the frame).</summary>
public sealed class FrameCapture2D : EngineSystem
{
    public Quad2D[] Quads { get; private set; } = [];

    protected override void Render() => Quads = Host.DrawList2D.Quads.ToArray();
}
