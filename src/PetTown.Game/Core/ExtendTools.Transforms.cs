using System.Numerics;
using PetTown.Engine.Rendering;
using PetTown.Engine.Scene;
using PetTown.Engine.Time;

namespace PetTown.Game.Core;

public static partial class ExtendTools
{
    /// <summary>Shows or hides the object; nothing for a missing or destroyed object.</summary>
    public static void SetActive(this Component? component, bool value)
    {
        if (EngineObject.IsAlive(component))
            component!.GameObject.SetActive(value);
    }

    /// <summary>The direct children, in order.</summary>
    public static List<Transform> GetChildren(this Transform transform) => new(transform.Children);

    /// <summary>The descendant at the slash path, or none.</summary>
    public static Transform? GetChildByPath(this Transform transform, string path) => transform.Find(path);

    /// <summary>That descendant's component of the wanted type, or none when there is no such descendant.</summary>
    public static T? GetChildByPath<T>(this Transform transform, string path) where T : class =>
        transform.Find(path)?.GetComponent<T>();

    public static void SetPosition(this Transform t, float? x = null, float? y = null, float? z = null)
    {
        var p = t.Position;
        t.Position = new Vector3(x ?? p.X, y ?? p.Y, z ?? p.Z);
    }

    public static void SetLocalPosition(this Transform t, float? x = null, float? y = null, float? z = null)
    {
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(x ?? p.X, y ?? p.Y, z ?? p.Z);
    }

    public static void SetAngles(this Transform t, float? x = null, float? y = null, float? z = null)
    {
        var e = t.EulerAngles;
        t.EulerAngles = new Vector3(x ?? e.X, y ?? e.Y, z ?? e.Z);
    }

    public static void SetLocalAngles(this Transform t, float? x = null, float? y = null, float? z = null)
    {
        var e = t.LocalEulerAngles;
        t.LocalEulerAngles = new Vector3(x ?? e.X, y ?? e.Y, z ?? e.Z);
    }

    public static void AddPosition(this Transform t, float x = 0, float y = 0, float z = 0) =>
        t.Position += new Vector3(x, y, z);

    /// <summary>
    /// Puts the object under the pointer, at its own screen depth: it takes the pointer's world x
    /// and y, and z when given; returns the x and y movement.
    /// </summary>
    public static Vector3 MoveXYWithMouse(this Transform t, float? z = null)
    {
        var cam = Camera.Main;
        if (cam is null)
            return Vector3.Zero;
        var before = t.Position;
        var depth = cam.WorldToScreenPoint(before).Z;
        var pointer = Engine.Input.PointerRouter.PointerPosition;
        var world = cam.ScreenToWorldPoint(new Vector3(pointer, depth));
        t.Position = new Vector3(world.X, world.Y, z ?? before.Z);
        return new Vector3(world.X - before.X, world.Y - before.Y, 0f);
    }
}
