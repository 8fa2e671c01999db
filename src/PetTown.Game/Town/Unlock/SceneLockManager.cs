using System.Numerics;
using PetTown.Engine.Scene;
using PetTown.Game.Core;
using PetTown.Game.Data;

namespace PetTown.Game.Town.Unlock;

/// <summary>
/// The open stage of the town (1 to 4), from the pets hatched and the water park's level, and
/// for it the stretch the camera may scroll over, the stretch of the pet spline open to pets and
/// the x range pets may stand in. It looks again each time the town's unlock state changes (a
/// hatching, the return from a mini-game), and shows the cloud banks of the open stage.
/// </summary>
public sealed class SceneLockManager : GameSingleton<SceneLockManager>
{
    /// <summary>The camera spline's range at each stage (index = stage − 1), x to y.</summary>
    public static readonly Vector2[] camearEdgeArray =
    [
        new(0.45f, 0.5543442f),
        new(0.3448434f, 0.5543442f),
        new(0.3448434f, 0.94f),
        new(0.082f, 0.94f),
    ];

    /// <summary>The pet spline's range at each stage.</summary>
    public static readonly Vector2[] petSplineArray =
    [
        new(0.43f, 0.59f),
        new(0.32f, 0.59f),
        new(0.32f, 0.95f),
        new(0.09f, 0.95f),
    ];

    /// <summary>The x range pets may stand in at each stage.</summary>
    public static readonly Vector2[] petEdgeArray =
    [
        new(-12f, 8.5f),
        new(-12f, 20f),
        new(-55f, 20f),
        new(-55f, 50f),
    ];

    public int sceneOpen = 1;
    public Vector2 cameraEdge = camearEdgeArray[0];
    public Vector2 petEdge = petEdgeArray[0];
    public Vector2 splineEdge = petSplineArray[0];

    protected override void Awake()
    {
        base.Awake();
        CheckSceneLock();
        GameManager.onUnlockStateChange.AddListener(CheckSceneLock);
    }

    protected override void OnDestroy() => GameManager.onUnlockStateChange.RemoveListener(CheckSceneLock);

    /// <summary>The stage open with <paramref name="pets"/> hatched and the water park at <paramref name="level"/>.</summary>
    public static int StageFor(int pets, int level)
    {
        if (pets >= 10)
            return 4;
        if (pets >= 7 || level >= 10)
            return 3;
        if (pets <= 2 && level < 2)
            return 1;
        return 2;
    }

    public void CheckSceneLock()
    {
        var data = PlayerDataManager.playerData;
        sceneOpen = StageFor(data.maxPetCount, data.waterPark.currentLevel);
        cameraEdge = camearEdgeArray[sceneOpen - 1];
        petEdge = petEdgeArray[sceneOpen - 1];
        splineEdge = petSplineArray[sceneOpen - 1];
        GameObject.FindFirstObjectByType<SceneMask>()?.ShowStage(sceneOpen);
    }

    public Vector2 GetCameraEdge() => cameraEdge;

    public Vector2 GetPetEdge() => petEdge;

    public Vector2 GetSplineEdge() => splineEdge;

    /// <summary>The x range pets may stand in at a stage's row (0 to 3; outside, the nearest row).</summary>
    public Vector2 GetPetEdgeByIndex(int index) => petEdgeArray[Math.Clamp(index, 0, petEdgeArray.Length - 1)];
}
