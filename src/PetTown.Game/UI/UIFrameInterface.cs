using PetTown.Engine.Scene;
using PetTown.Engine.UI;

namespace PetTown.Game.UI;

/// <summary>The item bridge: the one road by which game code grants and spends every kind of item.</summary>
public interface UIFrameInterface
{
    Transform getRoot();

    /// <summary>Shows the icon atlas's sprite of that name at its native size.</summary>
    void setSprite(string itemName, Image image);

    void setSprite(int itemId, Image image);

    string getIconById(int itemId);

    string getNameById(int itemId);

    /// <summary>The player's diamonds, coins or favourite stars; 0 for every other kind.</summary>
    int getCountById(int itemId);

    /// <summary>Grants (a negative count takes); <paramref name="needShowWindow"/> is accepted and ignored.</summary>
    void addItem(int itemId, int itemCount, bool needShowWindow = false);

    void addItems(int[] itemIds, int[] itemCounts, bool needShowWindow = false);

    void useItem(int itemId, int itemCount, Action? onSuccess, Action? onFail = null);

    void useItems(int[] itemIds, int[] itemCounts, Action? onSuccess, Action? onFail = null);

    bool isItemEnough(int itemId, int itemCount);
}
