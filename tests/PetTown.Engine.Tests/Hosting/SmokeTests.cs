/*
 * Runs three headless frames on a default host and expects its clock to count three.
 */
using PetTown.Engine.Hosting;

namespace PetTown.Engine.Tests.Hosting;

[Collection("Host")]
public class SmokeTests
{
    [Fact]
    public void HeadlessHostRunsFrames()
    {
        using var host = new GameHost();
        host.RunFrames(3);
        Assert.Equal(3, host.Clock.FrameCount);
    }
}
