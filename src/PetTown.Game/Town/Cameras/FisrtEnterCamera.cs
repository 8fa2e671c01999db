using System.Numerics;
using PetTown.Engine.Scene;
using PetTown.Engine.Tweens;

namespace PetTown.Game.Town.Cameras;

/// <summary>The first entry's flight: from high in the sky down to the egg home's height in front of it, then in towards it, 3 s each.</summary>
public sealed class FisrtEnterCamera : Component
{
    public static readonly Vector3 SkyPoint = new(3.8f, 79.9f, 3.7f);
    public static readonly Vector3 DownPoint = new(3.8f, 1.35f, 3.7f);
    public static readonly Vector3 InPoint = new(3.8f, 1.35f, -1.6f);
    public const float LegSeconds = 3f;

    protected override void Start()
    {
        Transform.LocalPosition = SkyPoint;
        Transform.MoveLocalTo(DownPoint, LegSeconds).OnComplete(() => Transform.MoveLocalTo(InPoint, LegSeconds));
    }
}
