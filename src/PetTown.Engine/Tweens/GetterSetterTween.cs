/*
 * Tweens a struct value through a pair of delegates, so the value can live anywhere; unlike
 * AlphaTween, it sets no Target itself.
 */
namespace PetTown.Engine.Tweens;

internal sealed class GetterSetterTween<T> : ValueTween<T> where T : struct
{
    readonly Func<T> getter;
    readonly Action<T> setter;

    public GetterSetterTween(Func<T> getter, Action<T> setter, T end, float duration, Ease ease) : base(end, duration, ease)
    {
        this.getter = getter;
        this.setter = setter;
    }

    private protected override T Read() => getter();

    private protected override void Write(T value) => setter(value);
}
