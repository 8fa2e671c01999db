using System.Numerics;
using PetTown.Engine.Rendering;

namespace PetTown.Engine.UI;

/// <summary>
/// One character rasterised at one pixel size: where its picture is in an atlas page, where that
/// picture sits relative to the pen on the baseline (pixels, y down), and how far the pen moves.
/// Whitespace has no picture (<see cref="Page"/> is none).
/// </summary>
public readonly record struct FontGlyph(Texture2D? Page, RectF Source, Vector2 Offset, float Advance, bool Found);
