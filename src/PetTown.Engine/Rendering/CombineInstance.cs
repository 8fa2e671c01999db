using System.Numerics;

namespace PetTown.Engine.Rendering;

/// <summary>One mesh placed and tinted, for merging many static pieces into one mesh.</summary>
public readonly record struct CombineInstance(Mesh Mesh, Matrix4x4 Transform, Color Tint)
{
    public CombineInstance(Mesh mesh, Matrix4x4 transform) : this(mesh, transform, Color.White) { }
}
