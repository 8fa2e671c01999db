using System.Numerics;
using PetTown.Engine.Input;
using PetTown.Engine.Physics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;

namespace PetTown.Game.Town.Cameras;

/// <summary>
/// Carries a lifted pet: the node stays under the finger (at its own depth in front of the
/// camera, keeping its z) and its spring joint pulls the pet's body after it. Near the screen's
/// edge it scrolls the camera. When the pet is let go it tells which attraction the finger, or
/// else the pet, is over.
/// </summary>
public sealed class DragNode : Component
{
    /// <summary>How far the drop rays reach, in metres.</summary>
    public const float DropRayLength = 100f;

    /// <summary>The joint that pulls the carried body (on this object).</summary>
    public SpringJoint? joint;

    /// <summary>The pointer (screen pixels) at the last frame.</summary>
    public Vector3 mousePos;

    public bool canDrag;

    /// <summary>A child, hidden.</summary>
    public GameObject? canvas;

    static readonly int PlayableMask = 1 << Layers.Playable;

    protected override void Awake() => joint ??= GetComponent<SpringJoint>();

    protected override void Start() => canvas?.SetActive(false);

    protected override void OnDisable()
    {
        canDrag = false;
        canvas?.SetActive(false);
    }

    static Vector3 Pointer()
    {
        var p = PointerRouter.PointerPosition;
        return new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>Starts carrying a pet's body: the node comes under the finger at the pet's depth, and the catching ground is shown.</summary>
    public void InitDrag(Rigidbody pet)
    {
        mousePos = Pointer();
        // The node takes the pet's place first, so "its own depth" is the pet's.
        Transform.Position = pet.Transform.Position;
        FollowPointer();
        pet.Transform.LocalRotation = Quaternion.Identity;
        canDrag = true;
        GameObject.SetActive(true);
        if (joint is not null)
            joint.ConnectedBody = pet;
        GameManager.getInstance()?.land?.SetActive(true);
    }

    /// <summary>
    /// Lets the carried body go and answers the attraction it was let go over: the first thing on
    /// layer "Playable" under the finger, else under the pet; none when neither ray meets one (or
    /// nothing was carried).
    /// </summary>
    public Transform? EndDrag()
    {
        Transform? playable = null;
        if (joint?.ConnectedBody is { } body && IsAlive(body) && Camera.Main is { } cam)
        {
            Physics.SyncTransforms();
            var underFinger = cam.ScreenPointToRay(PointerRouter.PointerPosition);
            if (Physics.Raycast(underFinger, DropRayLength, PlayableMask, out var hit))
                playable = hit.Transform;
            else
            {
                var at = cam.WorldToScreenPoint(body.Transform.Position);
                if (Physics.Raycast(cam.ScreenPointToRay(new Vector2(at.X, at.Y)), DropRayLength, PlayableMask, out var petHit))
                    playable = petHit.Transform;
            }
        }
        if (joint is not null)
            joint.ConnectedBody = null;
        canDrag = false;
        GameObject.SetActive(false);
        return playable;
    }

    protected override void Update()
    {
        if (!canDrag)
            return;
        FollowPointer();
        mousePos = Pointer();
        var cam = Camera.Main;
        var controller = GameManager.getInstance()?.cameraController;
        if (cam is null || controller is null)
            return;
        var node = Transform.Position;
        var eye = cam.Transform.Position;
        float reach = cam.ScreenSize.X * 2f / 1334f;
        if (MathF.Abs(node.X - eye.X) + MathF.Abs(node.Y - eye.Y) > reach)
            controller.MoveCameraWithDrag(node.X - eye.X);
    }

    /// <summary>The node takes the x and y of the pointer's world point at the node's own screen depth, and keeps its z.</summary>
    void FollowPointer()
    {
        if (Camera.Main is not { } cam)
            return;
        var node = Transform.Position;
        float depth = cam.WorldToScreenPoint(node).Z;
        var p = PointerRouter.PointerPosition;
        var world = cam.ScreenToWorldPoint(new Vector3(p.X, p.Y, depth));
        Transform.Position = new Vector3(world.X, world.Y, node.Z);
    }
}
