/*
 * Holds one shared instance of each listed model and finds it by the name the attraction data
 * gives. Index fills the table once, before its first use, and it is only read afterwards, which
 * lets the mesh worker look models up without a lock. A new model must be added to the list here
 * to be found.
 */
namespace PetTown.Game.Attractions.Models;

/// <summary>Every attraction model, by the name the data's "model" field uses.</summary>
public static class AttractionModels
{
    static readonly Dictionary<string, AttractionModel> byName = Index(
        new EggHomeModel(), new FuDanJiModel(), new WuTaiModel(), new NanGuaWuCenterModel(), new NanGuaWuModel(),
        new ZhongDiModel(), new HeChengTaiModel(), new HeChengJiModel(), new ShuiChiModel(), new ShiRenHuaModel(),
        new SwingModel(), new SlideModel(), new DiaoYuModel(), new TiaoHeModel(), new TouShiJiModel(),
        new ReQiQiuModel(), new KuangDongModel(), new SanModel(), new ShiRenHua2Model(), new JumpBedModel(),
        new AircraftModel(), new DJModel(), new ConcertModel(), new MoveTreeModel(), new BaoMiHuaJiModel(),
        new PicnicModel(), new WaterGunModel());

    public static IReadOnlyCollection<AttractionModel> All => byName.Values;

    /// <summary>
    /// On a miss this returns false and leaves model null despite its type, so callers must test
    /// the result first.
    /// </summary>
    public static bool TryGet(string name, out AttractionModel model) => byName.TryGetValue(name, out model!);

    static Dictionary<string, AttractionModel> Index(params AttractionModel[] models)
    {
        var map = new Dictionary<string, AttractionModel>(StringComparer.Ordinal);
        // Add throws on a name already present, so two models sharing a name fail when the table
        // is made instead of one hiding the other.
        foreach (var m in models)
            map.Add(m.Name, m);
        return map;
    }
}
