namespace PetTown.Engine.Tweens;

/// <summary>Anything with an opacity that fades (images, texts, sprites): 0 is invisible, 1 opaque.</summary>
public interface IHasAlpha
{
    float Alpha { get; set; }
}
