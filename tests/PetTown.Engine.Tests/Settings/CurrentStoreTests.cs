/*
 * Checks the life of the static current settings store: which folder it opens in, and when it lets
 * go of its lock. Both tests end by closing it, so no open store is left for the next one.
 */
using PetTown.Engine.Hosting;
using PetTown.Engine.Settings;
using PetTown.Tests.Shared;

namespace PetTown.Engine.Tests.Settings;

[Collection("Host")]
public class CurrentStoreTests
{
    [Fact]
    public void CurrentStoreOpensInTheHostsFolderAndANewHostClosesIt()
    {
        using var folder = new TempFolder();
        using (new GameHost(new GameHostOptions { DataDirectory = folder.Path }))
        {
            Assert.Equal(folder.File(SettingsStore.DatabaseFileName), SettingsStore.Current.DatabasePath);
            Assert.True(SettingsStore.Current.SetString("k", "v"));
            // Answers true even though the lock is held by this very process.
            Assert.True(SettingsStore.IsLockedByAnotherProcess(folder.Path));
        }
        using (new GameHost())
        {
            Assert.False(SettingsStore.IsLockedByAnotherProcess(folder.Path));
            // A host without a data folder gets a store without a database file, so the key saved
            // before is absent.
            Assert.Null(SettingsStore.Current.DatabasePath);
            Assert.False(SettingsStore.Current.HasKey("k"));
        }
        SettingsStore.CloseCurrent();
    }

    [Fact]
    public void InstalledStoreIsTheCurrentOneAndReplacingItClosesIt()
    {
        using var host = new GameHost();
        using var folder = new TempFolder();
        var installed = SettingsStore.Open(folder.Path);
        SettingsStore.Current = installed;
        Assert.Same(installed, SettingsStore.Current);
        SettingsStore.Current = SettingsStore.OpenInMemory();
        // Assigning another store was enough to release the lock; the test never closes the first
        // one itself.
        Assert.False(installed.HoldsLock);
        SettingsStore.CloseCurrent();
    }
}
