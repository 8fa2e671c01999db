/*
 * Turns the layout file's JSON text into records and back, under one shared set of strict options
 * that TownLayout.Parse passes to the serializer. Points, ground places and ranges are stored as
 * bare arrays, so three small converters handle them, all reading through ReadNumbers and writing
 * through WriteNumbers. Bad input surfaces as a JsonException, which Parse catches and turns into
 * a message. Only the shape is judged here; whether the numbers make sense together is left to
 * TownLayoutCheck.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace PetTown.Game.Town.Layout;

/// <summary>
/// How the town's layout file is read: members by their camel-case names, every member the
/// records require present, no unknown members (a misspelt name is an error, not a silent
/// default), points as arrays of numbers.
/// </summary>
public static class LayoutJson
{
    /// <summary>
    /// The converters must be registered here: by default the serializer skips fields, and the
    /// vectors keep X, Y and Z in fields. Nullable annotations are respected, so an explicit null
    /// for a non-nullable member is refused too.
    /// </summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = false,
        Converters = { new Vector3Converter(), new Vector2Converter(), new IntervalConverter() },
    };

    /// <summary>
    /// Expects the reader on the opening bracket and leaves it on the closing one, which is where
    /// the serializer requires a converter to stop.
    /// </summary>
    static float[] ReadNumbers(ref Utf8JsonReader reader, int count, string what)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException($"{what} must be an array of {count} numbers");
        var values = new List<float>(count);
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // A nested array, a string or a null inside the brackets ends up here, since none of
            // them is a number token.
            if (reader.TokenType != JsonTokenType.Number)
                throw new JsonException($"{what} must be an array of {count} numbers");
            float v = reader.GetSingle();
            // A number too large for a float, such as 1e99, can be read as infinity instead of
            // failing, so it is caught here.
            if (!float.IsFinite(v))
                throw new JsonException($"{what} holds a number out of range");
            values.Add(v);
        }
        // Counted only after the closing bracket, so the message can give the real number: [1, 2,
        // 3, 4] for a point reports 4.
        if (values.Count != count)
            throw new JsonException($"{what} must be an array of {count} numbers, not {values.Count}");
        return [.. values];
    }

    static void WriteNumbers(Utf8JsonWriter writer, params float[] values)
    {
        writer.WriteStartArray();
        foreach (var v in values)
            writer.WriteNumberValue(v);
        writer.WriteEndArray();
    }

    /// <summary>A point in space: [x, y, z].</summary>
    sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var n = ReadNumbers(ref reader, 3, "a point [x, y, z]");
            return new Vector3(n[0], n[1], n[2]);
        }

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) => WriteNumbers(writer, value.X, value.Y, value.Z);
    }

    /// <summary>A place on the ground: [x, z] (read into X and Y).</summary>
    sealed class Vector2Converter : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var n = ReadNumbers(ref reader, 2, "a ground place [x, z]");
            return new Vector2(n[0], n[1]);
        }

        public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) => WriteNumbers(writer, value.X, value.Y);
    }

    sealed class IntervalConverter : JsonConverter<Interval>
    {
        public override Interval Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var n = ReadNumbers(ref reader, 2, "a range [from, to]");
            // The order is not checked: [5, 2] is read as it stands, with a Length of −3.
            return new Interval(n[0], n[1]);
        }

        public override void Write(Utf8JsonWriter writer, Interval value, JsonSerializerOptions options) => WriteNumbers(writer, value.Min, value.Max);
    }
}
