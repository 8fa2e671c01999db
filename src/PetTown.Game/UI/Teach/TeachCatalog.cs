using System.Numerics;

namespace PetTown.Game.UI.Teach;

/// <summary>
/// The tutorials in sequence order. The later ones of the sequence come with the attractions
/// they teach; until then the sequence ends here and no tutorial starts past the last listed.
///
/// The first egg, part one (started by the egg home as the first egg is placed, with the camera
/// in front of it): a tap cracks the egg, and the step ends when the egg home has shown the newborn
/// and the camera is back in the town; then a tap on the egg machine, ending as the free draw
/// starts. Part two (started once the drawn egg lies in the egg home, and at game start while
/// it is the next tutorial): a tap on the egg home, ending when its view is up; a tap on the
/// speed-up button, ending after the wait is gone; three taps on the egg, which hatch it.
/// </summary>
public static class TeachCatalog
{
    /// <summary>Goal: the first pet has hatched already (its egg needs no tap).</summary>
    public const string FirstPetHatched = "firstPetHatched";

    /// <summary>Goal: the egg home's close view is up.</summary>
    public const string EggHomeView = "eggHomeView";

    /// <summary>Goal: the egg in the egg home is ready to hatch (no wait to speed up).</summary>
    public const string EggReady = "eggReady";

    /// <summary>Goal: the egg home holds no egg to tap.</summary>
    public const string EggHomeEmpty = "eggHomeEmpty";

    /// <summary>Where the camera stands on its way along the town to see the egg home and the egg machine.</summary>
    public static readonly TeachPose EggHomeInTown = new(new Vector3(3.95f, 1.35f, 3.7f), new Vector3(5.413f, 180f, 0f));

    public static readonly IReadOnlyList<TeachData> Sequence =
    [
        new(TeachId.抽蛋1_0,
        [
            new(0, OperationType.点击, "EggHome/egg", goal: FirstPetHatched),
            new(0, OperationType.点击, "FuDanJi"),
        ])
        {
            canTeachOnGameStart = false,
        },
        new(TeachId.抽蛋1_1,
        [
            new(0, OperationType.点击, "EggHome", goal: EggHomeView),
            new(0, OperationType.点击, "EggHome/decCdBtn", goal: EggReady),
            new(1, OperationType.点击, "EggHome/egg", autoNext: true, goal: EggHomeEmpty),
            new(1, OperationType.点击, "EggHome/egg", autoNext: true, goal: EggHomeEmpty),
            new(1, OperationType.点击, "EggHome/egg", autoNext: true, goal: EggHomeEmpty),
        ])
        {
            needPetCount = 1,
            cameraPoint = EggHomeInTown,
        },
    ];
}
