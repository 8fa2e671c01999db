/*
 * Checks how the town opens in stages, first as a bare rule from pet count and water park level to
 * a stage number, then in a running town. There, the tests change the saved player data and raise
 * the unlock event, and the lock manager, the scene mask and the camera range must all have
 * followed by the time the event returns. No frames are run between a change and its checks.
 */
using System.Numerics;
using PetTown.Engine.Scene;
using PetTown.Game.Tests.UI;
using PetTown.Game.Town;
using PetTown.Game.Town.Unlock;

namespace PetTown.Game.Tests.Town.Unlock;

public class SceneStageRuleTests
{
    /// <summary>
    /// The rows sit on both sides of each threshold: 3, 7 and 10 pets, and levels 2 and 10. Either
    /// count can open stages 2 and 3, but the row with 9 pets and level 50 stays at 3, so a high
    /// level does not stand in for the tenth pet.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(2, 1, 1)]
    [InlineData(3, 0, 2)]
    [InlineData(2, 2, 2)]
    [InlineData(6, 9, 2)]
    [InlineData(7, 0, 3)]
    [InlineData(0, 10, 3)]
    [InlineData(9, 50, 3)]
    [InlineData(10, 0, 4)]
    public void TheOpenStageFollowsPetsFirstThenTheWaterParksLevel(int pets, int level, int stage) =>
        Assert.Equal(stage, SceneLockManager.StageFor(pets, level));
}

/// <summary>The town widening as pets hatch and the water park is played, in the real town.</summary>
[Collection("Host")]
public sealed class SceneLockTests : IDisposable
{
    /// <summary>
    /// Two pets is one short of the first threshold, so the town begins at stage 1.
    /// </summary>
    readonly TownUI town = new(before: d => d.maxPetCount = 2);

    public void Dispose() => town.Dispose();

    static SceneLockManager Lock => SceneLockManager.getInstance();

    /// <summary>
    /// Returns the stage number, counted from 1, and fails if no mask entry or more than one is
    /// active.
    /// </summary>
    static int ShownMask()
    {
        var mask = GameObject.FindFirstObjectByType<SceneMask>()!;
        var shown = mask.mask.Select((m, i) => (m, i)).Where(x => x.m.ActiveSelf).Select(x => x.i + 1).ToList();
        return Assert.Single(shown);
    }

    /// <summary>A hatching or the return from a mini-game, as the game raises it.</summary>
    void Changed(int pets, int level)
    {
        // The data must be written before the event is raised, because the listeners work out the
        // stage from it.
        town.Data.maxPetCount = pets;
        town.Data.waterPark.currentLevel = level;
        GameManager.onUnlockStateChange.Invoke();
    }

    [Fact]
    public void TheThirdSeventhAndTenthPetsOpenTheNextStagesAtOnce()
    {
        var controller = GameManager.getInstance()!.cameraController!;
        Assert.Equal(1, Lock.sceneOpen);
        Assert.Equal(1, ShownMask());
        // Setting passTime clamps it to the open range: 0.3 comes back as 0.45, the lower end at
        // stage 1.
        controller.passTime = 0.3f;
        Assert.Equal(0.45f, controller.passTime);

        Changed(3, 0);
        Assert.Equal(2, Lock.sceneOpen);
        Assert.Equal(new Vector2(0.3448434f, 0.5543442f), Lock.GetCameraEdge());
        Assert.Equal(new Vector2(-12f, 20f), Lock.GetPetEdge());
        Assert.Equal(new Vector2(0.32f, 0.59f), Lock.GetSplineEdge());
        Assert.Equal(2, ShownMask());
        // The wider range holds from the same moment: the camera may go further now.
        controller.passTime = 0.3f;
        Assert.Equal(0.3448434f, controller.passTime);

        Changed(7, 0);
        Assert.Equal(3, Lock.sceneOpen);
        // Stage 3 moves only the upper camera limit, while the pet range grows at its lower end,
        // from −12 to −55.
        Assert.Equal(new Vector2(0.3448434f, 0.94f), Lock.GetCameraEdge());
        Assert.Equal(new Vector2(-55f, 20f), Lock.GetPetEdge());
        Assert.Equal(3, ShownMask());

        Changed(10, 0);
        Assert.Equal(4, Lock.sceneOpen);
        Assert.Equal(new Vector2(0.082f, 0.94f), Lock.GetCameraEdge());
        Assert.Equal(new Vector2(-55f, 50f), Lock.GetPetEdge());
        Assert.Equal(new Vector2(0.09f, 0.95f), Lock.GetSplineEdge());
        Assert.Equal(4, ShownMask());
        // Stage 4 lowers the limit to 0.082, so 0.1 is now accepted unchanged.
        controller.passTime = 0.1f;
        Assert.Equal(0.1f, controller.passTime);
    }

    [Fact]
    public void WaterParkLevelsTwoAndTenOpenStagesTwoAndThree()
    {
        // Pets stay at 0 throughout, so only the level can open a stage; level 1 is the last value
        // that opens none.
        Changed(0, 1);
        Assert.Equal(1, Lock.sceneOpen);
        Changed(0, 2);
        Assert.Equal(2, Lock.sceneOpen);
        Assert.Equal(2, ShownMask());
        Changed(0, 10);
        Assert.Equal(3, Lock.sceneOpen);
        Assert.Equal(new Vector2(0.3448434f, 0.94f), Lock.GetCameraEdge());
        Assert.Equal(3, ShownMask());
    }
}
