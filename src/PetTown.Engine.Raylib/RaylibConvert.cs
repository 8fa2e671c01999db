using System.Numerics;
using RL = Raylib_cs;

namespace PetTown.Engine.Raylib;

/// <summary>The engine's colours in raylib's and the shaders' forms.</summary>
internal static class RaylibConvert
{
    public static Vector3 ToVec3(Rendering.Color c) => new(c.R, c.G, c.B);

    public static Vector4 ToVec4(Rendering.Color c) => new(c.R, c.G, c.B, c.A);

    public static RL.Color ToRl(Rendering.Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
