using System.Numerics;
using PetTown.Engine.Rendering;

namespace PetTown.Game.Art.Looks;

/// <summary>The egg's shell: rounder below, narrower on top, standing on y = 0, its texture wrapped around it.</summary>
internal static class EggMesh
{
    public const float Height = 0.42f;

    static readonly Lazy<Mesh> shell = new(() =>
    {
        var b = new PetMeshBuilder();
        b.Ellipsoid(new Vector3(0, Height / 2f, 0), new Vector3(0.155f, Height / 2f, 0.155f), 0,
            d => new Vector2(0.5f + MathF.Atan2(d.X, d.Z) / (2f * MathF.PI), MathF.Acos(Math.Clamp(d.Y, -1f, 1f)) / MathF.PI), 14, 10,
            bump: d => 1f - 0.16f * MathF.Max(0f, d.Y) * (1f - d.Y * d.Y * 0.3f));
        var mesh = b.Build("egg shell");
        mesh.BoneIndices = [];
        return mesh;
    });

    public static Mesh Shell => shell.Value;
}
