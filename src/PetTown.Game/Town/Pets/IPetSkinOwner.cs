namespace PetTown.Game.Town.Pets;

/// <summary>What a look tells the pet it belongs to: the moment its knock-over motion topples it under the water gun.</summary>
public interface IPetSkinOwner
{
    void WaterGun1();
}
