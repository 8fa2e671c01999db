/*
 * Adds trees, bushes, flowers, grass, pebbles, fences and the bridge to a mesh builder that the
 * caller owns. The constructor makes a few unit-sized meshes once, and most shapes are stamped
 * from them through a matrix from Place; flowers and tufts write their own vertices. A plant notes
 * the builder's vertex count before adding its parts and passes it to SetMotionByHeight
 * afterwards, so the parts must be added between those two steps. Looks vary through the caller's
 * Random, so adding, removing or reordering a draw changes whatever is drawn later from the same
 * generator.
 */
using System.Numerics;
using PetTown.Engine.Mathematics;
using PetTown.Engine.Rendering;
using PetTown.Game.Art.Palette;
using PetTown.Game.Town.Layout;

namespace PetTown.Game.Town.Scenery;

/// <summary>
/// The town's small scenery, low-poly and round: trees, bushes, flowers, tufts of grass, pebbles,
/// fences and the bridge. Each is added to a builder at its place, with the sway weights the
/// scenery shader reads (trunks and posts still, crowns and petals moving).
/// </summary>
internal sealed class PropShapes
{
    /// <summary>
    /// Four differently seeded lumps, from which Blob picks one at random so that neighbouring
    /// crowns do not look alike. Their radii are one, so the scale given to Place is the finished
    /// lump's radii.
    /// </summary>
    readonly Mesh[] blobs;
    readonly Mesh farBlob;
    readonly Mesh smallBlob;
    readonly Mesh trunk;
    readonly Mesh cone;
    readonly Mesh box;
    readonly Mesh berry;

    public PropShapes()
    {
        blobs = [.. Enumerable.Range(1, 4).Select(seed => MeshBuilder.Blob(Vector3.One, 0.16f, seed, 8, 5))];
        farBlob = MeshBuilder.Blob(Vector3.One, 0.16f, 2, 6, 4);
        smallBlob = MeshBuilder.Blob(Vector3.One, 0.2f, 9, 5, 3);
        var t = new MeshBuilder();
        t.AddCylinder(0.13f, 0.085f, 1f, 6, Color.White);
        trunk = t.ToMesh("trunk");
        var c = new MeshBuilder();
        // A top radius of zero closes the cylinder to a point. Like the trunk it is one unit tall
        // and centred on its origin, which is why both are placed half their height above their
        // foot.
        c.AddCylinder(1f, 0f, 1f, 7, Color.White);
        cone = c.ToMesh("cone");
        box = MeshBuilder.Box(Vector3.One);
        berry = MeshBuilder.Sphere(1f, 5, 3);
    }

    /// <summary>
    /// Scales along the mesh's own axes first, then turns, then moves, so a stretched shape turns
    /// together with its stretch. The yaw is in degrees, and the position is where the mesh's
    /// origin lands.
    /// </summary>
    static Matrix4x4 Place(Vector3 at, Vector3 scale, float yaw = 0f) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yaw * MathEx.Deg2Rad) * Matrix4x4.CreateTranslation(at);

    // ---- trees and bushes

    public void Tree(MeshBuilder b, Vector2 at, string kind, float scale, Random rng, bool far)
    {
        // The place is on the ground plane: its Y is the world's z, and the root stands at height
        // 0.
        var root = new Vector3(at.X, 0f, at.Y);
        float yaw = (float)rng.NextDouble() * 360f;
        if (kind == "pine")
        {
            Trunk(b, root, 0.55f * scale, scale);
            var green = Color.Lerp(SceneryPalette.Pine, SceneryPalette.PineLight, (float)rng.NextDouble() * 0.5f);
            // Counted after the trunk is added, so the crown's stronger sway leaves the trunk's
            // own weights alone.
            int first = b.VertexCount;
            // The foot of the lowest cone, a little under the trunk's top at 0.55 so that no gap
            // shows.
            float y = 0.45f * scale;
            int tiers = far ? 2 : 3;
            for (int i = 0; i < tiers; i++)
            {
                float r = (0.82f - i * 0.22f) * scale;
                float h = (1.0f - i * 0.12f) * scale;
                b.Append(cone, Place(root + new Vector3(0, y + h * 0.5f, 0), new Vector3(r, h, r), yaw + i * 25f), Color.Lerp(green, SceneryPalette.PineLight, i * 0.22f));
                // Rises by about half a cone, so each tier sits inside the one below. At scale 1
                // the feet are at 0.45, 0.97 and 1.43, and the last tip is at 2.19.
                y += h * 0.52f;
            }
            // By now y has passed the last tier's foot; half a unit more puts the end of the range
            // just above the tip, 2.32 against 2.19 for three tiers at scale 1.
            b.SetMotionByHeight(first, root.Y + 0.5f * scale, y + 0.5f * scale, 0.2f, 0.75f);
            return;
        }

        // The main crown lump is centred at 1.45 and reaches down to about 0.77, so the trunk's
        // top is hidden inside it.
        float trunkHeight = 1.05f * scale;
        Trunk(b, root, trunkHeight, scale);
        Color light, dark;
        switch (kind)
        {
            case "blossom":
                light = SceneryPalette.BlossomLight;
                dark = SceneryPalette.Blossom;
                break;
            // Every kind other than blossom and pine gets green leaves, including fruit, which has
            // its apples added further down.
            default:
                light = SceneryPalette.LeafLight;
                dark = SceneryPalette.LeafDark;
                break;
        }
        var main = Color.Lerp(dark, light, 0.35f + (float)rng.NextDouble() * 0.3f);
        int crown = b.VertexCount;
        var centre = root + new Vector3(0, 1.45f * scale, 0);
        if (far)
        {
            // Far behind the town a crown is two coarse lumps: it is small on screen.
            b.Append(farBlob, Place(centre, new Vector3(0.8f, 0.7f, 0.74f) * scale, yaw), main);
            b.Append(farBlob, Place(centre + new Vector3(0.1f, 0.45f, 0) * scale, new Vector3(0.5f) * scale, yaw + 40f), Color.Lerp(main, light, 0.45f));
        }
        else
        {
            // Each Blob call draws twice, so a near crown uses eight random numbers where a far
            // one uses none; switching a tree between the two shifts everything drawn after it.
            Blob(b, rng, centre, new Vector3(0.8f, 0.68f, 0.74f) * scale, yaw, main);
            // The side lumps' offsets are turned with the tree, so that the same arrangement does
            // not face the camera every time.
            Blob(b, rng, centre + Rotate(new Vector3(-0.48f, -0.22f, 0.14f), yaw) * scale, new Vector3(0.5f) * scale, yaw, Color.Lerp(main, dark, 0.35f));
            Blob(b, rng, centre + Rotate(new Vector3(0.5f, -0.18f, -0.08f), yaw) * scale, new Vector3(0.47f) * scale, yaw, Color.Lerp(main, dark, 0.2f));
            Blob(b, rng, centre + new Vector3(0.06f, 0.5f, 0.04f) * scale, new Vector3(0.42f) * scale, yaw, Color.Lerp(main, light, 0.55f));
        }
        // Fruit is added before the crown's sway is set, so it moves with the leaves around it.
        if (kind == "fruit")
            for (int i = 0; i < 5; i++)
            {
                float a = i / 5f * MathF.Tau + yaw;
                var p = centre + new Vector3(MathF.Cos(a) * 0.62f, -0.15f + 0.25f * (i % 2), MathF.Sin(a) * 0.58f) * scale;
                b.Append(berry, Place(p, new Vector3(0.1f * scale)), SceneryPalette.Apple);
            }
        b.SetMotionByHeight(crown, centre.Y - 0.7f * scale, centre.Y + 0.9f * scale, 0.2f, 0.9f);
    }

    /// <summary>
    /// Adds a trunk with its foot at the root and sets its own sway, from none at the ground to 0.1
    /// at the top. The scale sets only its thickness, because the height is given separately.
    /// </summary>
    void Trunk(MeshBuilder b, Vector3 root, float height, float scale)
    {
        int first = b.VertexCount;
        b.Append(trunk, Place(root + new Vector3(0, height * 0.5f, 0), new Vector3(scale, height, scale)), SceneryPalette.Trunk);
        b.SetMotionByHeight(first, root.Y, root.Y + height, 0f, 0.1f);
    }

    /// <summary>
    /// Draws the lump's variant first and then up to 90 degrees of extra turn, which also turns the
    /// longer axis of uneven radii.
    /// </summary>
    void Blob(MeshBuilder b, Random rng, Vector3 centre, Vector3 radii, float yaw, Color color) =>
        b.Append(blobs[rng.Next(blobs.Length)], Place(centre, radii, yaw + (float)rng.NextDouble() * 90f), color);

    /// <summary>
    /// Turns an offset by the same degrees and in the same direction as Place turns a mesh.
    /// </summary>
    static Vector3 Rotate(Vector3 v, float yaw) => Vector3.Transform(v, Matrix4x4.CreateRotationY(yaw * MathEx.Deg2Rad));

    public void Bush(MeshBuilder b, Vector2 at, string kind, float scale, Random rng)
    {
        var root = new Vector3(at.X, 0f, at.Y);
        float yaw = (float)rng.NextDouble() * 360f;
        var main = Color.Lerp(SceneryPalette.LeafDark, SceneryPalette.GrassDark, (float)rng.NextDouble());
        int first = b.VertexCount;
        // All three lumps reach about 0.1 below the ground at scale 1, so the bush never appears
        // to hover.
        Blob(b, rng, root + new Vector3(0, 0.28f, 0) * scale, new Vector3(0.5f, 0.4f, 0.45f) * scale, yaw, main);
        Blob(b, rng, root + Rotate(new Vector3(0.38f, 0.2f, 0.1f), yaw) * scale, new Vector3(0.34f, 0.3f, 0.32f) * scale, yaw, Color.Lerp(main, SceneryPalette.LeafLight, 0.3f));
        Blob(b, rng, root + Rotate(new Vector3(-0.36f, 0.18f, -0.05f), yaw) * scale, new Vector3(0.32f, 0.28f, 0.3f) * scale, yaw, Color.Lerp(main, SceneryPalette.LeafLight, 0.15f));
        if (kind == "berry")
            for (int i = 0; i < 5; i++)
            {
                float a = i * 1.3f + yaw;
                // Heights cycle through 0.3, 0.42 and 0.54, and the added 0.12 in z moves the ring
                // towards the camera.
                var p = root + new Vector3(MathF.Cos(a) * 0.42f, 0.3f + 0.12f * (i % 3), MathF.Sin(a) * 0.3f + 0.12f) * scale;
                b.Append(berry, Place(p, new Vector3(0.065f * scale)), SceneryPalette.Berry);
            }
        b.SetMotionByHeight(first, root.Y, root.Y + 0.75f * scale, 0.05f, 0.45f);
    }

    // ---- small things on the grass

    /// <summary>A flower on a thin stem, its star-shaped head tipped towards the camera.</summary>
    public void Flower(MeshBuilder b, Vector2 at, Color petal, float scale, Random rng)
    {
        float h = (0.16f + (float)rng.NextDouble() * 0.1f) * scale;
        var root = new Vector3(at.X, 0f, at.Y);
        var head = root + new Vector3(((float)rng.NextDouble() - 0.5f) * 0.04f, h, 0);
        var stem = SceneryPalette.Stem;
        // The stem: a thin quad facing the camera.
        int s0 = b.AddVertex(root + new Vector3(-0.012f, 0, 0), Vector3.UnitZ, Vector2.Zero, stem);
        int s1 = b.AddVertex(root + new Vector3(0.012f, 0, 0), Vector3.UnitZ, Vector2.Zero, stem);
        int s2 = b.AddVertex(head + new Vector3(0.008f, 0, 0), Vector3.UnitZ, Vector2.Zero, stem);
        int s3 = b.AddVertex(head + new Vector3(-0.008f, 0, 0), Vector3.UnitZ, Vector2.Zero, stem);
        b.AddQuadFacingNormals(s0, s1, s2, s3);
        // The head: five petals round a bright heart, facing up and towards the camera.
        var normal = Vector3.Normalize(new Vector3(0, 0.55f, 0.83f));
        var right = Vector3.UnitX;
        // Both vectors are unit length and at right angles, so the result needs no normalising;
        // with right it spans the tilted plane of the petals.
        var up = Vector3.Cross(normal, right);
        float r = 0.075f * scale;
        float spin = (float)rng.NextDouble() * MathF.Tau;
        int centre = b.AddVertex(head, normal, Vector2.Zero, SceneryPalette.FlowerHeart);
        int first = b.VertexCount;
        for (int i = 0; i < 10; i++)
        {
            float a = spin + i / 10f * MathF.Tau;
            // Even points are petal tips and odd ones the notches between them at half the radius,
            // so ten points draw five petals.
            float radius = i % 2 == 0 ? r : r * 0.5f;
            var c = i % 2 == 0 ? petal : Color.Lerp(petal, SceneryPalette.FlowerHeart, 0.35f);
            b.AddVertex(head + (right * MathF.Cos(a) + up * MathF.Sin(a)) * radius, normal, Vector2.Zero, c);
        }
        // The remainder joins the last rim point back to the first, closing the fan.
        for (int i = 0; i < 10; i++)
            b.AddTriangleFacingNormals(centre, first + i, first + (i + 1) % 10);
        b.SetMotionByHeight(s0, root.Y, head.Y, 0f, 1f);
    }

    /// <summary>Three blades of grass fanned out, dark at the root and sunny at the tip.</summary>
    public void Tuft(MeshBuilder b, Vector2 at, float scale, Random rng)
    {
        var root = new Vector3(at.X, 0f, at.Y);
        int first = b.VertexCount;
        for (int i = 0; i < 3; i++)
        {
            // In radians: the outer blades lean about half a radian to either side and the middle
            // one stands nearly upright, each varied by up to 0.15.
            float lean = (i - 1) * 0.5f + ((float)rng.NextDouble() - 0.5f) * 0.3f;
            float h = (0.11f + (float)rng.NextDouble() * 0.08f) * scale;
            float w = 0.03f * scale;
            var baseAt = root + new Vector3((i - 1) * w, 0, ((float)rng.NextDouble() - 0.5f) * 0.03f);
            var tip = baseAt + new Vector3(MathF.Sin(lean) * h * 0.6f, h, 0.01f);
            // All blades share one normal tipped upwards, whatever their lean, so they take the
            // light alike.
            var n = Vector3.Normalize(new Vector3(0, 0.3f, 1f));
            int a = b.AddVertex(baseAt - new Vector3(w, 0, 0), n, Vector2.Zero, SceneryPalette.GrassDark);
            int c = b.AddVertex(baseAt + new Vector3(w, 0, 0), n, Vector2.Zero, SceneryPalette.GrassDark);
            int t = b.AddVertex(tip, n, Vector2.Zero, SceneryPalette.GrassSun);
            b.AddTriangleFacingNormals(a, c, t);
        }
        b.SetMotionByHeight(first, root.Y, root.Y + 0.18f * scale, 0f, 0.9f);
    }

    public void Pebble(MeshBuilder b, Vector2 at, float scale, Random rng)
    {
        float yaw = (float)rng.NextDouble() * 360f;
        // These are radii. The centre is lifted by only 0.4 of the upright one, so more than half
        // of the pebble is sunk in the ground.
        var size = new Vector3(0.11f, 0.055f, 0.085f) * scale;
        b.Append(smallBlob, Place(new Vector3(at.X, size.Y * 0.4f, at.Y), size, yaw), Color.Lerp(SceneryPalette.Pebble, SceneryPalette.PebbleDark, (float)rng.NextDouble()));
    }

    // ---- wood

    /// <summary>A rail fence from one place to another: round-topped posts about every 0.7 and two rails.</summary>
    public void Fence(MeshBuilder b, Vector2 from, Vector2 to, Random rng)
    {
        float length = Vector2.Distance(from, to);
        // At least one span, so the division below is never by zero and even a very short fence
        // has two posts. A length of 2 gives 3 spans and 4 posts, 0.67 apart.
        int spans = Math.Max(1, (int)MathF.Round(length / 0.7f));
        // The lower limit keeps two equal ends from dividing by zero; the direction is then zero
        // and so is the yaw.
        var dir = (to - from) / MathF.Max(length, 1e-4f);
        // Taking x before z gives the turn that carries the z axis onto the fence's direction,
        // which is why the rails below have their length in z.
        float yaw = MathF.Atan2(dir.X, dir.Y) * MathEx.Rad2Deg;
        for (int i = 0; i <= spans; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)spans);
            float h = 0.5f + ((float)rng.NextDouble() - 0.5f) * 0.06f;
            b.Append(box, Place(new Vector3(p.X, h * 0.5f, p.Y), new Vector3(0.09f, h, 0.09f), yaw), i % 2 == 0 ? SceneryPalette.Wood : SceneryPalette.WoodLight);
            b.Append(berry, Place(new Vector3(p.X, h, p.Y), new Vector3(0.05f, 0.035f, 0.05f)), SceneryPalette.Wood);
        }
        var mid = (from + to) * 0.5f;
        foreach (float y in new[] { 0.2f, 0.4f })
            b.Append(box, Place(new Vector3(mid.X, y, mid.Y), new Vector3(0.045f, 0.07f, length), yaw), SceneryPalette.WoodDark);
    }

    /// <summary>The wooden bridge over the river: planks across, beams beneath, and railings arching gently along both edges.</summary>
    public void Bridge(MeshBuilder b, TownLayout.BridgePart bridge, Random rng)
    {
        float deck = bridge.DeckY;
        int planks = Math.Max(2, (int)MathF.Round(bridge.X.Length / 0.3f));
        // The pitch is worked out again from the rounded count, so the planks fill the bridge
        // exactly: a length of 4 gives 13 planks at about 0.308. Each is drawn at 0.9 of that,
        // leaving a narrow gap.
        float pitch = bridge.X.Length / planks;
        for (int i = 0; i < planks; i++)
        {
            float x = bridge.X.Min + (i + 0.5f) * pitch;
            var c = Color.Lerp(SceneryPalette.Wood, SceneryPalette.WoodLight, (float)rng.NextDouble() * 0.6f);
            // Planks are 0.09 thick and centred half of that below the deck height, so their upper
            // face lies exactly on it.
            b.Append(box, Place(new Vector3(x, deck - 0.045f, (bridge.Z.Min + bridge.Z.Max) * 0.5f), new Vector3(pitch * 0.9f, 0.09f, bridge.Z.Length + 0.12f)), c);
        }
        float along = (bridge.X.Min + bridge.X.Max) * 0.5f;
        // The beams' upper faces are at 0.09 below the deck, touching the planks' undersides, and
        // they run 0.15 past each end of the bridge.
        foreach (float z in new[] { bridge.Z.Min + 0.18f, bridge.Z.Max - 0.18f })
            b.Append(box, Place(new Vector3(along, deck - 0.17f, z), new Vector3(bridge.X.Length + 0.3f, 0.16f, 0.16f)), SceneryPalette.WoodDark);
        // The back railing is taller; the front one stays low so pets on the bridge are seen whole.
        Railing(b, bridge, bridge.Z.Min + 0.07f, 0.5f, 0.12f);
        Railing(b, bridge, bridge.Z.Max - 0.07f, 0.26f, 0.07f);
    }

    void Railing(MeshBuilder b, TownLayout.BridgePart bridge, float z, float height, float arch)
    {
        // At least two spans, and so three posts, which keeps the division by posts - 1 valid and
        // gives the arch a middle post.
        int posts = Math.Max(2, (int)MathF.Round(bridge.X.Length / 0.9f)) + 1;
        var tops = new Vector3[posts];
        for (int i = 0; i < posts; i++)
        {
            float f = i / (float)(posts - 1);
            float x = bridge.X.Min + 0.06f + (bridge.X.Length - 0.12f) * f;
            // The sine is zero at the ends and one halfway, so the arch adds its full height at
            // the middle only. The end posts stand 0.08 taller instead: the back railing measures
            // 0.58 at its ends and 0.62 at its middle.
            float h = height + arch * MathF.Sin(MathF.PI * f) + (i == 0 || i == posts - 1 ? 0.08f : 0f);
            float w = i == 0 || i == posts - 1 ? 0.13f : 0.08f;
            b.Append(box, Place(new Vector3(x, bridge.DeckY + h * 0.5f, z), new Vector3(w, h, w)), SceneryPalette.WoodDark);
            b.Append(berry, Place(new Vector3(x, bridge.DeckY + h, z), new Vector3(w * 0.6f, w * 0.4f, w * 0.6f)), SceneryPalette.Wood);
            // Rails meet 0.05 below the post tops, so their joints are hidden inside the posts.
            tops[i] = new Vector3(x, bridge.DeckY + h - 0.05f, z);
        }
        for (int i = 0; i + 1 < posts; i++)
        {
            var a = tops[i];
            var c = tops[i + 1];
            var mid = (a + c) * 0.5f;
            float len = Vector3.Distance(a, c);
            float tilt = MathF.Atan2(c.Y - a.Y, c.X - a.X);
            // Place can only turn about the upright axis, so the tilt is built here. Both ends
            // share one z, which makes a turn about z enough to lay the box's x axis along the
            // rail.
            var m = Matrix4x4.CreateScale(len, 0.06f, 0.06f) * Matrix4x4.CreateRotationZ(tilt) * Matrix4x4.CreateTranslation(mid);
            b.Append(box, m, SceneryPalette.Wood);
        }
    }
}
