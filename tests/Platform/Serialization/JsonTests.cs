/*
 * Pins down the JSON reader and writer by exact comparison: the type each literal becomes, the
 * texts that are rejected, and the text each value is written as. Round-trip tests chain
 * Json.Serialize and Json.Deserialize to show that order, nulls and number kinds survive. Bad
 * input text is answered with false or null, while a value with no JSON form makes the writer
 * throw.
 */
using System.Globalization;

namespace Marrowvale.Tests.Platform.Serialization;

public sealed class JsonTests
{
    /// <summary>
    /// The underlying types are not int on purpose: 200 would come out negative if the byte were
    /// taken as signed, and -5 needs its sign kept.
    /// </summary>
    private enum Difficulty : byte { Easy = 1, Hard = 200 }

    private enum Offset : long { Back = -5 }

    /// <summary>
    /// Whole numbers become long while they fit; one past the end, 9223372036854775808, becomes a
    /// double. A point or an exponent also makes a double, even for a whole value such as 1e3.
    /// </summary>
    [Theory]
    [InlineData("42", 42L)]
    [InlineData("-7", -7L)]
    [InlineData("9223372036854775807", long.MaxValue)]
    [InlineData("9223372036854775808", 9223372036854775808d)]
    [InlineData("-9223372036854775809", -9223372036854775809d)]
    [InlineData("1.0", 1.0)]
    [InlineData("1e3", 1000.0)]
    [InlineData("2E-2", 0.02)]
    [InlineData("\"a\\u00e9\\n\"", "a\u00e9\n")]
    [InlineData("true", true)]
    [InlineData(" false ", false)]
    public void Scalars_read_as_their_type(string text, object expected)
    {
        var value = Json.Deserialize(text);

        Assert.IsType(expected.GetType(), value);
        Assert.Equal(expected, value);
    }

    [Fact]
    public void Null_literal_is_valid_but_null()
    {
        // A null value comes back for this literal and for bad text alike, so only the returned
        // bool tells them apart.
        Assert.True(Json.TryDeserialize(" null ", out var value));
        Assert.Null(value);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{")]
    [InlineData("[1,]")]
    [InlineData("{'a':1}")]
    [InlineData("{\"a\" 1}")]
    [InlineData("1 2")]
    [InlineData("{\"a\":1} x")]
    [InlineData("nul")]
    [InlineData("\"unterminated")]
    [InlineData("01")]
    public void Invalid_text_is_reported_as_invalid(string text)
    {
        Assert.False(Json.TryDeserialize(text, out var value));
        Assert.Null(value);
        Assert.Null(Json.Deserialize(text));
    }

    /// <summary>
    /// A key counts as repeated only within one object: two array elements may both have "a", and a
    /// nested object may reuse its parent's key. A repeat does not make the text invalid; it only
    /// sets the flag.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":1,\"b\":2}", false)]
    [InlineData("{\"a\":1,\"a\":2}", true)]
    [InlineData("[{\"a\":1},{\"a\":2}]", false)]
    [InlineData("[{\"x\":{\"k\":1,\"k\":1}}]", true)]
    [InlineData("{\"a\":{\"a\":1}}", false)]
    public void Repeated_keys_are_reported_at_any_depth(string text, bool repeated)
    {
        Assert.True(Json.TryDeserialize(text, out _, out var found));
        Assert.Equal(repeated, found);
    }

    [Fact]
    public void An_escaped_half_surrogate_is_invalid_not_an_exception()
    {
        // The escape is well formed, but it is the first half of a surrogate pair without the
        // second, so it stands for no character.
        Assert.False(Json.TryDeserialize("[\"\\ud800\"]", out var value));
        Assert.Null(value);
    }

    [Fact]
    public void Key_order_survives_a_round_trip()
    {
        // The keys are in neither ascending nor descending order, so any sorting on the way would
        // show.
        var source = new OrderedDictionary<string, object?> { ["z"] = 1, ["a"] = 2, ["m"] = 3 };

        string text = Json.Serialize(source);
        var back = Assert.IsType<OrderedDictionary<string, object?>>(Json.Deserialize(text));

        Assert.Equal("{\"z\":1,\"a\":2,\"m\":3}", text);
        Assert.Equal(["z", "a", "m"], back.Keys);
    }

    /// <summary>
    /// The texts must come back character for character. 3.0 has to keep its ".0" or it would read
    /// as a long next time, and 9000000000000000001 is too large for a double to hold exactly.
    /// </summary>
    [Theory]
    [InlineData("[null,1,null]")]
    [InlineData("{\"name\":\"Maze\",\"size\":[22,22],\"seed\":2024051700,\"big\":9000000000000000001,\"ratio\":0.25,\"whole\":3.0,"
        + "\"flags\":{\"on\":true,\"off\":false,\"none\":null},\"rows\":[[1,2],[],[{\"k\":\"v\"}]],\"empty\":{}}")]
    public void Nested_structures_round_trip(string text)
    {
        Assert.Equal(text, Json.Serialize(Json.Deserialize(text)));
    }

    [Fact]
    public void Arrays_keep_null_elements()
    {
        var list = Assert.IsType<List<object?>>(Json.Deserialize("[null,\"x\",null]"));

        Assert.Equal([null, "x", null], list);
    }

    /// <summary>
    /// Whole floats keep ".0" so that they read back as floating point. NaN and the infinities have
    /// no JSON number, so they become null, and enums are written as their number.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(1f / 3f, "0.33333334")]
    [InlineData(3f, "3.0")]
    [InlineData(-0f, "-0.0")]
    [InlineData(1e20f, "1E+20")]
    [InlineData(0.1, "0.1")]
    [InlineData(float.NaN, "null")]
    [InlineData(double.PositiveInfinity, "null")]
    [InlineData(float.NegativeInfinity, "null")]
    [InlineData((byte)255, "255")]
    [InlineData((short)-300, "-300")]
    [InlineData(uint.MaxValue, "4294967295")]
    [InlineData(ulong.MaxValue, "18446744073709551615")]
    [InlineData(long.MinValue, "-9223372036854775808")]
    [InlineData(Difficulty.Hard, "200")]
    [InlineData(Offset.Back, "-5")]
    [InlineData('q', "\"q\"")]
    [InlineData(null, "null")]
    public void Scalars_write_compactly(object? value, string expected)
    {
        Assert.Equal(expected, Json.Serialize(value));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(-123456.79f)]
    [InlineData(7.038531E-26f)]
    public void Floats_read_back_as_the_same_float(float value)
    {
        string text = Json.Serialize(value);

        // Parsed straight to float, because going through double rounds twice and can end on a
        // neighbouring float.
        Assert.Equal(value, float.Parse(text, CultureInfo.InvariantCulture));
        Assert.IsType<double>(Json.Deserialize(text));
    }

    [Fact]
    public void Strings_are_escaped_into_valid_JSON()
    {
        const string tricky = "say \"hi\"\\ \n\t\r\u0001 \u00e9\u4e2d\U0001F600 \u2028 </script>";

        string text = Json.Serialize(new[] { tricky });

        // JSON allows no raw control characters inside a string, so the newline, tab, return and
        // U+0001 must all be written as escapes.
        Assert.DoesNotContain(text, c => c < ' ');
        Assert.Equal([tricky], Assert.IsType<List<object?>>(Json.Deserialize(text)));
    }

    [Fact]
    public void Numbers_ignore_the_CurrentCulture()
    {
        // Test runs have only the invariant culture data, so build a culture with a decimal comma.
        var commaCulture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        commaCulture.NumberFormat.NumberDecimalSeparator = ",";
        commaCulture.NumberFormat.NumberGroupSeparator = ".";
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = commaCulture;
        try
        {
            // With the comma culture in force, 1.5 would be written as 1,5 and turn into two array
            // elements.
            Assert.Equal("[1.5,0.25,1E-05]", Json.Serialize(new object[] { 1.5f, 0.25, 1e-5 }));
            Assert.Equal([1.5, 1000.0], Assert.IsType<List<object?>>(Json.Deserialize("[1.5,1e3]")));
        }
        finally
        {
            // Put back even when an assertion fails, so that the comma culture does not leak into
            // later work.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Values_without_a_JSON_form_are_refused()
    {
        Assert.Throws<ArgumentException>(() => Json.Serialize(new object()));
        // JSON object keys are strings, so a dictionary keyed by int is refused, not converted.
        Assert.Throws<ArgumentException>(() => Json.Serialize(new Dictionary<int, int> { [1] = 2 }));
    }
}
