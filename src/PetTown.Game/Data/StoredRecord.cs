using System.Text.Json;
using System.Text.Json.Nodes;
using PetTown.Engine.Settings;

namespace PetTown.Game.Data;

/// <summary>
/// The record as the settings store keeps it: the record without its pictures under
/// "save_player_data" (its <c>drawData</c> written empty), and each picture of <c>drawData</c>
/// under "save_picture." + the picture's name, so a save rewrites only the pictures that changed.
/// Everything outside the store (the dump, exported files, kept copies) sees the whole record
/// as one text, pictures inside.
/// </summary>
internal static class StoredRecord
{
    public const string PicturePrefix = "save_picture.";

    static readonly System.Reflection.FieldInfo PicturesField = typeof(PlayerData).GetField(nameof(PlayerData.drawData))!;

    public static string PictureKey(string name) => PicturePrefix + name;

    /// <summary>The record's text as stored: <c>drawData</c> empty.</summary>
    public static string TextWithoutPictures(PlayerData record) => SaveJson.Write(record, PicturesField);

    /// <summary>The pictures stored under their own keys, by name.</summary>
    public static Dictionary<string, string> Pictures(SettingsStore store)
    {
        var pictures = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in store.Keys)
            if (key.StartsWith(PicturePrefix, StringComparison.Ordinal))
                pictures[key[PicturePrefix.Length..]] = store.GetString(key);
        return pictures;
    }

    /// <summary>
    /// What the store must write to hold <paramref name="record"/>: its text when it differs
    /// from the stored one, every picture that is new or changed, and the removal of every
    /// stored picture the record no longer has. Empty when the store already holds it.
    /// </summary>
    public static List<KeyValuePair<string, string?>> Changes(SettingsStore store, PlayerData record)
    {
        var changes = new List<KeyValuePair<string, string?>>();
        var text = TextWithoutPictures(record);
        if (!store.HasKey(PlayerDataManager.savekey) || store.GetString(PlayerDataManager.savekey) != text)
            changes.Add(new(PlayerDataManager.savekey, text));
        foreach (var (name, picture) in record.drawData)
        {
            var key = PictureKey(name);
            // The record holds the very text the store read or wrote, unless the picture changed.
            if (!store.HasKey(key) || !ReferenceEquals(store.GetString(key), picture) && store.GetString(key) != picture)
                changes.Add(new(key, picture));
        }
        foreach (var key in store.Keys)
            if (key.StartsWith(PicturePrefix, StringComparison.Ordinal) && !record.drawData.ContainsKey(key[PicturePrefix.Length..]))
                changes.Add(new(key, null));
        return changes;
    }

    /// <summary>
    /// The stored record as one text, its pictures inside: null when no record is stored. A stored
    /// text that is no JSON object is answered as it stands (its pictures cannot go into it).
    /// </summary>
    public static string? WholeText(SettingsStore store)
    {
        if (!store.Keys.Any(k => k.StartsWith(PicturePrefix, StringComparison.Ordinal)))
            return store.GetString(PlayerDataManager.savekey) is { Length: > 0 } text ? text : null;
        return Whole(store) switch
        {
            null => null,
            JsonObject whole => SaveJson.Text(whole),
            var other => other.GetValue<string>(),
        };
    }

    /// <summary>
    /// The stored record as JSON, its pictures inside; a text that is no JSON object as a JSON
    /// text; null when no record is stored. Pictures written into an older record's own
    /// <c>drawData</c> are the newer ones and are kept over stored pictures of the same name.
    /// </summary>
    public static JsonNode? Whole(SettingsStore store)
    {
        var text = store.GetString(PlayerDataManager.savekey);
        if (text.Length == 0)
            return null;
        var pictures = Pictures(store);
        JsonObject record;
        try
        {
            if (JsonNode.Parse(text) is not JsonObject parsed)
                return JsonValue.Create(text);
            record = parsed;
        }
        catch (JsonException)
        {
            return JsonValue.Create(text);
        }
        if (pictures.Count == 0)
            return record;
        if (record[nameof(PlayerData.drawData)] is not JsonObject drawData)
            record[nameof(PlayerData.drawData)] = drawData = new JsonObject();
        foreach (var (name, picture) in pictures)
            if (!drawData.ContainsKey(name))
                drawData[name] = picture;
        return record;
    }
}
