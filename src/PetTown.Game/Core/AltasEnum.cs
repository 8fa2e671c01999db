namespace PetTown.Game.Core;

/// <summary>The sprite atlases; each is loaded by the value's name.</summary>
public enum AltasEnum
{
    Icon = 0,
}
