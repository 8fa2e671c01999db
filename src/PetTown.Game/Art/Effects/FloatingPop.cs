using System.Numerics;
using PetTown.Engine.Scene;
using PetTown.Engine.Time;
using PetTown.Engine.Tweens;
using PetTown.Engine.UI;

namespace PetTown.Game.Art.Effects;

/// <summary>
/// Springs its interface piece in each time it is shown (scale 0.6 → 1.05 → 1 over 0.3 s) and then
/// floats it gently up and down, so a bubble or a mark above a pet is never still.
/// </summary>
public sealed class FloatingPop : Component
{
    const float PopSeconds = 0.3f;

    float shownFor;

    /// <summary>How far it floats up and down, in canvas units.</summary>
    public float Bob { get; set; } = 6f;

    /// <summary>Seconds of one float up and down.</summary>
    public float Period { get; set; } = 1.6f;

    /// <summary>Where it rests, in canvas units, before the float is added.</summary>
    public Vector2 Rest { get; set; }

    protected override void OnEnable()
    {
        shownFor = 0f;
        Apply();
    }

    protected override void Update()
    {
        shownFor += GameTime.DeltaTime;
        Apply();
    }

    void Apply()
    {
        var rect = RectTransform.Of(GameObject);
        float pop = shownFor >= PopSeconds ? 1f : 0.6f + 0.4f * Easing.Evaluate(Ease.OutBack, shownFor / PopSeconds);
        rect.Transform.LocalScale = new Vector3(pop, pop, 1f);
        rect.AnchoredPosition = Rest + new Vector2(0f, Bob * MathF.Sin(shownFor * MathF.Tau / Period));
    }
}
