using PetTown.Engine.Rendering;

namespace PetTown.Game.Attractions.Models;

/// <summary>A finished mesh of a model: the node it is drawn on (or the named child made under that node), and its material.</summary>
public sealed record ModelMesh(string Node, string? Child, Mesh Mesh, Material Material);
