using System.Numerics;
using PetTown.Engine.Mathematics;
using PetTown.Engine.Scene;
using PetTown.Engine.Time;

namespace PetTown.Engine.Navigation;

/// <summary>
/// Walks its object over a <see cref="WalkableArea"/> to a destination at <see cref="Speed"/>,
/// turning it towards where it walks (its forward, +z, along the way; yaw only), and halting
/// <see cref="StoppingDistance"/> short of the end. A path stays set after arriving until it is
/// replaced or reset, so <see cref="IsMoving"/> (a path, not stopped) and
/// <see cref="RemainingDistance"/> tell the walker's own code that it has arrived. Stopping keeps
/// the path for a resume. While the agent is disabled others may move the object (tweens, jumps,
/// physics); when it is enabled again it stands where the object is, moved onto the nearest
/// walkable ground, with no path. Walkers do not avoid each other.
/// </summary>
public sealed class WalkAgent : Component
{
    readonly List<Vector3> corners = new();
    int next;

    /// <summary>The ground walked on; when none is given, the first active area in the world, found on enabling.</summary>
    public WalkableArea? Area { get; set; }

    /// <summary>Units per second along the path.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Degrees per second the walker turns towards its way.</summary>
    public float AngularSpeed { get; set; } = 540f;

    /// <summary>How far short of the destination the walk ends.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Whether the agent turns its object towards where it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>A stopped agent keeps its path and walks on when resumed.</summary>
    public bool IsStopped { get; set; }

    public bool HasPath => corners.Count > 0;

    /// <summary>Enabled, with a path, and not stopped (it may already have arrived: see <see cref="RemainingDistance"/>).</summary>
    public bool IsMoving => IsActiveAndEnabled && HasPath && !IsStopped;

    /// <summary>The end of the current path (the asked-for point moved onto the ground).</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>The corners of the current path, the start first.</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>This frame's motion in units per second (zero while standing).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The length of the path still to walk; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (corners.Count == 0)
                return 0f;
            var at = Transform.Position;
            float total = 0f;
            for (int i = next; i < corners.Count; i++)
            {
                total += Flat(corners[i] - at);
                at = corners[i];
            }
            return total;
        }
    }

    public void Stop() => IsStopped = true;

    public void Resume() => IsStopped = false;

    /// <summary>
    /// Plans a walk from where the object stands to the point (moved onto the ground); a stopped
    /// agent plans it and waits for a resume. False when the agent is disabled, has no ground, or
    /// the point cannot be reached (the walk then leads as near as the ground allows).
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || FindArea() is not { } area)
            return false;
        bool complete = area.FindPath(Transform.Position, target, corners);
        next = corners.Count > 1 ? 1 : 0;
        Destination = corners.Count > 0 ? corners[^1] : Transform.Position;
        return complete;
    }

    public void ResetPath()
    {
        corners.Clear();
        next = 0;
        Velocity = Vector3.Zero;
    }

    /// <summary>Puts the object at the nearest walkable point to <paramref name="position"/>, with no path.</summary>
    public void Warp(Vector3 position)
    {
        ResetPath();
        Transform.Position = FindArea() is { } area ? area.ClosestPoint(position) : position;
    }

    protected override void OnEnable() => Warp(Transform.Position);

    protected override void OnDisable() => ResetPath();

    protected override void Update()
    {
        Velocity = Vector3.Zero;
        if (corners.Count == 0 || IsStopped)
            return;
        float budget = MathF.Min(Speed * GameTime.DeltaTime, RemainingDistance - StoppingDistance);
        if (budget <= 0f)
            return;
        var start = Transform.Position;
        var at = start;
        var heading = Vector3.Zero;
        while (budget > 0f && next < corners.Count)
        {
            var to = corners[next];
            var leg = to - at;
            float length = Flat(leg);
            if (length <= budget)
            {
                at = to;
                budget -= length;
                if (length > 1e-6f)
                    heading = leg;
                next++;
            }
            else
            {
                at += leg * (budget / length);
                heading = leg;
                budget = 0f;
            }
        }
        if (next >= corners.Count)
            next = corners.Count - 1;
        // Between corners the ground may rise or fall (a bridge's deck): stand on it.
        if (Area is { } area)
            at.Y = area.HeightAt(at);
        Transform.Position = at;
        float dt = GameTime.DeltaTime;
        Velocity = dt > 0f ? (at - start) / dt : Vector3.Zero;
        if (UpdateRotation && (heading.X * heading.X + heading.Z * heading.Z) > 1e-10f)
            TurnTowards(heading, dt);
    }

    void TurnTowards(Vector3 heading, float dt)
    {
        var euler = Transform.EulerAngles;
        float want = MathF.Atan2(heading.X, heading.Z) * MathEx.Rad2Deg;
        float delta = MathEx.Wrap180(want - euler.Y);
        float most = AngularSpeed * dt;
        float yaw = euler.Y + Math.Clamp(delta, -most, most);
        Transform.Rotation = MathEx.FromEuler(euler.X, yaw, euler.Z);
    }

    WalkableArea? FindArea()
    {
        if (Area is null || Area.IsDestroyed)
            Area = GameObject.FindFirstObjectByType<WalkableArea>();
        return Area;
    }

    static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
