/*
 * Turns one good store file into a repeatable series of broken ones, each held as bytes to write
 * or as an action that puts something else at the path. Table parses the saved store once and
 * draws a builder per case; all builders share one Random, so the order of draws decides every
 * later case. Builders that edit the parsed tree work on a Copy, since the parsed original serves
 * the whole run. Damage a serializer cannot write itself, such as a repeated key or an
 * out-of-range number, is marked with a placeholder and swapped in after serializing.
 */
using System.Text;

namespace Marrowvale.StoreCheck;

/// <summary>One damaged store: what was done to the file, and how to put it in the folder.</summary>
public sealed record StoreDamage(string Kind, string Detail, byte[]? Bytes, Action<string>? Place = null)
{
    /// <summary>Puts the damaged store into the folder as the file "prefs.json" (or something in its place).</summary>
    public void Apply(string filePath)
    {
        // Place wins even when Bytes is also set, so those bytes are then not written; with no
        // Place, Bytes must not be null.
        if (Place is not null) Place(filePath);
        else File.WriteAllBytes(filePath, Bytes!);
    }

    /// <inheritdoc />
    public override string ToString() => $"{Kind}: {Detail}";
}

/// <summary>A seeded table of damage done to a real saved store: to the file's bytes, to its typed values and to the texts inside them.</summary>
public static class StoreMutations
{
    /// <summary>
    /// Stands in the tree as an ordinary string and is replaced, quotes included, by raw JSON in
    /// the serialized text. It must not occur in the saved data, because Replace changes every
    /// match.
    /// </summary>
    private const string Hole = "@@hole@@";

    /// <summary>Raw JSON values put where a value was: wrong types, huge, negative, non-finite, tiny, short seeds, nesting, long texts.</summary>
    private static readonly string[] Replacements =
    {
        "true", "false", "null", "[]", "{}", "[1,2]", "{\"a\":1}", "\"x\"", "\"\"", "\"7\"",
        "1e309", "-1e309", "1e-400", "9223372036854775808", "2147483648", "-2147483649", "1.5", "-0.0",
        "-1", "-50", "0", "5", "9999999", "100000", "\"NaN\"", "\"Infinity\"", "\"-Infinity\"",
        new string('[', 80) + new string(']', 80), "\"" + new string('m', 100_000) + "\"", "\"\\ud800\"", "\"caf\u00e9 \u6d77\"",
    };

    /// <summary>
    /// Tags that TopLevel puts over a value it leaves as it was, so tag and value can disagree.
    /// </summary>
    private static readonly string[] TypeNames = { "string", "float", "int", "long", "bool", "double", "" };

    /// <summary>The damaged stores for a seed; the same seed gives the same table.</summary>
    public static IEnumerable<StoreDamage> Table(byte[] saved, int seed, int count)
    {
        // As an iterator, this body runs only while the result is enumerated. Enumerating again
        // starts a new Random from the seed, and an added or removed draw shifts all cases after
        // it.
        var random = new Random(seed);
        var text = Encoding.UTF8.GetString(saved);
        // The casts need a saved store whose root is an object with an object under "values";
        // anything else throws before the first case.
        var document = (OrderedDictionary<string, object?>)Json.Deserialize(text)!;
        var values = (OrderedDictionary<string, object?>)document["values"]!;
        // Repeated rows are weights: of nine equally likely picks, two go to TopLevel and three to
        // Inner.
        var kinds = new Func<Random, StoreDamage>[]
        {
            r => Truncated(saved, r),
            r => Flipped(saved, r),
            r => Encoded(text, r),
            r => Whole(r),
            r => TopLevel(document, values, r),
            r => TopLevel(document, values, r),
            r => Inner(document, values, r),
            r => Inner(document, values, r),
            r => Inner(document, values, r),
        };
        for (var i = 0; i < count; i++) yield return kinds[random.Next(kinds.Length)](random);
    }

    /// <summary>
    /// The length drawn is below saved.Length, so a non-empty store loses at least its last byte
    /// and may be cut to nothing.
    /// </summary>
    private static StoreDamage Truncated(byte[] saved, Random random)
    {
        var length = random.Next(saved.Length);
        return new("truncated", $"at {length} of {saved.Length}", saved[..length]);
    }

    private static StoreDamage Flipped(byte[] saved, Random random)
    {
        // The array is shared with the other cases, so the bits are flipped in a clone.
        var bytes = (byte[])saved.Clone();
        var flips = random.Next(1, 5);
        var where = new List<int>();
        for (var i = 0; i < flips; i++)
        {
            var at = random.Next(bytes.Length);
            // Shifting 1 by 0 to 7 picks one bit, and XOR inverts it: a shift of 5 gives mask 32,
            // which turns 'A' (65) into 'a' (97).
            bytes[at] ^= (byte)(1 << random.Next(8));
            where.Add(at);
        }
        return new("byte flip", "at " + string.Join(",", where), bytes);
    }

    /// <summary>
    /// The last two cases depend on "Tonight" being in the saved text; without it Replace changes
    /// nothing. Latin-1 writes ö as the single byte F6, which UTF-8 does not allow, while the
    /// surrogate case stays plain ASCII and is wrong only once the escape is decoded.
    /// </summary>
    private static StoreDamage Encoded(string text, Random random) => random.Next(4) switch
    {
        0 => new("encoding", "UTF-16 with byte order mark", Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes(text)).ToArray()),
        1 => new("encoding", "UTF-8 byte order mark", Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes(text)).ToArray()),
        2 => new("encoding", "Latin-1 letters", Encoding.Latin1.GetBytes(text.Replace("Tonight", "T\u00f6night\u00e9", StringComparison.Ordinal))),
        _ => new("encoding", "a lone surrogate escape", Encoding.UTF8.GetBytes(text.Replace("Tonight", "\\ud800Tonight", StringComparison.Ordinal))),
    };

    private static StoreDamage Whole(Random random)
    {
        switch (random.Next(8))
        {
            case 0: return new("whole file", "empty", Array.Empty<byte>());
            case 1: return new("whole file", "a newer format", Encoding.UTF8.GetBytes("{\"format\":2,\"values\":{\"levels\":{\"string\":\"[]\"}}}"));
            case 2: return new("whole file", "format 0", Encoding.UTF8.GetBytes("{\"format\":0,\"values\":{}}"));
            case 3: return new("whole file", "values not an object", Encoding.UTF8.GetBytes("{\"format\":1,\"values\":[]}"));
            case 4: return new("whole file", "nested 300 deep", Encoding.UTF8.GetBytes(new string('[', 300) + new string(']', 300)));
            // Bytes is null because there is no file to compare; StoreFuzz instead looks for
            // "inside.txt" in the folder, so the name must match there.
            case 5: return new("whole file", "a folder in its place", null, path =>
            {
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
            });
            case 6: return new("whole file", "a file that cannot be read", Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{}}"), path =>
            {
                // The text is written before the permissions go, as it could not be written
                // afterwards. StoreFuzz later searches it for "levels", so that word has to stay
                // in it.
                File.WriteAllText(path, "{\"format\":1,\"values\":{\"levels\":{\"string\":\"[]\"}}}");
                FileModes.Set(path, UnixFileMode.None);
            });
            default: return new("whole file", "binary noise", RandomBytes(random, 2048));
        }
    }

    private static byte[] RandomBytes(Random random, int length)
    {
        var bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>Damage to one typed value of the store: its type, its value, or a second copy of its key.</summary>
    private static StoreDamage TopLevel(OrderedDictionary<string, object?> document, OrderedDictionary<string, object?> values, Random random)
    {
        // A round trip keeps count and order, so an index drawn from the shared values fits the
        // copy too.
        var copy = Copy(document);
        var copyValues = (OrderedDictionary<string, object?>)copy["values"]!;
        var index = random.Next(values.Count);
        var (key, entry) = copyValues.GetAt(index);
        var typed = (OrderedDictionary<string, object?>)entry!;
        // An entry is an object whose first member maps a type name to the value, as in {"int":2}.
        var (type, value) = typed.GetAt(0);
        switch (random.Next(3))
        {
            case 0:
            {
                var other = TypeNames[random.Next(TypeNames.Length)];
                copyValues[key] = new OrderedDictionary<string, object?> { [other] = value };
                return Written("value type", $"{key}: {type} → {other}", copy);
            }
            case 1:
            {
                var raw = Replacements[random.Next(Replacements.Length)];
                copyValues[key] = new OrderedDictionary<string, object?> { [type] = Hole };
                return Written("value", $"{key}: {Short(raw)}", copy, raw);
            }
            default:
            {
                // A second copy of the key, with the same or another value, right after the first.
                var raw = random.Next(2) == 0 ? Json.Serialize(typed) : $"{{\"{type}\":{Replacements[random.Next(Replacements.Length)]}}}";
                // A dictionary cannot hold one key twice, so a placeholder key goes in and is
                // renamed in the text. The closing quote in each search string keeps the key
                // placeholder and the value placeholder from matching each other. With {"int":2}
                // under k, the result reads "k":{"int":2},"k":{"int":2}.
                copyValues.Insert(index + 1, Hole + "key", Hole);
                var bytes = Json.Serialize(copy).Replace($"\"{Hole}key\"", Json.Serialize(key), StringComparison.Ordinal)
                    .Replace($"\"{Hole}\"", raw, StringComparison.Ordinal);
                return new("repeated key", $"{key} twice", Encoding.UTF8.GetBytes(bytes));
            }
        }
    }

    /// <summary>Damage inside a JSON text the game keeps in the store: a value, a key, a repeated key, or the text itself.</summary>
    private static StoreDamage Inner(OrderedDictionary<string, object?> document, OrderedDictionary<string, object?> values, Random random)
    {
        // Picks the entries whose value is a text starting like a JSON array or object. The store
        // must have at least one, or the indexing below throws.
        var texts = values.Where(pair => pair.Value is OrderedDictionary<string, object?> t && t.GetAt(0).Value is string s && s.Length > 0 && s[0] is '[' or '{')
            .Select(pair => pair.Key).ToList();
        var key = texts[random.Next(texts.Count)];
        var copy = Copy(document);
        var copyValues = (OrderedDictionary<string, object?>)copy["values"]!;
        var inner = Json.Deserialize((string)((OrderedDictionary<string, object?>)copyValues[key]!)["string"]!);
        var objects = new List<OrderedDictionary<string, object?>>();
        // The list holds references into the parsed tree, so a change to the target shows when
        // inner is serialized.
        Collect(inner, objects);
        string innerText;
        string detail;
        var target = objects.Count > 0 ? objects[random.Next(objects.Count)] : null;
        // Without an object that has members there is no field to damage, so only replacing the
        // whole text is left.
        var choice = target is null || target.Count == 0 ? 4 : random.Next(5);
        switch (choice)
        {
            case 0:
            {
                var field = target!.GetAt(random.Next(target.Count)).Key;
                var raw = Replacements[random.Next(Replacements.Length)];
                // Assigning to an existing key keeps its position, so only the value differs.
                target[field] = Hole;
                innerText = Json.Serialize(inner).Replace($"\"{Hole}\"", raw, StringComparison.Ordinal);
                detail = $"{key}: {field} = {Short(raw)}";
                break;
            }
            case 1:
            {
                var at = random.Next(target!.Count);
                var (field, value) = target.GetAt(at);
                target.RemoveAt(at);
                // The last letter becomes b, or c if it was b already, so the name always changes:
                // "tries" gives "trieb". A name of one letter gets an x added instead. Insert
                // throws if a sibling already has the new name.
                var misspelt = field.Length > 1 ? field[..^1] + (char)(field[^1] == 'b' ? 'c' : 'b') : field + "x";
                target.Insert(at, misspelt, value);
                innerText = Json.Serialize(inner);
                detail = $"{key}: {field} → {misspelt}";
                break;
            }
            case 2:
            {
                var at = random.Next(target!.Count);
                var (field, value) = target.GetAt(at);
                // Here raw is just the member's value, whereas TopLevel's second copy is a whole
                // typed entry.
                var raw = random.Next(2) == 0 ? Json.Serialize(value) : Replacements[random.Next(Replacements.Length)];
                target.Insert(at + 1, Hole + "key", Hole);
                innerText = Json.Serialize(inner).Replace($"\"{Hole}key\"", Json.Serialize(field), StringComparison.Ordinal)
                    .Replace($"\"{Hole}\"", raw, StringComparison.Ordinal);
                detail = $"{key}: {field} twice";
                break;
            }
            case 3:
            {
                target!.Add("wallsPainteb", 3L);
                innerText = Json.Serialize(inner);
                detail = $"{key}: an unknown key";
                break;
            }
            default:
            {
                var whole = Json.Serialize(inner);
                // The cut drops at least one character and can leave an empty text. A replacement
                // chosen here becomes the content of a string, escaped when the store is
                // serialized, not raw JSON in the file.
                innerText = random.Next(3) switch
                {
                    0 => whole[..random.Next(whole.Length)],
                    1 => "{\"nested\":" + new string('[', 70) + new string(']', 70) + "}",
                    _ => Replacements[random.Next(Replacements.Length)],
                };
                detail = $"{key}: the text replaced ({Short(innerText)})";
                break;
            }
        }
        // The damaged text goes back as a string, so the store around it still parses and the
        // fault shows only when the inner text is read.
        copyValues[key] = new OrderedDictionary<string, object?> { ["string"] = innerText };
        return Written("inner text", detail, copy);
    }

    /// <summary>
    /// Walks depth first, adding an object before those nested in it; [{"a":{"b":1}}] yields two.
    /// Scalars and null match no case and end the recursion.
    /// </summary>
    private static void Collect(object? value, List<OrderedDictionary<string, object?>> objects)
    {
        switch (value)
        {
            case OrderedDictionary<string, object?> map:
                objects.Add(map);
                foreach (var item in map.Values) Collect(item, objects);
                break;
            case List<object?> list:
                foreach (var item in list) Collect(item, objects);
                break;
        }
    }

    /// <summary>
    /// A caller passing raw must have put the placeholder in the document. The swap follows
    /// serializing so that raw is not escaped or normalised: 1e309 reaches the file as those five
    /// characters.
    /// </summary>
    private static StoreDamage Written(string kind, string detail, object document, string? raw = null)
    {
        var text = Json.Serialize(document);
        if (raw is not null) text = text.Replace($"\"{Hole}\"", raw, StringComparison.Ordinal);
        return new(kind, detail, Encoding.UTF8.GetBytes(text));
    }

    /// <summary>
    /// Serializing and parsing again makes a deep copy, so edits to nested entries cannot reach the
    /// document shared by later cases.
    /// </summary>
    private static OrderedDictionary<string, object?> Copy(OrderedDictionary<string, object?> document) =>
        (OrderedDictionary<string, object?>)Json.Deserialize(Json.Serialize(document))!;

    /// <summary>
    /// Keeps report lines readable: 80 opening and 80 closing brackets show as 20 brackets and "…
    /// (160 chars)".
    /// </summary>
    private static string Short(string raw) => raw.Length <= 24 ? raw : raw[..20] + $"… ({raw.Length} chars)";
}
