using PetTown.Engine.Scene;
using PetTown.Engine.Tweens;

namespace PetTown.Engine.Tests.Tweens;

/// <summary>A component with an opacity, standing in for an interface image.</summary>
public sealed class AlphaProbe : Component, IHasAlpha
{
    public float Alpha { get; set; } = 1f;
}
