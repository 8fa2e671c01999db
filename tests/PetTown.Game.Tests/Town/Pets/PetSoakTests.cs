/*
 * Runs a town holding one pet of each species through random pointer input for a fixed number of
 * frames, then checks that nothing broke. The setup callback fills the save and the species list,
 * and a snapshot of the records and of the error count is taken before the first gesture. Each
 * round of the loop rests, closes open panels and makes one gesture. The seed is fixed, so a
 * failure repeats only while the number and order of the random calls stay the same.
 */
using System.Numerics;
using PetTown.Engine.Logging;
using PetTown.Game.Data;
using PetTown.Game.Data.Tables;
using PetTown.Game.Tests.UI;
using PetTown.Game.Town;
using PetTown.Game.Town.Pets;
using PetTown.Game.Town.Unlock;
using PetTown.Game.UI;
using PetTown.Tests.Shared;

namespace PetTown.Game.Tests.Town.Pets;

/// <summary>Every species in the town for 20 minutes of game time under a seeded rain of taps, presses, lifts and throws.</summary>
[Collection("Host")]
public sealed class PetSoakTests
{
    [Fact]
    public void ThirtyPetsLiveTwentyMinutesUnderRandomHandsAndAllEndInTheTownInAValidState()
    {
        var species = new List<int>();
        using var town = new TownUI(before: data =>
        {
            foreach (var row in PetDataManager.getInstance().pets)
            {
                species.Add(row.PetId);
                data.petData[row.PetId] = PetRecords.New(row);
            }
            data.maxPetCount = species.Count;
        });
        var manager = GameManager.getInstance()!;
        Assert.Equal(species.Count, manager.pets.Count);
        // The skills are copied out as pairs because the saves stay live during the run; keeping
        // the reference would compare a record with itself.
        var before = town.Data.petData.ToDictionary(p => p.Key, p => (p.Value.star, p.Value.level, Skills: p.Value.skills.Select(s => (s.Key, s.Value)).ToList()));
        int errors = Log.ErrorCount;

        var random = new Random(20240611);
        const int Frames = 20 * 60 * 60;
        // The header has no step because each round adds the frames it used: 10 to 49 of rest,
        // then 2, 32 or pull + 2. The last round may run past the limit of 72000.
        for (int frame = 0; frame < Frames;)
        {
            // Every half second or so a hand comes down: on a pet or anywhere, a tap, a long press, or a pull upwards and a fling.
            int rest = random.Next(10, 50);
            town.Host.RunFrames(rest);
            frame += rest;
            // An open panel could take the touches meant for the town. ToList fixes the list
            // before hidePanel starts changing what is open.
            foreach (var panel in InterfaceFinder.PanelsTopFirst().Where(p => p.Name is not nameof(PanelName.MainUI)).ToList())
                UIPanelManager.hidePanel(Enum.Parse<PanelName>(panel.Name));
            var pet = manager.pets[random.Next(manager.pets.Count)];
            Vector2 at = PetScript.ScreenOf(pet) ?? new Vector2(random.Next(1334), random.Next(750));
            switch (random.Next(3))
            {
                case 0:
                    town.Tap(at);
                    frame += 2;
                    break;
                case 1:
                    town.Frame(at, true);
                    town.Host.RunFrames(30);
                    town.Frame(at, false);
                    frame += 32;
                    break;
                default:
                    town.Frame(at, true);
                    int pull = random.Next(10, 40);
                    var to = at + new Vector2(random.Next(-300, 300), -random.Next(20, 250));
                    // Counting from 1 makes the last step land exactly on the target; the cast
                    // keeps i / pull from being whole-number division, which would give 0 until
                    // the end.
                    for (int i = 1; i <= pull; i++)
                        town.Frame(Vector2.Lerp(at, to, i / (float)pull), true);
                    town.Frame(to, false);
                    frame += pull + 2;
                    break;
            }
        }
        // Gives a pet that is still flying or rolling time to land before positions are checked.
        town.Host.RunSeconds(10f);

        Assert.Equal(errors, Log.ErrorCount);
        var edge = SceneLockManager.getInstance().GetPetEdge();
        Assert.Equal(species.Count, manager.pets.Count);
        foreach (var pet in manager.pets)
        {
            var p = pet.Transform.Position;
            Assert.True(p.X >= edge.X - 0.5f && p.X <= edge.Y + 0.5f && p.Y > -1f, $"pet {pet.petId} at {p} in {pet.state}");
            Assert.True(Enum.IsDefined(pet.state), $"pet {pet.petId} in {pet.state}");
        }
        // Both key lists are sorted, as a dictionary promises no order.
        Assert.Equal(before.Keys.Order(), town.Data.petData.Keys.Order());
        foreach (var (id, save) in town.Data.petData)
        {
            // Energy and cleanliness move by the rules; nothing else of a record changes.
            Assert.Equal(before[id].star, save.star);
            Assert.Equal(before[id].level, save.level);
            Assert.Equal(before[id].Skills, save.skills.Select(s => (s.Key, s.Value)).ToList());
            Assert.InRange(save.power, 0, PetDataManager.getInstance().GetDataById(id)!.power);
            Assert.True(save.clean <= 100);
        }
    }
}
