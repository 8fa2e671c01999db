using PetTown.Engine.Hosting;
using PetTown.Engine.Settings;
using PetTown.Tests.Shared;

namespace PetTown.Game.Tests.Data;

/// <summary>Game starts on one temporary data folder, each with its own wall-clock moment (in UTC, so dates do not depend on the machine's zone).</summary>
public sealed class SaveRun : IDisposable
{
    public static readonly DateTimeOffset Morning = new(2025, 3, 14, 10, 0, 0, TimeSpan.Zero);

    GameHost? host;

    public TempFolder Folder { get; } = new();

    /// <summary>A new game start: a new host, so the record is read again from the store.</summary>
    public GameHost Start(DateTimeOffset now)
    {
        host?.Dispose();
        host = new GameHost(new GameHostOptions { Now = now, TimeZone = TimeZoneInfo.Utc, DataDirectory = Folder.Path });
        return host;
    }

    public SettingsStore Store => SettingsStore.Current;

    /// <summary>Writes a text into the folder's store as an earlier run would have left it.</summary>
    public void Leave(string key, string text)
    {
        SettingsStore.CloseCurrent();
        using var store = SettingsStore.Open(Folder.Path);
        Assert.True(store.SetString(key, text));
    }

    /// <summary>What the folder's store holds on disk under a key.</summary>
    public string OnDisk(string key)
    {
        SettingsStore.CloseCurrent();
        using var store = SettingsStore.Open(Folder.Path);
        return store.GetString(key);
    }

    /// <summary>The text of a copy the folder's store keeps under a key, or null.</summary>
    public string? Kept(string key)
    {
        SettingsStore.CloseCurrent();
        using var store = SettingsStore.Open(Folder.Path);
        return store.ReadCopy(key, out _);
    }

    public void Dispose()
    {
        host?.Dispose();
        SettingsStore.CloseCurrent();
        Folder.Dispose();
    }
}
