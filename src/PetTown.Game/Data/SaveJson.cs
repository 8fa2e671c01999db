using System.Buffers;
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace PetTown.Game.Data;

/// <summary>
/// How saved records become JSON and back. Writing: public fields by name in declaration order;
/// maps with integer keys as decimal member names; null strings as null; members read from the
/// text that this build does not know go after the known ones, so a record from a later build
/// survives being saved by this one. Reading goes member by member at every depth: a member of
/// the wrong type takes its default, an entry of a list or map of the wrong type is left out,
/// each with a note naming it, and everything else is kept; in strict reading the first such
/// member ends the reading instead.
/// </summary>
internal static class SaveJson
{
    enum Kind { Int, Float, Bool, Text, List, Array, Map, Record }

    sealed record Member(string Name, FieldInfo Field, bool Nullable);

    sealed record Shape(Kind Kind, Type? Element, Type? Key, Member[] Members, Dictionary<string, Member> ByName, ConstructorInfo? Constructor);

    static readonly ConcurrentDictionary<Type, Shape> shapes = new();

    // Members a record's text held that this build does not know, by the record read from it.
    static readonly ConditionalWeakTable<object, JsonObject> laterMembers = new();

    static readonly JsonWriterOptions WriterOptions = new()
    {
        // The text goes into the settings store, never into a web page: Base64 pictures and the
        // game's Chinese names stay unescaped, which keeps a record with pictures a tenth smaller.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    static readonly JsonSerializerOptions NodeOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The record as JSON; <paramref name="emptied"/>, when given, is written as an empty map.</summary>
    public static string Write(object record, FieldInfo? emptied = null)
    {
        var buffer = new ArrayBufferWriter<byte>(16 * 1024);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
            WriteRecord(writer, record, emptied);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>A JSON node as text with the same escaping as the records.</summary>
    public static string Text(JsonNode node) => node.ToJsonString(NodeOptions);

    /// <summary>Reads a JSON object into a new <paramref name="type"/> made with its defaults.</summary>
    public static object ReadRecord(Type type, JsonElement obj, SaveNotes notes) => ReadRecord(type, obj, "", notes);

    /// <summary>What a value of the type should be, in the words a parent reads.</summary>
    public static string Expected(Type type) => ShapeOf(type).Kind switch
    {
        Kind.Int => "a whole number",
        Kind.Float => "a number",
        Kind.Bool => "true or false",
        Kind.Text => "a text",
        Kind.List or Kind.Array => "a list",
        _ => "an object",
    };

    /// <summary>What a JSON value is, shortly.</summary>
    public static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{Clip(e.GetString()!)}\"",
        JsonValueKind.Number => $"the number {Clip(e.GetRawText())}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        _ => "an object",
    };

    static string Clip(string s) => s.Length <= 40 ? s : s[..37] + "...";

    static void WriteRecord(Utf8JsonWriter writer, object record, FieldInfo? emptied)
    {
        var shape = ShapeOf(record.GetType());
        writer.WriteStartObject();
        foreach (var member in shape.Members)
        {
            writer.WritePropertyName(member.Name);
            if (member.Field == emptied)
            {
                writer.WriteStartObject();
                writer.WriteEndObject();
            }
            else
                WriteValue(writer, member.Field.FieldType, member.Field.GetValue(record));
        }
        if (laterMembers.TryGetValue(record, out var later))
            foreach (var (name, value) in later)
            {
                writer.WritePropertyName(name);
                if (value is null)
                    writer.WriteNullValue();
                else
                    value.WriteTo(writer);
            }
        writer.WriteEndObject();
    }

    static void WriteValue(Utf8JsonWriter writer, Type type, object? value)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }
        var shape = ShapeOf(type);
        switch (shape.Kind)
        {
            case Kind.Int:
                writer.WriteNumberValue((int)value);
                break;
            case Kind.Float:
                float f = (float)value;
                // A stray NaN must not make every later save throw.
                if (float.IsFinite(f))
                    writer.WriteNumberValue(f);
                else
                    writer.WriteStringValue(f.ToString(CultureInfo.InvariantCulture));
                break;
            case Kind.Bool:
                writer.WriteBooleanValue((bool)value);
                break;
            case Kind.Text:
                writer.WriteStringValue((string)value);
                break;
            case Kind.List or Kind.Array:
                writer.WriteStartArray();
                foreach (var item in (IEnumerable)value)
                    WriteValue(writer, shape.Element!, item);
                writer.WriteEndArray();
                break;
            case Kind.Map:
                writer.WriteStartObject();
                var entries = ((IDictionary)value).GetEnumerator();
                while (entries.MoveNext())
                {
                    writer.WritePropertyName(Convert.ToString(entries.Key, CultureInfo.InvariantCulture)!);
                    WriteValue(writer, shape.Element!, entries.Value);
                }
                writer.WriteEndObject();
                break;
            default:
                WriteRecord(writer, value, null);
                break;
        }
    }

    enum Outcome { Read, KeepDefault, Wrong }

    static object ReadRecord(Type type, JsonElement obj, string path, SaveNotes notes)
    {
        var shape = ShapeOf(type);
        var record = Create(shape);
        JsonObject? later = null;
        foreach (var property in obj.EnumerateObject())
        {
            if (!shape.ByName.TryGetValue(property.Name, out var member))
            {
                (later ??= new JsonObject())[property.Name] = JsonNode.Parse(property.Value.GetRawText());
                continue;
            }
            var at = Join(path, property.Name);
            var outcome = Read(member.Field.FieldType, member.Nullable, property.Value, at, notes, out var value);
            if (outcome == Outcome.Read)
                member.Field.SetValue(record, value);
            else if (outcome == Outcome.Wrong)
                notes.Wrong(at, Expected(member.Field.FieldType), property.Value, $"it takes its default ({DefaultText(member, record)})");
            if (notes.Refused)
                break;
        }
        if (later is not null)
            laterMembers.AddOrUpdate(record, later);
        return record;
    }

    static Outcome Read(Type type, bool nullable, JsonElement e, string path, SaveNotes notes, out object? value)
    {
        value = null;
        var shape = ShapeOf(type);
        switch (shape.Kind)
        {
            case Kind.Int:
                if (e.ValueKind != JsonValueKind.Number)
                    return Outcome.Wrong;
                if (e.TryGetInt32(out int whole))
                {
                    value = whole;
                    return Outcome.Read;
                }
                if (!e.TryGetDouble(out double d) || !double.IsFinite(d) || Math.Floor(d) != d)
                    return Outcome.Wrong;
                int clamped = d > int.MaxValue ? int.MaxValue : d < int.MinValue ? int.MinValue : (int)d;
                if (clamped != d)
                    notes.Mend(path, $"is {Clip(e.GetRawText())}, beyond the whole numbers kept; it is now {clamped}");
                value = clamped;
                return Outcome.Read;
            case Kind.Float:
                if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double number))
                {
                    value = (float)number;
                    return Outcome.Read;
                }
                if (e.ValueKind == JsonValueKind.String && e.GetString() is "NaN" or "Infinity" or "-Infinity")
                {
                    value = float.Parse(e.GetString()!, CultureInfo.InvariantCulture);
                    return Outcome.Read;
                }
                return Outcome.Wrong;
            case Kind.Bool:
                if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                    return Outcome.Wrong;
                value = e.GetBoolean();
                return Outcome.Read;
            case Kind.Text:
                if (e.ValueKind == JsonValueKind.String)
                {
                    value = e.GetString();
                    return Outcome.Read;
                }
                return e.ValueKind == JsonValueKind.Null && nullable ? Outcome.Read : Outcome.Wrong;
        }
        // A null for a record or collection keeps the default, so an edited record cannot plant a null the game would trip on.
        if (e.ValueKind == JsonValueKind.Null)
            return Outcome.KeepDefault;
        switch (shape.Kind)
        {
            case Kind.List or Kind.Array:
                if (e.ValueKind != JsonValueKind.Array)
                    return Outcome.Wrong;
                var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(shape.Element!))!;
                int index = 0;
                foreach (var item in e.EnumerateArray())
                {
                    var at = $"{path}[{index++}]";
                    var outcome = Read(shape.Element!, false, item, at, notes, out var element);
                    if (outcome == Outcome.Read)
                        list.Add(element);
                    else
                        notes.Wrong(at, Expected(shape.Element!), item, "it is left out");
                    if (notes.Refused)
                        break;
                }
                if (shape.Kind == Kind.List)
                {
                    value = list;
                    return Outcome.Read;
                }
                var array = Array.CreateInstance(shape.Element!, list.Count);
                list.CopyTo(array, 0);
                value = array;
                return Outcome.Read;
            case Kind.Map:
                if (e.ValueKind != JsonValueKind.Object)
                    return Outcome.Wrong;
                var map = (IDictionary)Activator.CreateInstance(type)!;
                foreach (var property in e.EnumerateObject())
                {
                    var at = Join(path, property.Name);
                    object key = property.Name;
                    if (shape.Key == typeof(int))
                    {
                        if (!int.TryParse(property.Name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id))
                        {
                            notes.Problem($"{(path.Length == 0 ? "the record" : path)} has the member \"{Clip(property.Name)}\", whose name should be a whole number", "it is left out");
                            if (notes.Refused)
                                break;
                            continue;
                        }
                        key = id;
                    }
                    var outcome = Read(shape.Element!, false, property.Value, at, notes, out var entry);
                    if (outcome == Outcome.Read)
                        map[key] = entry;
                    else
                        notes.Wrong(at, Expected(shape.Element!), property.Value, "it is left out");
                    if (notes.Refused)
                        break;
                }
                value = map;
                return Outcome.Read;
            default:
                if (e.ValueKind != JsonValueKind.Object)
                    return Outcome.Wrong;
                value = ReadRecord(type, e, path, notes);
                return Outcome.Read;
        }
    }

    static string Join(string path, string name) => path.Length == 0 ? name : $"{path}.{name}";

    static string DefaultText(Member member, object record)
    {
        var value = member.Field.GetValue(Create(ShapeOf(record.GetType())));
        return value switch
        {
            null => "null",
            string s => $"\"{s}\"",
            bool b => b ? "true" : "false",
            ICollection { Count: 0 } => "empty",
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => "a new one",
        };
    }

    static object Create(Shape shape)
    {
        var constructor = shape.Constructor!;
        var parameters = constructor.GetParameters();
        if (parameters.Length == 0)
            return constructor.Invoke(null);
        // A pair made from its two parts: both start at their type's default.
        return constructor.Invoke(parameters.Select(p => p.ParameterType.IsValueType ? Activator.CreateInstance(p.ParameterType) : null).ToArray());
    }

    static Shape ShapeOf(Type type) => shapes.GetOrAdd(type, Describe);

    static Shape Describe(Type type)
    {
        if (type == typeof(int)) return Simple(Kind.Int);
        if (type == typeof(float)) return Simple(Kind.Float);
        if (type == typeof(bool)) return Simple(Kind.Bool);
        if (type == typeof(string)) return Simple(Kind.Text);
        if (type.IsArray)
            return Simple(Kind.Array, type.GetElementType());
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return Simple(Kind.List, type.GetGenericArguments()[0]);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var args = type.GetGenericArguments();
            if (args[0] != typeof(int) && args[0] != typeof(string))
                throw new NotSupportedException($"a saved map needs whole-number or text keys, not {args[0]}");
            return Simple(Kind.Map, args[1], args[0]);
        }
        if (!type.IsClass)
            throw new NotSupportedException($"{type} cannot be saved");
        var nullability = new NullabilityInfoContext();
        // Metadata order is declaration order, which is the member order of the text.
        var members = type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .OrderBy(f => f.MetadataToken)
            .Select(f => new Member(f.Name, f, nullability.Create(f).WriteState == NullabilityState.Nullable))
            .ToArray();
        var constructor = type.GetConstructor(Type.EmptyTypes)
            ?? type.GetConstructors().OrderBy(c => c.GetParameters().Length).First();
        return new Shape(Kind.Record, null, null, members, members.ToDictionary(m => m.Name, StringComparer.Ordinal), constructor);
    }

    static Shape Simple(Kind kind, Type? element = null, Type? key = null) => new(kind, element, key, [], [], null);
}

/// <summary>
/// What reading a saved record found wrong: each member mended, in order, with its path; in
/// strict reading the first wrong-typed member is the refusal instead.
/// </summary>
internal sealed class SaveNotes(bool strict)
{
    readonly List<string> mended = new();

    public bool Strict => strict;

    /// <summary>What was mended, one line per member.</summary>
    public IReadOnlyList<string> Mended => mended;

    /// <summary>Why strict reading refused the text (the first wrong-typed member), or null.</summary>
    public string? Refusal { get; private set; }

    public bool Refused => Refusal is not null;

    /// <summary>A member of the wrong type.</summary>
    public void Wrong(string path, string expected, JsonElement found, string consequence) =>
        Problem($"{path} should be {expected}, but it is {SaveJson.Describe(found)}", consequence);

    /// <summary>A member that cannot be read as it stands: refused in strict reading, else mended as <paramref name="consequence"/> says.</summary>
    public void Problem(string what, string consequence)
    {
        if (strict)
            Refusal ??= what;
        else
            mended.Add($"{what}; {consequence}");
    }

    /// <summary>A value that is read but changed, because no build writes it as it stands (both readings).</summary>
    public void Mend(string path, string what) => mended.Add($"{path} {what}");
}
