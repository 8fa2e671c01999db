using PetTown.Engine.Physics;

namespace PetTown.Game.Town;

/// <summary>
/// The town's collision matrix. A lifted or thrown pet (layer "Drag") passes through every
/// attraction, site, prop, standing pet and the rubbish ground, and is caught only by the ground
/// "land" (its own layer); it still enters water. Every other pair of layers meets.
/// </summary>
public static class TownPhysics
{
    public static void SetCollisionMatrix()
    {
        for (int layer = 0; layer < Layers.Count; layer++)
            Physics.IgnoreLayerCollision(Layers.Drag, layer, layer != Layers.Land && layer != Layers.Water);
    }
}
