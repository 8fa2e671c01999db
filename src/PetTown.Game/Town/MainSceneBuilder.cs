using System.Collections;
using PetTown.Engine.Audio;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.UI;
using PetTown.Game.Attractions;
using PetTown.Game.Data.Tables;
using PetTown.Game.Platform;
using PetTown.Game.UI;

namespace PetTown.Game.Town;

/// <summary>The town scene "Main": the camera, the sky and the ground strip, laid out from the town's data, and the interface's root.</summary>
public sealed class MainSceneBuilder : SceneBuilder
{
    public const string Name = "Main";

    TownLayout? layout;

    public override string SceneName => Name;

    /// <summary>While the load is held back: the tables and the layout are read, so building the town reads nothing.</summary>
    public override IEnumerator? Prepare()
    {
        TableCatalog.LoadAll();
        yield return 0.5f;
        layout = TownLayout.Load();
        yield return 1f;
    }

    public override void Build(SceneInstance scene)
    {
        var l = layout ?? TownLayout.Load();
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = TownLayout.V(l.camera.position);
        camera.Transform.EulerAngles = TownLayout.V(l.camera.rotation);
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = l.camera.fieldOfView;
        cam.ClearFlags = CameraClear.Sky;
        camera.AddComponent<AudioListener>();

        var ground = new GameObject("Ground");
        foreach (var slab in l.ground)
        {
            var go = new GameObject(slab.name);
            go.Transform.SetParent(ground.Transform);
            go.Transform.Position = TownLayout.V(slab.center);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = MeshBuilder.Box(TownLayout.V(slab.size));
            var m = new Material(slab.name, "toon") { Color = Color.Hex(slab.color) };
            // Wide flat ground would pale under the rim light.
            m.SetFloat("_Rim", 0f);
            r.SharedMaterial = m;
        }

        TownAttractions.Place();

        // The platform bridge: rewarded videos, analytics, vibration and web pages (kept across loads).
        new GameObject("SDKManager").AddComponent<SDKManager>();

        // The interface: every panel lives under this root; the bridge opens the main screen as it wakes.
        var ui = new GameObject("UIRoot");
        ui.AddComponent<Canvas>();
        ui.AddComponent<UIManager>();
        ui.AddComponent<UIBridge>();
    }
}
