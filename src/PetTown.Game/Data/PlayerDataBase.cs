using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace PetTown.Game.Data;

/// <summary>The text form of a saved record <typeparamref name="U"/>: one JSON object of its public fields.</summary>
public abstract class PlayerDataBase<U> where U : PlayerDataBase<U>, new()
{
    /// <summary>The record as JSON: public fields by name in declaration order.</summary>
    public override string ToString() => JsonSerializer.Serialize((U)this, SaveJson.Options);

    /// <summary>
    /// A new record with its defaults, filled from the text: members present replace the defaults
    /// (collections included), missing members keep them, unknown members are ignored.
    /// Throws <see cref="JsonException"/> for a text that is not a record.
    /// </summary>
    public static U Parse(string jsonStr) =>
        TryParse(jsonStr, out var record, out var problem) ? record : throw new JsonException(problem);

    /// <summary><see cref="Parse"/> that answers false, with the reason, for a text that is not a JSON object of this record.</summary>
    public static bool TryParse(string jsonStr, [NotNullWhen(true)] out U? record, out string? problem)
    {
        try
        {
            record = JsonSerializer.Deserialize<U>(jsonStr, SaveJson.Options);
        }
        catch (JsonException e)
        {
            record = null;
            problem = e.Message;
            return false;
        }
        problem = record is null ? "the text is not a JSON object" : null;
        return record is not null;
    }
}
