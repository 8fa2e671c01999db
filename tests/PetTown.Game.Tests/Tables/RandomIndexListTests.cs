/*
 * Checks GetRandomIndexList, which picks indices of a list: all of them in order once the count
 * reaches the length, otherwise a random draw without repeats. For length 3 and count 5 the result
 * is 0, 1, 2.
 */
using PetTown.Game.Core;

namespace PetTown.Game.Tests.Tables;

public class RandomIndexListTests
{
    [Theory]
    [InlineData(3, 3)]
    [InlineData(3, 5)]
    [InlineData(0, 2)]
    public void ACountThatReachesTheLengthGivesEveryIndexInOrder(int length, int count)
    {
        var list = new int[length];
        Assert.Equal(Enumerable.Range(0, length), list.GetRandomIndexList(count));
    }

    [Fact]
    public void ASmallerCountDrawsDistinctIndicesInDrawOrder()
    {
        var list = new int[5];
        bool sawDescending = false;
        // One draw may happen to ascend, so many are made and a single descending pair is enough.
        for (int i = 0; i < 50; i++)
        {
            var picked = list.GetRandomIndexList(2);
            Assert.Equal(2, picked.Count);
            Assert.NotEqual(picked[0], picked[1]);
            Assert.All(picked, p => Assert.InRange(p, 0, 4));
            sawDescending |= picked[0] > picked[1];
        }
        Assert.True(sawDescending, "indices are kept in the order drawn, not sorted");
        Assert.Empty(list.GetRandomIndexList(0));
    }
}
