using System.Numerics;
using PetTown.Engine.Content;
using PetTown.Engine.Scene;
using PetTown.Engine.Tweens;
using PetTown.Engine.UI;
using PetTown.Game.Core;

namespace PetTown.Game.UI.Flights;

/// <summary>
/// A diamond that hovers a moment where it appeared, then arcs to the diamond counter
/// (<see cref="target"/>) and bursts into a sparkle there, with a "叮". The diamonds it brings
/// (<see cref="carried"/>) were credited and saved before it set off; its landing only lets the
/// counter show them (and pulse, as it does at every change), and a flight cut short (its panel
/// closed, the scene left) lets the counter show them at once.
/// </summary>
public sealed class DiamondFly : Component
{
    /// <summary>The flying diamond's template among the resources.</summary>
    public const string ResourceName = "diamond";

    public const float WaitTime = 0.5f;
    public const float FlyTime = 0.5f;
    public const string LandingClip = "叮";

    /// <summary>How high the arc bows above the straight line, in reference pixels.</summary>
    const float ArcHeight = 180f;
    /// <summary>Where the counter sits when none is given: in from the screen's top-left corner.</summary>
    static readonly Vector2 CornerInset = new(110f, -50f);
    /// <summary>Seconds the landing's sparkle plays before the diamond is gone.</summary>
    const float SparkleTime = 0.6f;

    /// <summary>The counter it flies to; none: the screen's top-left corner.</summary>
    public Transform? target;

    /// <summary>Credited diamonds this one brings to the counter.</summary>
    public int carried;

    Image? image;
    bool flying;

    /// <summary>Whether it is still on its way (not landed yet).</summary>
    public bool IsFlying => flying;

    /// <summary>
    /// A copy of <paramref name="template"/> (the "diamond" resource when none) under
    /// <paramref name="parent"/>, set off from <paramref name="from"/> (in the parent's coordinates)
    /// towards <paramref name="target"/>, bringing <paramref name="carried"/> credited diamonds.
    /// </summary>
    public static DiamondFly? Launch(Transform parent, Vector3 from, Transform? target, int carried, float scale = 1f, GameObject? template = null)
    {
        template ??= Resources.Load<GameObject>(ResourceName);
        if (template is null)
        {
            FlyingRewards.Land(ItemType.钻石, carried);
            return null;
        }
        var fly = GameObject.Instantiate(template, parent).GetComponent<DiamondFly>()!;
        fly.Transform.LocalScale = new Vector3(scale, scale, 1f);
        fly.target = target;
        fly.carried = carried;
        fly.Init(from);
        return fly;
    }

    /// <summary>Puts the diamond at <paramref name="localPosition"/> (in its parent's coordinates) and sets it off.</summary>
    public void Init(Vector3 localPosition)
    {
        Transform.LocalPosition = localPosition;
        GameObject.SetActive(true);
    }

    protected override void Awake() => image = GameObject.GetComponent<Image>();

    protected override void OnEnable()
    {
        flying = true;
        if (image is not null)
            image.Enabled = true;
        this.SetTimeOut(Fly, WaitTime);
    }

    protected override void OnDisable()
    {
        Transform.KillTweens();
        Release();
    }

    protected override void OnDestroy() => Release();

    void Fly()
    {
        var start = Transform.LocalPosition;
        var end = new Vector3(TargetPoint(), start.Z);
        var bend = (start + end) / 2f + new Vector3(0f, ArcHeight, 0f);
        Transform.PathTo(Bezier.Bezier2Path(start, bend, end, 8), FlyTime).InLocalSpace().WithEase(Ease.InSine).OnComplete(Arrive);
    }

    void Arrive()
    {
        flying = false;
        Release();
        SoundManager.getInstance().playSound(LandingClip);
        FlightLanding.Sparkle(Transform);
        if (image is not null)
            image.Enabled = false;
        this.SetTimeOut(() => GameObject.Destroy(GameObject), SparkleTime);
    }

    void Release()
    {
        int count = carried;
        carried = 0;
        FlyingRewards.Land(ItemType.钻石, count);
    }

    /// <summary>The counter's place on screen in the parent's coordinates.</summary>
    Vector2 TargetPoint()
    {
        var parent = RectTransform.Of(Transform.Parent!.GameObject);
        if (EngineObject.IsAlive(target))
            return ExtendTools.GetPosOnUI(RectTransformUtility.WorldToScreenPoint(target!), parent);
        var area = parent.Rect;
        return new Vector2(area.X + CornerInset.X, area.YMax + CornerInset.Y);
    }
}
