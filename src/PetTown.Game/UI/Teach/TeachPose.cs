using System.Numerics;

namespace PetTown.Game.UI.Teach;

/// <summary>A camera pose a tutorial flies the town camera to: a position and Euler angles (degrees) in the town.</summary>
public readonly record struct TeachPose(Vector3 position, Vector3 eulerAngles);
