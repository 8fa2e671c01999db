using System.Numerics;
using PetTown.Engine.Hosting;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Game.Art;
using PetTown.Game.Attractions;
using PetTown.Game.Town.Layout;
using PetTown.Game.Town.Scenery;

namespace PetTown.WindowTests.Demo;

/// <summary>
/// The town's scenery (its cloud banks at the given stage) and attractions, placed from their data,
/// seen by the town camera from a point on its spline (where a new player's town opens unless told
/// otherwise); marked are points inside the bodies of the attractions in view there, so a tree or
/// fence standing in front of one shows.
/// </summary>
public static class AttractionScene
{
    /// <summary>An attraction, a node of it (none: the root) and an offset in metres into its body.</summary>
    static readonly (string Attraction, string? Node, Vector3 Offset)[] marks =
    [
        ("FuDanJi", "machine", new Vector3(0, 0.5f, 0)),
        ("EggHome", null, new Vector3(0, 0.7f, 0)),
        ("WuTai", "stage", new Vector3(0, -0.3f, 0)),
        ("WuTai", "rightKeys/key6", new Vector3(0, 0.3f, 0)),
        ("Swing", "swing", Vector3.Zero),
        ("ZhongDi", "luoboParent/luobo3", new Vector3(0, 0.1f, 0)),
    ];

    public static void Build(Camera camera, float cameraX, int stage)
    {
        // The signs on the attractions take their pictures from the game's art, as in the town.
        ArtLibrary.Register(GameHost.Require().Resources);
        var layout = TownLayout.Load();
        var spline = layout.CameraSpline.ToCurve();
        camera.Transform.Position = spline.Position((spline.Position(0f).X - cameraX) / spline.Length);
        camera.Transform.EulerAngles = layout.Camera.Rotation;
        camera.FieldOfView = layout.Camera.FieldOfView;
        TownScenery.Place(layout, TownScenery.Build(layout), stage);
        var group = TownAttractions.Place();
        foreach (var (name, node, offset) in marks)
        {
            var root = group.Transform.Find(name)!;
            var at = node is null ? root : root.GameObject.GetComponent<AttractionNodes>()!.Find(node)!;
            var marker = new GameObject(node is null ? name : $"{name}/{node}");
            marker.Transform.Position = at.Position + offset;
            DemoScenes.Marked.Add(marker);
        }
    }
}
