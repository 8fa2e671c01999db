using PetTown.Engine.Logging;
using PetTown.Engine.Scene;
using PetTown.Game.Core;
using PetTown.Game.Data;
using PetTown.Game.Town.Unlock;

namespace PetTown.Game.Town.Paths;

/// <summary>
/// The points pets wander between: list k holds the children whose x lies strictly inside the
/// stretch open at stage k + 1, so a pet never walks towards a part of the town still under
/// cloud. The stage is read from the save record at every request, so a hatching that opens more
/// of the town widens the walks from the next one on.
/// </summary>
public sealed class PetPathManager : Singleton<PetPathManager>
{
    /// <summary>The points usable at each stage (index = stage − 1), in child order.</summary>
    public readonly List<PetPathPoint>[] pathPoints = [new(), new(), new(), new()];

    protected override void Start() => BuildLists();

    /// <summary>Sorts the children into the stages' lists (a point may be in several).</summary>
    public void BuildLists()
    {
        foreach (var list in pathPoints)
            list.Clear();
        foreach (var child in Transform.Children)
        {
            if (child.GetComponent<PetPathPoint>() is not { } point)
                continue;
            float x = child.Position.X;
            for (int k = 0; k < pathPoints.Length; k++)
            {
                var edge = SceneLockManager.petEdgeArray[k];
                if (x > edge.X && x < edge.Y)
                    pathPoints[k].Add(point);
            }
        }
    }

    /// <summary>The open stage from the pets hatched and the water park's level.</summary>
    public static int Stage()
    {
        var data = PlayerDataManager.playerData;
        return SceneLockManager.StageFor(data.maxPetCount, data.waterPark.currentLevel);
    }

    /// <summary>A uniformly random point of the open stage's list; null (logged) when the stage has none.</summary>
    public GameObject? GetNextPath()
    {
        var list = pathPoints[Stage() - 1];
        if (list.Count == 0)
        {
            Log.Error($"the town has no path point for stage {Stage()}");
            return null;
        }
        return list[this.RandomInt(0, list.Count)].GameObject;
    }
}
