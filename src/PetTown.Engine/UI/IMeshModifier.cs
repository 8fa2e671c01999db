namespace PetTown.Engine.UI;

/// <summary>A component beside a graphic that changes its quads after they are built (outline, shadow).</summary>
public interface IMeshModifier
{
    void ModifyMesh(UIMesh mesh);
}
