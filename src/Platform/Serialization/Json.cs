using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quorvane.Platform.Serialization;

/// <summary>Small JSON reader and writer over plain objects: ordered dictionaries, lists, long, double, string, bool and null.</summary>
public static class Json
{
    private static readonly JsonWriterOptions writerOptions = new()
    {
        // Readable saves: non-ASCII stays as is; quotes, backslashes and control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Parses JSON text; returns null for invalid text (use <see cref="TryDeserialize(string, out object?)"/> to tell that from a null literal).</summary>
    public static object? Deserialize(string text) => TryDeserialize(text, out var value) ? value : null;

    /// <summary>Parses JSON text into objects; false when the text is not one valid JSON value.</summary>
    /// <remarks>
    /// Objects become <see cref="OrderedDictionary{TKey, TValue}"/> in file order (a repeated key keeps its
    /// first position and its last value), arrays <see cref="List{T}"/>, integers that fit
    /// <see cref="long"/> become long, every other number double (out-of-range exponents give infinity).
    /// Nesting deeper than 64 levels counts as invalid.
    /// </remarks>
    public static bool TryDeserialize(string text, out object? value) => TryDeserialize(text, out value, out _);

    /// <summary>Parses JSON text like <see cref="TryDeserialize(string, out object?)"/>, and tells whether some object repeats a key.</summary>
    /// <remarks>A repeated key means the text holds a value the objects cannot carry, so a reader that must not lose data checks it.</remarks>
    public static bool TryDeserialize(string text, out object? value, out bool repeatedKey)
    {
        ArgumentNullException.ThrowIfNull(text);
        repeatedKey = false;
        try
        {
            var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text));
            if (!reader.Read())
            {
                value = null;
                return false;
            }
            value = ReadValue(ref reader, ref repeatedKey);
            // Anything but whitespace after the root value makes Read throw.
            if (reader.Read())
            {
                value = null;
                return false;
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: a string escape naming half a surrogate pair has no text form.
            value = null;
            repeatedKey = false;
            return false;
        }
    }

    /// <summary>Writes a value as compact JSON (dictionaries with string keys, sequences, numbers, strings, bools, enums, null).</summary>
    /// <remarks>
    /// Floats and doubles use their shortest round-trip invariant form and always carry a '.' or exponent,
    /// so they read back as double; NaN and infinities become null; enums are written as their number.
    /// </remarks>
    /// <exception cref="ArgumentException">When the value, or something inside it, has no JSON form.</exception>
    public static string Serialize(object? value) => Encoding.UTF8.GetString(Write(value).WrittenSpan);

    /// <summary>Writes a value as compact JSON in UTF-8, like <see cref="Serialize"/> but without the text in between.</summary>
    /// <exception cref="ArgumentException">When the value, or something inside it, has no JSON form.</exception>
    public static byte[] SerializeToUtf8Bytes(object? value) => Write(value).WrittenSpan.ToArray();

    /// <summary>The bytes a text takes written as a JSON string, quotes and escapes included, however long it is.</summary>
    /// <remarks>The text goes through the writer in pieces into a buffer that only counts, so nothing of its size is held.</remarks>
    public static long WrittenLength(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        const int piece = 1 << 16;
        var counter = new CountingBufferWriter();
        using (var writer = new Utf8JsonWriter(counter, writerOptions))
        {
            var rest = text.AsSpan();
            do
            {
                var next = rest[..Math.Min(piece, rest.Length)];
                rest = rest[next.Length..];
                writer.WriteStringValueSegment(next, isFinalSegment: rest.IsEmpty);
                writer.Flush();
            }
            while (!rest.IsEmpty);
        }
        return counter.Written;
    }

    private static ArrayBufferWriter<byte> Write(object? value)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, writerOptions))
        {
            WriteValue(writer, value);
        }
        return buffer;
    }

    private static object? ReadValue(ref Utf8JsonReader reader, ref bool repeatedKey)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                var dictionary = new OrderedDictionary<string, object?>();
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    string key = reader.GetString()!;
                    reader.Read();
                    var item = ReadValue(ref reader, ref repeatedKey);
                    if (dictionary.ContainsKey(key)) repeatedKey = true;
                    dictionary[key] = item;
                }
                return dictionary;
            case JsonTokenType.StartArray:
                var list = new List<object?>();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    list.Add(ReadValue(ref reader, ref repeatedKey));
                return list;
            case JsonTokenType.String:
                return reader.GetString();
            case JsonTokenType.Number:
                return ReadNumber(ref reader);
            case JsonTokenType.True:
                return true;
            case JsonTokenType.False:
                return false;
            case JsonTokenType.Null:
                return null;
            default:
                throw new JsonException($"Unexpected token {reader.TokenType}.");
        }
    }

    private static object ReadNumber(ref Utf8JsonReader reader)
    {
        // A number token is never split across segments here: the reader works on one array.
        bool integral = reader.ValueSpan.IndexOfAny((byte)'.', (byte)'e', (byte)'E') < 0;
        if (integral && reader.TryGetInt64(out long whole)) return whole;
        return reader.GetDouble();
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                return;
            case string text:
                writer.WriteStringValue(text);
                return;
            case bool flag:
                writer.WriteBooleanValue(flag);
                return;
            case char character:
                writer.WriteStringValue(character.ToString());
                return;
            case float single:
                WriteReal(writer, float.IsFinite(single), single.ToString("R", CultureInfo.InvariantCulture));
                return;
            case double real:
                WriteReal(writer, double.IsFinite(real), real.ToString("R", CultureInfo.InvariantCulture));
                return;
            case decimal exact:
                writer.WriteNumberValue(exact);
                return;
            case Enum enumValue:
                WriteEnum(writer, enumValue);
                return;
            case int number:
                writer.WriteNumberValue(number);
                return;
            case long number:
                writer.WriteNumberValue(number);
                return;
            case uint number:
                writer.WriteNumberValue(number);
                return;
            case ulong number:
                writer.WriteNumberValue(number);
                return;
            case short number:
                writer.WriteNumberValue(number);
                return;
            case ushort number:
                writer.WriteNumberValue(number);
                return;
            case sbyte number:
                writer.WriteNumberValue(number);
                return;
            case byte number:
                writer.WriteNumberValue(number);
                return;
            case nint number:
                writer.WriteNumberValue((long)number);
                return;
            case nuint number:
                writer.WriteNumberValue((ulong)number);
                return;
            case IDictionary dictionary:
                WriteObject(writer, dictionary);
                return;
            case IEnumerable sequence:
                writer.WriteStartArray();
                foreach (var item in sequence) WriteValue(writer, item);
                writer.WriteEndArray();
                return;
            default:
                throw new ArgumentException($"Cannot write a {value.GetType()} as JSON.", nameof(value));
        }
    }

    private static void WriteReal(Utf8JsonWriter writer, bool finite, string roundTrip)
    {
        if (!finite)
        {
            writer.WriteNullValue();
            return;
        }
        // "3" would read back as an integer; keep reals real.
        bool looksIntegral = roundTrip.AsSpan().IndexOfAny('.', 'E', 'e') < 0;
        writer.WriteRawValue(looksIntegral ? roundTrip + ".0" : roundTrip, skipInputValidation: true);
    }

    private static void WriteEnum(Utf8JsonWriter writer, Enum value)
    {
        switch (Type.GetTypeCode(Enum.GetUnderlyingType(value.GetType())))
        {
            case TypeCode.Byte or TypeCode.UInt16 or TypeCode.UInt32 or TypeCode.UInt64:
                writer.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
                break;
            default:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
        }
    }

    private static void WriteObject(Utf8JsonWriter writer, IDictionary dictionary)
    {
        writer.WriteStartObject();
        var entries = dictionary.GetEnumerator();
        while (entries.MoveNext())
        {
            if (entries.Key is not string key)
                throw new ArgumentException($"JSON object keys must be strings, not {entries.Key.GetType()}.", nameof(dictionary));
            writer.WritePropertyName(key);
            WriteValue(writer, entries.Value);
        }
        writer.WriteEndObject();
    }
}
