/*
 * Checks the mip chain's level count, byte size and alpha handling on small RGBA buffers. Levels
 * follow one another in a single array, largest first.
 */
using PetTown.Engine.Rendering;

namespace PetTown.Engine.Tests.Rendering;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(4, 2, 3)]
    [InlineData(1176, 64, 11)]
    [InlineData(5, 3, 3)]
    public void AChainHalvesDownToOnePixel(int width, int height, int levels)
    {
        var data = MipChain.Build(new byte[width * height * 4], width, height, out int made);
        Assert.Equal(levels, made);
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        int expected = 0;
        // A side stops at 1 while the other goes on halving, rounding down: 5 × 3, 2 × 1, 1 × 1 is
        // 18 pixels, or 72 bytes.
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            expected += w * h * 4;
        Assert.Equal(expected, data.Length);
    }

    [Fact]
    public void SeeThroughPixelsLendNoColourToTheSmallerCopies()
    {
        // A 2 × 2 picture: one opaque red pixel beside three clear black ones.
        byte[] rgba =
        [
            255, 0, 0, 255, 0, 0, 0, 0,
            0, 0, 0, 0, 0, 0, 0, 0,
        ];
        var data = MipChain.Build(rgba, 2, 2, out int levels);
        Assert.Equal(2, levels);
        Assert.Equal(rgba, data[..16]);
        // Alpha averages to 255 / 4, rounded to 64. Colour is weighted by alpha, so red stays 255
        // where a plain average would darken it to 64.
        Assert.Equal(new byte[] { 255, 0, 0, 64 }, data[16..20]);
    }
}
