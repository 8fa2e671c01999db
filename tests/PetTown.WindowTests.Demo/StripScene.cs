/*
 * Loads the town's layout, puts the camera on the layout's spline near the requested X, places the
 * scenery for the given stage and adds named world points to the caller's list. The points are
 * computed from the same layout values as the scenery, so they follow changes to that data.
 */
using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Game.Town.Layout;
using PetTown.Game.Town.Scenery;

namespace PetTown.WindowTests.Demo;

/// <summary>The town's scenery from its layout, seen from a point on the camera spline, with the places the tests look at.</summary>
public static class StripScene
{
    public static void Build(Camera camera, float cameraX, int stage, List<(string, Vector3)> points)
    {
        var layout = TownLayout.Load();
        var spline = layout.CameraSpline.ToCurve();
        var start = spline.Position(0f);
        // The spline runs towards lower X, so the distance travelled is start.X minus cameraX:
        // from 10 to 4 on a length of 20 gives t = 0.3.
        float t = (start.X - cameraX) / spline.Length;
        camera.Transform.Position = spline.Position(t);
        camera.Transform.EulerAngles = layout.Camera.Rotation;
        camera.FieldOfView = layout.Camera.FieldOfView;
        TownScenery.Place(layout, TownScenery.Build(layout), stage);

        float band = (layout.Frame.BandZ.Min + layout.Frame.BandZ.Max) * 0.5f;
        var river = layout.River;
        points.Add(("River", new Vector3((river.X.Min + river.X.Max) * 0.5f, river.SurfaceY, 1.2f)));
        points.Add(("Path", new Vector3(cameraX + 3.3f, 0f, band)));
        for (int i = 0; i < 5; i++)
            points.Add(($"Grass{i}", new Vector3(cameraX - 2f + i, 0f, layout.Frame.BandZ.Max + 0.9f)));
        points.Add(("Bridge", new Vector3((river.X.Min + river.X.Max) * 0.5f + 0.4f, river.Bridge.DeckY, band)));
    }
}
