/*
 * Runs the table check on the shipped files and on a folder broken in four ways, then asks a
 * manager for data when its file is absent. The broken cases use a TableFolder, which redirects
 * the assets root and starts a fresh host until it is disposed.
 */
using PetTown.Engine.Logging;
using PetTown.Game.Data.Tables;

namespace PetTown.Game.Tests.Data.Tables;

[Collection("Host")]
public class TableCatalogTests
{
    [Fact]
    public void TheShippedTablesAllRead()
    {
        Assert.Equal(12, TableCatalog.Names.Distinct().Count());
        Assert.Empty(TableCatalog.VerifyAll());
    }

    [Fact]
    public void EachBrokenTableIsReportedByName()
    {
        using var folder = new TableFolder();
        // Every table first gets a valid empty file, so only the four spoiled below can be
        // reported.
        foreach (var name in TableCatalog.Names)
            folder.Write(name, TableFolder.Rows());
        File.Delete(Path.Combine(folder.Root, "tables", "Pet.json"));
        folder.Write("Item", """{"Data": [{"ItemID": 1""");
        folder.Write("Shop", """{"Rows": []}""");
        folder.Write("SkillLv", """{"Data": [{"Grade": "one"}]}""");

        var problems = TableCatalog.VerifyAll();

        // The indexes below also fix the report order: Pet, Item, Shop, SkillLv.
        Assert.Equal(4, problems.Count);
        Assert.Equal("tables/Pet.json: missing", problems[0]);
        Assert.StartsWith("tables/Item.json: not valid JSON: ", problems[1]);
        Assert.Equal("tables/Shop.json: no Data array", problems[2]);
        Assert.StartsWith("tables/SkillLv.json: row 0 does not fit SkillLvModel: ", problems[3]);

        Assert.False(TableCatalog.VerifyAndLog());
        Assert.Contains("table check: tables/Pet.json: missing", Log.LastErrors);
    }

    [Fact]
    public void AManagerWhoseTableIsMissingStartsEmptyAndLogsIt()
    {
        using var folder = new TableFolder();

        Assert.Empty(PetDataManager.getInstance().pets);
        Assert.Null(PetDataManager.getInstance().GetDataByIndex(0));
        Assert.False(PetDataManager.getInstance().IsPet(1000));
        Assert.Contains("tables/Pet.json: missing", Log.LastErrors);
    }
}
