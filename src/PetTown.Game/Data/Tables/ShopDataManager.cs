using PetTown.Game.Core;

namespace PetTown.Game.Data.Tables;

/// <summary>The store table.</summary>
public sealed class ShopDataManager : GameSingleton<ShopDataManager>
{
    /// <summary>Rows from this id on belong to the second store page.</summary>
    public const int SecondPageFirstId = 2000;

    public readonly List<ShopModel> datas = [];

    protected override void Awake()
    {
        base.Awake();
        datas.AddRange(JsonReader<ShopModel>.LoadData("Shop"));
    }

    /// <summary>Type 0: the first page's rows; any other type: the second page's; file order.</summary>
    public List<ShopModel> GetAllByType(int type) =>
        type == 0
            ? datas.FindAll(static r => r.PositionID < SecondPageFirstId)
            : datas.FindAll(static r => r.PositionID >= SecondPageFirstId);
}
