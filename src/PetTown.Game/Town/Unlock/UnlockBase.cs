using PetTown.Engine.Scene;
using PetTown.Engine.Tweens;
using PetTown.Game.Core;
using PetTown.Game.Data;
using PetTown.Game.Town.Sites;

namespace PetTown.Game.Town.Unlock;

/// <summary>
/// An unlock site on a child of the attraction it guards: what it unlocks, what it needs (pets
/// hatched, water-park level reached; −1 needs nothing) and the camera-spline point it is seen
/// from. A site whose unlock is already saved removes itself as it wakes, leaving the attraction
/// as it stands in the town; any other joins the unlock manager until it goes.
/// </summary>
public abstract class UnlockBase : OnMouseDO
{
    public UnlockType unlockType;
    public int needPetCount = -1;
    public int needLevel = -1;
    public float cameraPoint;

    /// <summary>The save already holds this unlock: the site is on its way out and does nothing more.</summary>
    protected bool alreadyBuilt;

    /// <summary>Whether the save records this unlock as built.</summary>
    public static bool IsBuilt(UnlockType type) =>
        PlayerDataManager.playerData.buildUnlock.TryGetValue((int)type, out var built) && built;

    protected override void Awake()
    {
        if (IsBuilt(unlockType))
        {
            alreadyBuilt = true;
            GameObject.Destroy(GameObject);
            return;
        }
        UnlockManager.getInstance()?.AddUnlocks(this);
    }

    protected override void OnDestroy() => UnlockManager.getInstance()?.RemoveUnlocks(this);

    public bool IsUnlock()
    {
        var data = PlayerDataManager.playerData;
        return data.maxPetCount >= needPetCount && data.waterPark.currentLevel >= needLevel;
    }

    /// <summary>Glides the town camera to the point the site is seen from, over 1 s.</summary>
    public void CameraMove()
    {
        if (GameManager.getInstance()?.cameraController is not { } controller)
            return;
        ValueTween.To(() => controller.passTime, v => controller.passTime = v, cameraPoint, 1f, controller);
    }

    /// <summary>Records the unlock as built and saves it at once.</summary>
    protected void SaveBuilt()
    {
        PlayerDataManager.playerData.buildUnlock[(int)unlockType] = true;
        PlayerDataManager.Save();
    }
}
