using System.Numerics;

namespace PetTown.Engine.Automation;

/// <summary>
/// A point of a play script: fixed coordinates on the 1334 × 750 reference screen, or the
/// screen centre of a named element at the moment the command runs, plus an offset in
/// reference pixels.
/// </summary>
public readonly record struct ScriptPoint(Vector2 Reference, string? Name, Vector2 Offset)
{
    public static ScriptPoint At(float x, float y) => new(new Vector2(x, y), null, Vector2.Zero);

    public static ScriptPoint Named(string name, Vector2 offset = default) => new(Vector2.Zero, name, offset);

    public override string ToString() => Name is null
        ? $"{Reference.X} {Reference.Y}"
        : Offset == Vector2.Zero ? "@" + Name : $"@{Name} {Offset.X:+0;-0} {Offset.Y:+0;-0}";
}
