namespace PetTown.Game.UI;

/// <summary>The kind of an item id (see <see cref="ItemTypes.GetType(int)"/> for the ranges).</summary>
public enum ItemType
{
    None = -1,
    钻石 = 1,
    金币 = 2,
    星星 = 3,
    宠物 = 1000,
    清洁 = 10000,
    食物 = 11000,
    穿戴 = 21000,
    /// <summary>The fish: never a result of <see cref="ItemTypes.GetType(int)"/>, since its id lies among the foods.</summary>
    鱼 = 11041,
}
