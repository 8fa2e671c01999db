using PetTown.Engine.Rendering;

namespace PetTown.Game.Art.Palette;

/// <summary>The tint of a motif: its main colour and an accent.</summary>
public readonly record struct IconColors(Color Main, Color Accent);
