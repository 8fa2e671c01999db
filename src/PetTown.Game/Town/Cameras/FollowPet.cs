using PetTown.Engine.Scene;

namespace PetTown.Game.Town.Cameras;

/// <summary>Turns <see cref="child"/> against its parent's turn, after every update, so it keeps facing one way while the parent turns.</summary>
public sealed class FollowPet : Component
{
    public Transform? child;

    protected override void LateUpdate()
    {
        if (child is null)
            return;
        float a = Transform.EulerAngles.Y % 180f;
        if (a < 0f)
            a += 180f;
        var local = child.LocalEulerAngles;
        child.LocalEulerAngles = local with { Y = a < 90f ? -a : a - 180f };
    }
}
