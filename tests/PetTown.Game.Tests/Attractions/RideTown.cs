using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Game.Attractions;
using PetTown.Game.Core;
using PetTown.Game.Data;
using PetTown.Game.Data.Tables;
using PetTown.Game.Tests.UI;
using PetTown.Game.Town;
using PetTown.Game.Town.Pets;
using PetTown.Game.Town.Sites;
using PetTown.Game.UI;
using PetTown.Tests.Shared;

namespace PetTown.Game.Tests.Attractions;

/// <summary>
/// The real town headless, with pets in the save and the rides unlocked, on a wall clock the test
/// moves; it can be closed and started again on the same folder.
/// </summary>
public sealed class RideTown : IDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 5, 2, 10, 0, 0, TimeSpan.Zero);

    /// <summary>Every ride's site, opened.</summary>
    static readonly UnlockType[] rideSites =
        [UnlockType.互动类_秋千, UnlockType.互动类_滑滑梯, UnlockType.互动类_蹦床, UnlockType.互动类_飞机, UnlockType.互动类_DJ台, UnlockType.互动类_话筒, UnlockType.互动类_树秋千];

    readonly TempFolder folder;
    bool handedOn;

    public RideTown(int[]? pets = null, Action<PlayerData>? before = null, DateTimeOffset? now = null, TempFolder? restartIn = null)
    {
        folder = restartIn ?? new TempFolder();
        Town = new TownUI(now ?? Start, restartIn: folder, before: restartIn is not null ? before : data =>
        {
            foreach (var id in pets ?? [1000])
            {
                var save = PetRecords.New(PetDataManager.getInstance().GetDataById(id)!);
                save.skills.Clear();
                data.petData[id] = save;
            }
            data.maxPetCount = data.petData.Count;
            data.teachStep = 5;
            foreach (var site in rideSites)
                data.buildUnlock[(int)site] = true;
            before?.Invoke(data);
        });
        // Two frames: every start-up step has run. The day's sign-in that opens by itself is put away, out of the rides' way.
        Town.Host.Step();
        UIPanelManager.hidePanel(PanelName.SignUI);
    }

    public TownUI Town { get; }

    public PlayerData Data => Town.Data;

    public GameManager Manager => GameManager.getInstance()!;

    public Pet Pet(int id) => Manager.FindPet(id)!;

    public T Ride<T>() where T : Playable => GameObject.FindObjectsByType<T>().Single();

    public void Seconds(float s) => Town.Host.RunSeconds(s);

    /// <summary>Lets the pet go over the attraction as the hand does: it goes in if the attraction takes it, else the tip says why.</summary>
    public bool Drop(Pet pet, Playable at)
    {
        pet.playableTrans = at.Transform;
        if (!(pet.CheckFull() && pet.CheckDirty() && pet.CheckPower()))
            return false;
        if (pet.mAgent is not null)
            pet.mAgent.Enabled = false;
        pet.SetState(PetState.进入互动);
        return true;
    }

    /// <summary>Where a world point shows on the screen.</summary>
    public static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The town closed (the save written as the game ends) and started again on the same folder, the wall clock moved on by <paramref name="later"/>.</summary>
    public RideTown Restart(TimeSpan later)
    {
        var now = Engine.Time.GameTime.WallClock.GetUtcNow() + later;
        Town.Host.Dispose();
        handedOn = true;
        return new RideTown(now: now, restartIn: folder);
    }

    public void Dispose()
    {
        if (handedOn)
            return;
        Town.Dispose();
        folder.Dispose();
    }
}
