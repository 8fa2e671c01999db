using PetTown.Engine.Logging;

namespace PetTown.Game.Data.Tables;

/// <summary>
/// The twelve configuration tables the game ships, and the loading scene's check that each file
/// is there, is JSON and holds rows of the right shape.
/// </summary>
public static class TableCatalog
{
    static readonly (string name, Func<string, string?> check)[] Tables =
    [
        ("Pet", Check<PetModel>),
        ("BuildData", Check<BuildModel>),
        ("act", Check<ActModel>),
        ("Chat", Check<ChatModel>),
        ("Talk", Check<TalkModel>),
        ("ChouJiang", Check<ChouJiangModel>),
        ("PetDress", Check<DressModel>),
        ("Item", Check<ItemModel>),
        ("PlayableItem", Check<PlayableItemModel>),
        ("Shop", Check<ShopModel>),
        ("SkillType", Check<SkillTypeModel>),
        ("SkillLv", Check<SkillLvModel>),
    ];

    /// <summary>The resource names, each read from <c>assets/tables/&lt;name&gt;.json</c>.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Tables, static t => t.name);

    /// <summary>One line per problem ("tables/Pet.json: missing"); empty when every table reads.</summary>
    public static List<string> VerifyAll()
    {
        var problems = new List<string>();
        foreach (var (name, check) in Tables)
            if (check(name) is { } problem)
                problems.Add($"{TableFile.DisplayName(name)}: {problem}");
        return problems;
    }

    /// <summary>Runs <see cref="VerifyAll"/>, logs each problem as an error, and tells whether all tables are sound.</summary>
    public static bool VerifyAndLog()
    {
        var problems = VerifyAll();
        foreach (var problem in problems)
            Log.Error("table check: " + problem);
        return problems.Count == 0;
    }

    /// <summary>Creates every table manager, so all tables are in memory before the town is built.</summary>
    public static void LoadAll()
    {
        PetDataManager.getInstance();
        BuildDataManager.getInstance();
        ActDataManager.getInstance();
        ChatDataManager.getInstance();
        ChouJiangDataManager.getInstance();
        DressDataManager.getInstance();
        ItemDataManager.getInstance();
        PlayableItemDataManager.getInstance();
        ShopDataManager.getInstance();
        SkillDataManager.getInstance();
    }

    static string? Check<T>(string name) where T : class => TableFile.TryRead<T>(name, out _);
}
