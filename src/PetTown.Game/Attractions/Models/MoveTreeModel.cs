/*
 * Builds the swing in three sculptures: a still tuft and flower on the body, the "tree" node and
 * the "rope" node. Trunk, branch, crown and apples share the tree's mesh and so move as one, while
 * the rope hangs from its own origin and can swing separately.
 */
using System.Numerics;
using static PetTown.Game.Art.Palette.AttractionPalette;

namespace PetTown.Game.Attractions.Models;

/// <summary>The tree swing: a round leafy apple tree with a long branch, a rope and a wooden bar hanging from it.</summary>
public sealed class MoveTreeModel : AttractionModel
{
    public override string Name => "MoveTree";

    public override IReadOnlyList<string> Nodes => ["tree", "rope"];

    public override void Build(ModelContext c)
    {
        var s = c.Body;
        s.Blob(new Vector3(0, 0.02f, 0), new Vector3(0.6f, 0.08f, 0.55f), LeafDark, 0.2f, 6, 10, 4);
        ModelParts.Flower(s, new Vector3(-0.55f, 0, 0.45f), 0.12f, Pink);

        var tree = c.Part("tree");
        // Six colours over twelve segments give two segments per bark stripe. The top at 2.2 ends
        // inside the crown, whose underside reaches down to about 1.67.
        tree.Lathe(Vector3.Zero, [new(0.34f, 0f), new(0.24f, 0.22f), new(0.19f, 1.1f), new(0.2f, 1.9f), new(0.12f, 2.2f)],
            [Wood, WoodDark, Wood, WoodDark, Wood, WoodDark], 12);
        // Starts inside the trunk because Tube leaves its ends open.
        tree.Tube([new(0.1f, 1.45f, 0), new(0.55f, 1.6f, 0.03f), new(1.18f, 1.68f, 0.05f)], 0.075f, Wood, 6);
        tree.Blob(new Vector3(0, 2.45f, -0.05f), new Vector3(0.95f, 0.78f, 0.8f), Leaf, 0.14f, 1, 12, 8);
        tree.Blob(new Vector3(-0.6f, 2.1f, 0.1f), new Vector3(0.55f, 0.5f, 0.5f), LeafDark, 0.16f, 2, 10, 6);
        tree.Blob(new Vector3(0.65f, 2.25f, -0.05f), new Vector3(0.55f, 0.48f, 0.5f), Leaf, 0.16f, 3, 10, 6);
        foreach (var at in new[] { new Vector3(-0.4f, 2.6f, 0.62f), new Vector3(0.35f, 2.3f, 0.66f), new Vector3(0.8f, 2.05f, 0.38f), new Vector3(-0.85f, 2.0f, 0.45f), new Vector3(0.05f, 2.95f, 0.45f) })
        {
            tree.Ball(at, 0.09f, Red, 6, 4);
            tree.Box(at + new Vector3(0, 0.09f, 0), new Vector3(0.02f, 0.05f, 0.02f), WoodDark);
        }
        // The loop sits at the origin and the rest hangs below it, so turning this node swings the
        // bar about the loop.
        var rope = c.Part("rope");
        rope.Torus(Vector3.Zero, 0.07f, 0.025f, Cream, 8, 3, new Vector3(0, 90, 0));
        rope.Beam(new Vector3(0, -0.05f, 0), new Vector3(0, -0.8f, 0), 0.035f, 0.035f, Cream);
        rope.Beam(new Vector3(-0.22f, -0.85f, 0), new Vector3(0.22f, -0.85f, 0), 0.07f, 0.07f, WoodLight, 0.02f);
        // Covers the joint: the rope stops at -0.8 and the bar's top is at -0.815.
        rope.Ball(new Vector3(0, -0.82f, 0), 0.045f, Cream, 6, 4);
    }
}
