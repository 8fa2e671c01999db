/*
 * Checks two rendering components through their own properties, without drawing a frame: how a
 * MeshRenderer shares or copies its material, and where a BlobShadow places its disc.
 */
using System.Numerics;
using PetTown.Engine.Hosting;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;

namespace PetTown.Engine.Tests.Rendering;

[Collection("Host")]
public class RenderComponentTests
{
    [Fact]
    public void ReadingTheMaterialGivesThisRendererItsOwnCopy()
    {
        using var host = new GameHost();
        var shared = new Material("Tex_chongwu_001") { Color = Color.White };
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Reading Material swaps in a private copy on first use, and later reads return that same
        // copy. From here on SharedMaterial of this renderer is the copy too.
        a.Material.SetFloat("_ColorInt", 0.1f);
        Assert.NotSame(shared, a.SharedMaterial);
        Assert.Same(a.Material, a.SharedMaterial);
        Assert.False(shared.HasFloat("_ColorInt"));
        Assert.Same(shared, b.SharedMaterial);

        // A copy of the object starts out sharing the original's material, and takes its own when asked.
        var copy = GameObject.Instantiate(a.GameObject).GetComponent<MeshRenderer>()!;
        Assert.Same(a.SharedMaterial, copy.SharedMaterial);
        copy.Material.Color = Color.Red;
        Assert.Equal(Color.White, a.Material.Color);
        // The second copy was taken from the first renderer's material, so it carries the float
        // set there, although its colour now differs.
        Assert.Equal(0.1f, copy.Material.GetFloat("_ColorInt"));
    }

    [Fact]
    public void BlobShadowsLieOnTheGroundAndShrinkAndFadeWithHeight()
    {
        using var host = new GameHost();
        var shadow = new GameObject("pet").AddComponent<BlobShadow>();
        shadow.GroundHeight = 0.2f;
        shadow.Transform.Position = new Vector3(1, 0.2f, -1);
        // The pet stands right on the ground here and 2 units above it in the second call. Both
        // matrices stay at Y = 0.21, the ground height plus 0.01.
        var low = shadow.GroundMatrix(out float lowOpacity);
        shadow.Transform.Position = new Vector3(1, 2.2f, -1);
        var high = shadow.GroundMatrix(out float highOpacity);

        Assert.True(Vector3.Distance(new Vector3(1, 0.21f, -1), low.Translation) < 1e-5f, $"{low.Translation}");
        Assert.True(Vector3.Distance(new Vector3(1, 0.21f, -1), high.Translation) < 1e-5f, $"{high.Translation}");
        // M11 is the scale along X, here the shadow's full diameter.
        Assert.Equal(shadow.Radius * 2f, low.M11, 4);
        Assert.True(high.M11 < low.M11);
        Assert.Equal(shadow.Opacity, lowOpacity, 4);
        Assert.True(highOpacity < lowOpacity && highOpacity > 0f);
    }
}
