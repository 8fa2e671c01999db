namespace PetTown.Engine.Physics;

/// <summary>
/// Surface friction and bounciness, shared by every collider that uses it. Editing a shared
/// material changes all its colliders at once, including contacts already touching.
/// </summary>
/// <remarks>
/// The solver has one friction coefficient per contact: it is combined from the dynamic
/// friction. The static friction is kept with the material's data.
/// </remarks>
public sealed class PhysicsMaterial
{
    /// <summary>Raised by every edit of any material, so the world refreshes live contacts only when needed.</summary>
    internal static int EditCount;

    float dynamicFriction = 0.6f;
    float staticFriction = 0.6f;
    float bounciness;
    PhysicsMaterialCombine frictionCombine;
    PhysicsMaterialCombine bounceCombine;

    public PhysicsMaterial(string name = "PhysicsMaterial")
    {
        Name = name;
    }

    /// <summary>The material of colliders that have none.</summary>
    internal static readonly PhysicsMaterial Fallback = new("Default");

    public string Name { get; set; }

    public float DynamicFriction
    {
        get => dynamicFriction;
        set { dynamicFriction = Math.Max(0f, value); EditCount++; }
    }

    public float StaticFriction
    {
        get => staticFriction;
        set { staticFriction = Math.Max(0f, value); EditCount++; }
    }

    /// <summary>0 (no bounce) to 1 (no energy lost).</summary>
    public float Bounciness
    {
        get => bounciness;
        set { bounciness = Math.Clamp(value, 0f, 1f); EditCount++; }
    }

    public PhysicsMaterialCombine FrictionCombine
    {
        get => frictionCombine;
        set { frictionCombine = value; EditCount++; }
    }

    public PhysicsMaterialCombine BounceCombine
    {
        get => bounceCombine;
        set { bounceCombine = value; EditCount++; }
    }

    internal static float CombinedFriction(PhysicsMaterial a, PhysicsMaterial b) =>
        Combine(a.dynamicFriction, b.dynamicFriction, Stronger(a.frictionCombine, b.frictionCombine));

    internal static float CombinedBounciness(PhysicsMaterial a, PhysicsMaterial b) =>
        Combine(a.bounciness, b.bounciness, Stronger(a.bounceCombine, b.bounceCombine));

    static PhysicsMaterialCombine Stronger(PhysicsMaterialCombine x, PhysicsMaterialCombine y) =>
        Priority(x) >= Priority(y) ? x : y;

    static int Priority(PhysicsMaterialCombine mode) => mode switch
    {
        PhysicsMaterialCombine.Average => 0,
        PhysicsMaterialCombine.Minimum => 1,
        PhysicsMaterialCombine.Multiply => 2,
        _ => 3,
    };

    static float Combine(float x, float y, PhysicsMaterialCombine mode) => mode switch
    {
        PhysicsMaterialCombine.Multiply => x * y,
        PhysicsMaterialCombine.Minimum => MathF.Min(x, y),
        PhysicsMaterialCombine.Maximum => MathF.Max(x, y),
        _ => (x + y) * 0.5f,
    };
}
