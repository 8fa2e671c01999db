using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace PetTown.Game.Data;

/// <summary>
/// How saved records become JSON: public fields by name, in declaration order; maps with integer
/// keys as decimal member names; null strings as null. Reading builds each record with its
/// defaults and replaces what the text holds, collections included; unknown members are ignored.
/// </summary>
internal static class SaveJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        // The text goes into the settings store, never into a web page: Base64 pictures and the
        // game's Chinese names stay unescaped, which keeps a record with pictures a tenth smaller.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        // A stray NaN must not make every later save throw.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        PreferredObjectCreationHandling = JsonObjectCreationHandling.Replace,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { InDeclarationOrder, NullKeepsDefault } },
    };

    /// <summary>Reflection does not promise member order; metadata order is the declaration order.</summary>
    static void InDeclarationOrder(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
            return;
        var ordered = info.Properties.OrderBy(p => p.AttributeProvider is MemberInfo m ? m.MetadataToken : int.MaxValue).ToList();
        for (int i = 0; i < ordered.Count; i++)
            ordered[i].Order = i;
    }

    /// <summary>A null in the text for a record or collection keeps the default, so an edited record cannot plant a null the game would trip on.</summary>
    static void NullKeepsDefault(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
            return;
        foreach (var property in info.Properties)
        {
            if (property.Set is not { } set || property.PropertyType.IsValueType || property.PropertyType == typeof(string))
                continue;
            property.Set = (record, value) =>
            {
                if (value is not null)
                    set(record, value);
            };
        }
    }
}
