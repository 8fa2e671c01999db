/*
 * Fades a graphic by reading and writing its Alpha, and makes that graphic the Target by which
 * Sequence finds tweens to kill.
 */
namespace PetTown.Engine.Tweens;

internal sealed class AlphaTween : ValueTween<float>
{
    readonly IHasAlpha graphic;

    public AlphaTween(IHasAlpha graphic, float end, float duration, Ease ease) : base(end, duration, ease)
    {
        this.graphic = graphic;
        Target = graphic;
    }

    private protected override float Read() => graphic.Alpha;

    private protected override void Write(float value) => graphic.Alpha = value;
}
