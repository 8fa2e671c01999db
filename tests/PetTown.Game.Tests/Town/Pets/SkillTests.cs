/*
 * Runs pets through simulated time to pin down what their skills give them. TownPetStage.Place
 * writes skill levels into a pet's save and wakes the pet, Host.RunSeconds moves the frames on,
 * and the assertions then read the save, the pet's skill object or the scene. xUnit builds a new
 * instance per test case, so each case has a town of its own, closed by Dispose. Membership of the
 * "Host" collection keeps these tests from running beside others that use the same static scene
 * and settings.
 */
using PetTown.Engine.Scene;
using PetTown.Game.Data.Tables;
using PetTown.Game.Town.Pets;

namespace PetTown.Game.Tests.Town.Pets;

/// <summary>The skills' bonuses and the three clocks they keep, on pets standing in the town, frame by frame.</summary>
[Collection("Host")]
public sealed class SkillTests : IDisposable
{
    readonly TownPetStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Counts over the whole scene rather than per pet, so the tests that use it place a single
    /// pet.
    /// </summary>
    static int Boxes() => GameObject.FindObjectsByType<GiftBox>().Count;

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.11f)]
    [InlineData(10, 0.20f)]
    [InlineData(20, 0.30f)]
    // A level no build writes counts as the highest.
    [InlineData(35, 0.30f)]
    public void EverySkillsBonusIsItsLevelPlusTenHundredths(int level, float bonus)
    {
        // Taken from the enum, so a newly added skill is held to the same formula without touching
        // the test.
        var all = Enum.GetValues<SkillType>();
        var pet = stage.Place(1000, skills: all.Select(s => (s, level)).ToArray());
        var lacking = stage.Place(1002, x: 5f);

        foreach (var skill in all)
        {
            Assert.Equal(bonus, pet.skill!.GetAdditionValue(skill), 4);
            Assert.Equal(0f, lacking.skill!.GetAdditionValue(skill));
        }
        // A level raised later counts at once.
        pet.Save.skills[0].Value = 5;
        // Place adds skills in the order given, so entry 0 belongs to all[0]; level 5 gives 0.05 +
        // 0.10 = 0.15.
        Assert.Equal(0.15f, pet.skill!.GetAdditionValue(all[0]), 4);
    }

    [Theory]
    [InlineData(10, 96f)]
    [InlineData(20, 84f)]
    [InlineData(1, 106.8f)]
    public void EnergeticPetsRegainOneEnergyEachPeriod(int level, float period)
    {
        var pet = stage.Place(1004, power: 20, skills: (SkillType.精力充沛, level));
        // The bonus shortens a period of 120 seconds: level 10 gives 120 × (1 − 0.20) = 96, level
        // 1 gives 120 × 0.89 = 106.8.
        Assert.Equal(period, pet.skill!.baseRecoveryTime, 3);

        stage.Host.RunSeconds(period - 0.1f);
        Assert.Equal(20, pet.Save.power);
        stage.Host.RunSeconds(0.2f);
        Assert.Equal(21, pet.Save.power);
        stage.Host.RunSeconds(period);
        Assert.Equal(22, pet.Save.power);
    }

    [Fact]
    public void ALockedEnergySkillGivesNothingBack()
    {
        var pet = stage.Place(1004, power: 20, skills: (SkillType.精力充沛, 0));
        stage.Host.RunSeconds(110f);
        Assert.Equal(20, pet.Save.power);
    }

    [Fact]
    public void APetWithoutSkillsLosesOneCleanlinessEvery120SecondsAndIsDirtyAtNone()
    {
        var pet = stage.Place(1006, clean: 2);
        stage.Host.RunSeconds(119.9f);
        Assert.Equal(2, pet.Save.clean);
        stage.Host.RunSeconds(0.2f);
        Assert.Equal(1, pet.Save.clean);
        Assert.False(pet.isDirty);
        // With the 120.1 seconds already run this makes 240.1, just past the second period, which
        // takes the last point.
        stage.Host.RunSeconds(120f);
        Assert.Equal(0, pet.Save.clean);
        Assert.True(pet.isDirty);
        Assert.True(pet.dirtyEffect!.ActiveSelf);
        // Saved as it happens.
        var stored = PetTown.Game.Data.PlayerData.Parse(PetTown.Engine.Settings.SettingsStore.Current.GetString(PetTown.Game.Data.PlayerDataManager.savekey));
        Assert.Equal(0, stored.petData[1006].clean);
    }

    [Fact]
    public void ACollectorFindsAGiftBoxAfter1200SecondsAndNoSecondUntilItIsCollected()
    {
        var pet = stage.Place(1008, skills: (SkillType.收集达人, 1));
        Assert.Equal(1200f, pet.skill!.basegetGoodsTime);

        // A countdown of frame times kept in single precision ends a fraction of a second early over twenty minutes.
        stage.Host.RunSeconds(1199f);
        Assert.Equal(0, Boxes());
        stage.Host.RunSeconds(1.1f);
        var box = Assert.Single(GameObject.FindObjectsByType<GiftBox>());
        Assert.Same(pet, box.masterPet);
        Assert.True(pet.skill.isIconShow);

        // Waiting to be collected, the box is the only one, however long it waits.
        stage.Host.RunSeconds(1300f);
        Assert.Equal(1, Boxes());

        box.OnMouseUpAsButtonHandler();
        // The box is counted one frame after the click.
        stage.Host.Step();
        Assert.Equal(0, Boxes());
        Assert.False(pet.skill.isIconShow);
        // One decimal of precision leaves room for the frame that has just run; the countdown
        // starts anew only on collection.
        Assert.Equal(1200f, pet.skill.getGoodsTime, 1);
        stage.Host.RunSeconds(1199f);
        Assert.Equal(0, Boxes());
        stage.Host.RunSeconds(1.1f);
        Assert.Equal(1, Boxes());
    }

    [Fact]
    public void AHigherCollectorLevelFindsBoxesSooner()
    {
        var pet = stage.Place(1011, skills: (SkillType.收集达人, 20));
        Assert.Equal(60f, pet.skill!.basegetGoodsTime);
        stage.Host.RunSeconds(60.1f);
        Assert.Equal(1, Boxes());
    }
}
