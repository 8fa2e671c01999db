using System.Numerics;
using PetTown.Engine.Mathematics;
using PetTown.Engine.Scene;
using PetTown.Engine.Tweens;
using PetTown.Engine.UI;
using PetTown.Game.Core;

namespace PetTown.Game.UI.Flights;

/// <summary>
/// Favourite stars bursting out of this node and flying one after another to <see cref="target"/>.
/// The node's children are the stars; <see cref="SetFlyCallback"/> makes as many as asked
/// (copies of the first) and shows the node, which starts the burst. Each star that lands makes
/// the target pulse and sparkle and calls the step action once; with no stars nothing flies and
/// the action is never called.
/// </summary>
public sealed class StarsFly : Component
{
    public const float BurstTime = 0.3f;
    public const float MinBurstDistance = 100f;
    public const float MaxBurstDistance = 200f;
    public const float FlyTime = 0.5f;
    /// <summary>Seconds between one star's start and the next's.</summary>
    public const float Stagger = 0.05f;
    /// <summary>How far the random bend of a star's path reaches, either way on both axes.</summary>
    public const float BendRange = 500f;
    /// <summary>Points the path is sampled at.</summary>
    public const int PathPoints = 5;

    /// <summary>Where the stars fly to (set in the template).</summary>
    public Transform? target;

    /// <summary>The stars of the current flight.</summary>
    public readonly List<Transform> stars = new();

    Action? stepCallback;

    /// <summary>Flies <paramref name="count"/> stars to <see cref="target"/>, calling <paramref name="step"/> as each lands.</summary>
    public void SetFlyCallback(int count, Action step)
    {
        stepCallback = step;
        stars.Clear();
        var first = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        for (int i = 0; i < count && first is not null; i++)
        {
            var star = i < Transform.ChildCount ? Transform.GetChild(i) : GameObject.Instantiate(first.GameObject, Transform).Transform;
            stars.Add(star);
        }
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.SetActive(false);
        if (GameObject.ActiveSelf)
            Burst();
        else
            GameObject.SetActive(true);
    }

    protected override void OnEnable() => Burst();

    protected override void OnDisable()
    {
        foreach (var star in stars)
            star.KillTweens();
    }

    void Burst()
    {
        if (stars.Count == 0)
            return;
        foreach (var star in stars)
        {
            star.KillTweens();
            star.LocalPosition = Vector3.Zero;
            star.LocalScale = Vector3.One;
            star.GameObject.SetActive(true);
            float angle = GameRandom.Range(0, 360) * MathF.PI / 180f;
            float distance = GameRandom.Range(MinBurstDistance, MaxBurstDistance);
            star.MoveLocalTo(new Vector3(MathF.Cos(angle) * distance, MathF.Sin(angle) * distance, 0f), BurstTime).WithEase(Ease.OutBack);
        }
        this.SetTimeOut(FlyAll, BurstTime);
    }

    void FlyAll()
    {
        var end = TargetPoint();
        var flight = stars.ToArray();
        for (int k = 0; k < flight.Length; k++)
        {
            // The last star leaves first.
            var star = flight[flight.Length - 1 - k];
            var bend = new Vector3(GameRandom.Range(-BendRange, BendRange), GameRandom.Range(-BendRange, BendRange), 0f);
            var path = Bezier.Bezier2Path(star.LocalPosition, bend, end, PathPoints);
            star.PathTo(path, FlyTime).InLocalSpace().WithEase(Ease.Linear).WithDelay((k + 1) * Stagger)
                .OnComplete(() => Arrive(star));
        }
    }

    void Arrive(Transform star)
    {
        star.GameObject.SetActive(false);
        if (EngineObject.IsAlive(target))
            FlightLanding.Land(target!);
        stepCallback?.Invoke();
    }

    /// <summary>The target's place on screen, in this node's own coordinates.</summary>
    Vector3 TargetPoint()
    {
        if (!EngineObject.IsAlive(target))
            return Vector3.Zero;
        var onScreen = RectTransformUtility.WorldToScreenPoint(target!);
        var local = ExtendTools.GetPosOnUI(onScreen, RectTransform.Of(GameObject));
        return new Vector3(local, 0f);
    }
}
