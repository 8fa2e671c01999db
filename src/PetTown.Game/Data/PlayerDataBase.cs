using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace PetTown.Game.Data;

/// <summary>The text form of a saved record <typeparamref name="U"/>: one JSON object of its public fields.</summary>
public abstract class PlayerDataBase<U> where U : PlayerDataBase<U>, new()
{
    /// <summary>The record as JSON: public fields by name in declaration order, then the members of a later build it was read with.</summary>
    public override string ToString() => SaveJson.Write(this);

    /// <summary>Members every stored record of this kind has: a JSON object without them is not one.</summary>
    protected abstract IReadOnlyList<string> IdentifyingMembers { get; }

    /// <summary>Mends values no build writes (a count below 0, say), noting each.</summary>
    internal virtual void MendRanges(SaveNotes notes)
    {
    }

    /// <summary>
    /// A new record with its defaults, filled from the text: members present replace the defaults
    /// (collections included), missing members keep them, members the record does not have are
    /// kept for writing back. Throws <see cref="JsonException"/> for a text that is not a JSON
    /// object or holds a member of the wrong type.
    /// </summary>
    public static U Parse(string jsonStr) =>
        TryParse(jsonStr, out var record, out var problem) ? record : throw new JsonException(problem);

    /// <summary><see cref="Parse"/> that answers false, with the reason, for a text that is not a record.</summary>
    public static bool TryParse(string jsonStr, [NotNullWhen(true)] out U? record, out string? problem)
    {
        var reading = Read(jsonStr, strict: true, recognise: false);
        record = reading.Record;
        problem = reading.Problem;
        return record is not null;
    }

    /// <summary>
    /// Reads a record's text member by member. With <paramref name="recognise"/>, a JSON object
    /// is taken for a record only when it has every identifying member. The record comes with
    /// what was mended, one line each; <paramref name="strict"/> reading refuses a member of the
    /// wrong type instead of mending it.
    /// </summary>
    public static RecordReading<U> Read(string text, bool strict, bool recognise = true)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            return new(null, $"it is not JSON ({e.Message})", []);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return new(null, $"it is {SaveJson.Describe(root)}, not a JSON object", []);
            var missing = recognise ? new U().IdentifyingMembers.Where(m => !root.TryGetProperty(m, out _)).ToList() : [];
            if (missing.Count > 0)
                return new(null, $"it has no {string.Join(", ", missing)}, which every saved record has", []);
            var notes = new SaveNotes(strict);
            var record = (U)SaveJson.ReadRecord(typeof(U), root, notes);
            if (notes.Refusal is { } refusal)
                return new(null, refusal, []);
            record.MendRanges(notes);
            return new(record, null, notes.Mended);
        }
    }
}

/// <summary>A record read from a text: the record, or why the text is not one; and what was mended in it.</summary>
public sealed record RecordReading<U>(U? Record, string? Problem, IReadOnlyList<string> Mended);
