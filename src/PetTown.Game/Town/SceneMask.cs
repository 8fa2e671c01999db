using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;

namespace PetTown.Game.Town;

/// <summary>
/// The cloud banks over the parts of the town not open yet: one mask node per stage, and exactly
/// the node of the open stage is shown. As it is enabled it comes closer to the camera the wider
/// the camera's view, so the banks still reach the screen's edges on a wide screen.
/// </summary>
public sealed class SceneMask : Component
{
    /// <summary>The mask node of each stage; index = stage − 1.</summary>
    public List<GameObject> mask = new();

    /// <summary>Shows the mask node of stage 1 to 4 and hides the others.</summary>
    public void ShowStage(int stage)
    {
        for (int i = 0; i < mask.Count; i++)
            mask[i].SetActive(i == stage - 1);
    }

    protected override void OnEnable()
    {
        if (Camera.Main is { } camera)
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = p with { Z = (camera.FieldOfView - 42f) * 0.07f };
        }
    }
}
