using PetTown.Engine.Hosting;
using PetTown.Engine.Rendering;

namespace PetTown.Engine.Tests.UI;

/// <summary>Keeps a copy of each frame's 2D draw list (the host clears it at the end of the frame).</summary>
public sealed class DrawCapture : EngineSystem
{
    public Quad2D[] Quads { get; private set; } = [];

    protected internal override void Render() => Quads = Host.DrawList2D.Quads.ToArray();
}
