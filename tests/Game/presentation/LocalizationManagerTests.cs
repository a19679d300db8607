/*
 * Checks how texts are looked up by key and table, how table files are cleaned and parsed, and how
 * TranslateAndDisplayText applies a translation. Lookups run against the game's real tables, so
 * the expected words change with those. A miss gives back the key, and several tests rely on that
 * to tell a found text from a missing one. The parser tests feed their own text into an empty
 * dictionary instead.
 */
namespace Marrowvale.Tests.Game.Presentation;

public sealed class LocalizationManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A null or empty table means that the key alone is the term, which is how
    /// "time_format_seconds" is found.
    /// </summary>
    [Theory]
    [InlineData("loading...", "Interface", "loading...")]
    [InlineData("title_Map", "Interface", "Map")]
    [InlineData("EscapeDoorTitle", "Quest", "The Right Door")]
    [InlineData("achievementTitleKilledBugs", "Achievement", "Exterminator")]
    [InlineData("play", "Localizable", "Play")]
    [InlineData("hours", null, "hours")]
    [InlineData("time_format_seconds", "", "{nseconds} {seconds}")]
    public void Terms_are_table_slash_key_or_the_bare_key(string key, string? table, string expected) =>
        Assert.Equal(expected, LocalizationManager.GetLocalizedStringFromTable(key, table));

    /// <summary>
    /// "title_Map" exists in Interface, so the last two rows show that other tables are not
    /// searched. The result is the plain key, without the table name in front.
    /// </summary>
    [Theory]
    [InlineData("noSuchKey", "Interface")]
    [InlineData("title_Map", "Quest")]
    [InlineData("title_Map", null)]
    public void A_missing_translation_shows_the_key_not_the_term(string key, string? table) =>
        Assert.Equal(key, LocalizationManager.GetLocalizedStringFromTable(key, table));

    [Fact]
    public void Colour_tags_become_rich_text_colours_and_line_breaks_are_real()
    {
        var text = LocalizationManager.GetLocalizedStringFromTable("pickedUp_Map", "Interface");
        Assert.DoesNotContain("#orange#", text);
        Assert.Contains(QVHelper.GetTextColor(QVHelper.TextColors.ORANGE), text);
        // NativeCode's lookup of the same name has to give the same finished text, colours
        // included.
        Assert.Equal(text, NativeCode.GetLocalizedStringFromTable("pickedUp_Map", "Interface"));
        Assert.Contains("\n", LocalizationManager.GetLocalizedStringFromTable("error_noVideoAvailable", "Interface"));
    }

    /// <summary>
    /// Built from the enum, so a new quest type is tested without a change here and fails until it
    /// has both texts. None is left out.
    /// </summary>
    public static TheoryData<string> QuestTypes() => new(Enum.GetNames<QuestType>().Where(n => n != nameof(QuestType.None)));

    [Theory]
    [MemberData(nameof(QuestTypes))]
    public void Every_QuestType_has_a_title_and_a_description(string questType)
    {
        // A missing text comes back as its key, so a result that differs from the key proves that
        // an entry exists.
        foreach (var suffix in new[] { "Title", "Description" })
            Assert.NotEqual(questType + suffix, LocalizationManager.GetLocalizedStringFromTable(questType + suffix, "Quest"));
    }

    /// <summary>
    /// An entry whose quotes never close is dropped, but a malformed one in the middle is only
    /// skipped: "b" after "broken" is still read. Of two entries with the same key the first wins,
    /// so "a" stays "1".
    /// </summary>
    [Theory]
    [InlineData("\"a\" = \"1\"; \"b\" = \"2\"; \"c\" = \"3;", new[] { "a", "b" })]
    [InlineData("\"a\" = \"1\"; broken; \"b\" = \"2\";", new[] { "a", "b" })]
    [InlineData("\"a\" = \"1\"; \"a\" = \"2\";", new[] { "a" })]
    public void Table_files_parse_up_to_the_first_bad_entry(string text, string[] keys)
    {
        var map = new Dictionary<string, string>();
        LocalizationManager.GetKeysAndValuesFromTableData(map, text);
        Assert.Equal(keys, map.Keys.ToArray());
        Assert.Equal("1", map["a"]);
    }

    [Fact]
    public void Table_file_escapes_and_comments_outside_quotes_are_handled()
    {
        // Comments are removed before parsing, and the quotes have to be respected: the two
        // slashes inside the link are text, not a comment. The last comment never closes and runs
        // to the end of the input.
        var text = LocalizationManager.DeleteCommands("// header\n\"link\" = \"https://example.org\"; /* gone */ \"q\" = \"say \\\"hi\\\"\\nbye\"; /* never closed");
        var map = new Dictionary<string, string>();
        LocalizationManager.GetKeysAndValuesFromTableData(map, text);
        Assert.Equal("https://example.org", map["link"]);
        Assert.Equal("say \"hi\"\nbye", map["q"]);
        // An unknown table gives an empty result, neither null nor an exception.
        Assert.Empty(LocalizationManager.GetTableData("NoSuchTable"));
    }
    [Theory]
    [InlineData("title_Map", "Map")]
    [InlineData("noSuchKey", "noSuchKey")]
    [InlineData("EscapeDoorTitle", "EscapeDoorTitle")] // a key of another table stays a key
    public void A_translated_text_holds_its_interface_translation_from_creation(string key, string expected)
    {
        var go = new GameObject("Caption");
        // The object stays inactive while the key is set, so the translation can only happen on
        // activation; the check before it shows that the key is still untouched.
        go.SetActive(false);
        var caption = go.AddComponent<TranslateAndDisplayText>();
        caption.text = key;
        Assert.Equal(key, caption.text);

        go.SetActive(true);

        Assert.Equal(expected, caption.text);
    }

    [Fact]
    public void A_translated_text_turns_colour_tags_into_colours()
    {
        var go = new GameObject("Caption");
        go.SetActive(false);
        var caption = go.AddComponent<TranslateAndDisplayText>();
        caption.text = "pickedUp_Map";
        go.SetActive(true);

        // Compares with the full lookup, so the component has to give the same text, not merely
        // one without tags.
        Assert.Equal(NativeCode.GetLocalizedStringFromTable("pickedUp_Map", "Interface"), caption.text);
        Assert.DoesNotContain("#orange#", caption.text);
    }
}
