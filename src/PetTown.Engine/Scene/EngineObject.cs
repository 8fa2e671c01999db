namespace PetTown.Engine.Scene;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null,
/// so game code can test "is the target gone" with a plain null check even while it
/// still holds a reference.
/// </summary>
public abstract class EngineObject
{
    static int nextInstanceId = 1;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref nextInstanceId);
    }

    /// <summary>Stable identity for the object's lifetime; never reused within a process.</summary>
    public int InstanceId { get; private set; }

    internal void AssignNewInstanceId() => InstanceId = Interlocked.Increment(ref nextInstanceId);

    bool destroyed;
    CancellationTokenSource? destroySource;

    /// <summary>True once the object has been destroyed (immediately or at the end of its frame).</summary>
    public bool IsDestroyed
    {
        get => destroyed;
        internal set
        {
            if (destroyed == value) return;
            destroyed = value;
            if (value)
                destroySource?.Cancel();
        }
    }

    /// <summary>Cancelled when the object is destroyed: what waits on behalf of the object stops with it.</summary>
    public CancellationToken DestroyCancellationToken
    {
        get
        {
            if (destroyed)
                return new CancellationToken(true);
            destroySource ??= new CancellationTokenSource();
            return destroySource.Token;
        }
    }

    /// <summary>A copy made of this object starts with no waits of its own.</summary>
    internal void ForgetDestroyToken() => destroySource = null;

    public abstract string Name { get; set; }

    public static bool IsAlive(EngineObject? o) => o is not null && !o.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aliveA = IsAlive(a);
        var aliveB = IsAlive(b);
        if (!aliveA || !aliveB)
            return aliveA == aliveB;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => IsAlive(o);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && !IsAlive(this);

    public override int GetHashCode() => InstanceId;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
