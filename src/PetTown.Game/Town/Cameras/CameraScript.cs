using System.Numerics;
using System.Text.Json.Nodes;
using PetTown.Engine.Automation;
using PetTown.Engine.Tweens;
using PetTown.Game.Town.Unlock;

namespace PetTown.Game.Town.Cameras;

/// <summary>
/// The town camera for play scripts: "look @NAME [SECONDS]" slides it along its spline until the
/// object is in view (as far as the open stage lets it), and the dump's "camera" tells where it
/// is on the spline and which stage is open.
/// </summary>
public static class CameraScript
{
    public static void Register()
    {
        PlayScriptRunner.LookAt = Look;
        DumpSections.Register("camera", Dump);
    }

    static string? Look(Vector3 world, float seconds)
    {
        var controller = GameManager.getInstance()?.cameraController;
        var splines = CameraSplineManager.getInstance();
        if (controller is null || splines is null)
            return "look needs the town, and the town is not shown";
        var edge = SceneLockManager.getInstance().GetCameraEdge();
        float target = Math.Clamp(splines.GetPointByPos(world), edge.X, edge.Y);
        if (seconds <= 0f)
            controller.passTime = target;
        else
            ValueTween.To(() => controller.passTime, v => controller.passTime = v, target, seconds, controller);
        return null;
    }

    static JsonNode? Dump()
    {
        var controller = GameManager.getInstance()?.cameraController;
        if (controller is null)
            return null;
        return new JsonObject
        {
            ["passTime"] = Math.Round(controller.passTime, 4),
            ["stage"] = SceneLockManager.getInstance().sceneOpen,
        };
    }
}
