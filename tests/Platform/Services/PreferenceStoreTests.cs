/*
 * Exercises a typed key-value store kept in one JSON file. Setters change memory only, and Save
 * writes the whole content by way of a temporary file, so the tests open a second PreferenceStore
 * on the same path to see what reached the disk. The constructor decides what becomes of an
 * existing file: load it, move a damaged one aside and start empty, or leave it alone and refuse
 * to write. Each test works in its own temporary folder and captures the log where messages
 * matter.
 */
using System.Text;

namespace Marrowvale.Tests.Platform.Services;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("marrowvale-prefs-").FullName;

    /// <summary>
    /// The same file name that PlayerPrefs.Open uses inside a folder, which the facade test at the
    /// end relies on.
    /// </summary>
    private string PrefsPath => Path.Combine(folder, "prefs.json");

    // The log and the preference facade the tests read are this test's engine's.
    public PreferenceStoreTests() => Quorvane.Platform.Hosting.Engine.Start();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // Every save of the store finds a folder where its temporary file would go, until the folder goes.
    private static string BlockTemp(PreferenceStore store)
    {
        var blocked = store.FilePath + ".blocked";
        // Pinning the name makes each save aim at one known path, and a directory there makes
        // creating the file fail without relying on permissions. The caller deletes the returned
        // path to let saves work again.
        store.TempName = _ => blocked;
        Directory.CreateDirectory(blocked);
        return blocked;
    }

    [Fact]
    public void Every_type_survives_save_and_reopen()
    {
        const string text = "He said \"run\"\nthen {\"x\":1} \\ \u00e9\u4e2d\U0001F600";
        var store = new PreferenceStore(PrefsPath);
        store.SetString("text", text);
        store.SetString("empty", "");
        store.SetFloat("tenth", 0.1f);
        // Goes wrong when the stored double is simply cast to float.
        store.SetFloat("tiny", 7.038531E-26f);
        store.SetFloat("whole", 3f);
        // JSON has no number for NaN or the infinities, so the store keeps them as text under the
        // float type, as in {"float":"NaN"}.
        store.SetFloat("nan", float.NaN);
        store.SetFloat("inf", float.NegativeInfinity);
        store.SetInt("min", int.MinValue);
        store.SetInt("activeSeed", 2024051700);
        // Beyond 2^53 a double cannot hold every whole number, so this value survives only if it
        // stays a long all the way.
        store.SetLong("big", 9_000_000_000_000_000_001);
        store.SetLong("low", long.MinValue);
        store.SetBool("yes", true);
        store.SetBool("no", false);
        store.Save();

        var reopened = new PreferenceStore(PrefsPath);

        Assert.Equal(text, reopened.GetString("text", "default"));
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal(0.1f, reopened.GetFloat("tenth"));
        Assert.Equal(7.038531E-26f, reopened.GetFloat("tiny"));
        Assert.Equal(3f, reopened.GetFloat("whole"));
        Assert.True(float.IsNaN(reopened.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, reopened.GetFloat("inf"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(2024051700, reopened.GetInt("activeSeed"));
        Assert.Equal(9_000_000_000_000_000_001, reopened.GetLong("big"));
        Assert.Equal(long.MinValue, reopened.GetLong("low"));
        Assert.True(reopened.GetBool("yes"));
        Assert.True(reopened.HasKey("no"));
        // A default of true separates a stored false from a missing key.
        Assert.False(reopened.GetBool("no", true));
    }

    [Fact]
    public void File_is_one_typed_JSON_object()
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetString("levels", "[]");
        store.SetInt("activeSeed", 7);
        store.Save();

        // Each value is wrapped in an object that names its type, so an int 7 and a long 7 stay
        // different after reopening. The string "[]" stays a string and is not parsed as an array.
        Assert.Equal("{\"format\":1,\"values\":{\"levels\":{\"string\":\"[]\"},\"activeSeed\":{\"int\":7}}}", File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void Absent_keys_give_the_default_without_being_created()
    {
        var store = new PreferenceStore(PrefsPath);

        Assert.Equal("d", store.GetString("k", "d"));
        Assert.Equal(1.5f, store.GetFloat("k", 1.5f));
        Assert.Equal(-2, store.GetInt("k", -2));
        Assert.Equal(5L, store.GetLong("k", 5L));
        Assert.True(store.GetBool("k", true));
        // Without a given default a missing string reads as empty, not null.
        Assert.Equal("", store.GetString("k"));
        Assert.False(store.HasKey("k"));
    }

    [Fact]
    public void Writes_are_visible_at_once_and_reach_the_file_only_on_save()
    {
        var store = new PreferenceStore(PrefsPath);

        store.SetInt("k", 5);

        Assert.Equal(5, store.GetInt("k"));
        Assert.True(store.HasKey("k"));
        // Neither opening the store nor setting a value creates the file.
        Assert.False(File.Exists(PrefsPath));
        store.Save();
        Assert.Equal(5, new PreferenceStore(PrefsPath).GetInt("k"));
    }

    [Fact]
    public void A_key_holds_one_type_and_other_types_read_as_default()
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("k", 5);

        Assert.Equal("d", store.GetString("k", "d"));
        Assert.Equal(2f, store.GetFloat("k", 2f));
        // No conversion takes place even where it would lose nothing: a stored int 5 does not read
        // as a long.
        Assert.Equal(7L, store.GetLong("k", 7L));
        Assert.False(store.GetBool("k"));

        // Setting another type replaces the entry, so the int is gone and GetInt falls back to 0.
        store.SetLong("k", 6L);
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal(6L, store.GetLong("k"));
    }

    [Fact]
    public void Deletions_persist_after_save()
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Save();

        store.DeleteKey("a");
        store.Save();
        var afterDelete = new PreferenceStore(PrefsPath);
        afterDelete.DeleteAll();
        afterDelete.Save();

        Assert.False(new PreferenceStore(PrefsPath).HasKey("b"));
        Assert.False(afterDelete.HasKey("b"));
        // An emptied store still writes its outer object; the file is not deleted.
        Assert.Equal("{\"format\":1,\"values\":{}}", File.ReadAllText(PrefsPath));
    }

    /// <summary>
    /// One bad entry condemns the whole file, even beside valid ones. Among the cases are
    /// 3000000000, which is above the int maximum of 2147483647, an entry with two types, the
    /// unknown type "colour", and the float 16777217, which is 2^24 + 1 and would round to
    /// 16777216.
    /// </summary>
    public static TheoryData<byte[]> CorruptFiles => new()
    {
        Encoding.UTF8.GetBytes("not json at all"),
        Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{\"k\":{\"int\":1}"),
        Encoding.UTF8.GetBytes("[]"),
        Encoding.UTF8.GetBytes("{\"values\":{}}"),
        Encoding.UTF8.GetBytes("{\"format\":1}"),
        Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{\"k\":5}}"),
        Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{\"k\":{\"int\":\"5\"}}}"),
        Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{\"k\":{\"int\":3000000000}}}"),
        Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{\"k\":{\"int\":1,\"long\":2}}}"),
        Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{\"k\":{\"colour\":1}}}"),
        new byte[] { 0x7B, 0xFF, 0xFE, 0x7D },
        Array.Empty<byte>(),
        // A repeated key leaves two values for one name, at the top or among the values.
        Encoding.UTF8.GetBytes("{\"format\":1,\"format\":1,\"values\":{}}"),
        Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{\"k\":{\"int\":1},\"k\":{\"int\":2}}}"),
        Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{\"k\":{\"int\":1,\"int\":1}}}"),
        // Numbers a float cannot hold as written would be saved back as other numbers.
        Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{\"k\":{\"float\":1e309}}}"),
        Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{\"k\":{\"float\":0.1234567891}}}"),
        Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{\"k\":{\"float\":16777217}}}"),
    };

    [Fact]
    public void Floats_written_in_their_short_form_and_whole_numbers_still_read()
    {
        // 0.8 is not exactly a float, but it is the short form of one and would be written back
        // the same, unlike 0.1234567891 among the corrupt cases. The 5 has no decimal point and is
        // still accepted as a float.
        File.WriteAllText(PrefsPath, "{\"format\":1,\"values\":{\"a\":{\"float\":0.8},\"b\":{\"float\":5},\"c\":{\"float\":\"NaN\"},\"d\":{\"float\":3.4028235E+38}}}");

        var store = new PreferenceStore(PrefsPath);

        Assert.Equal((0.8f, 5f, float.MaxValue), (store.GetFloat("a"), store.GetFloat("b"), store.GetFloat("d")));
        Assert.True(float.IsNaN(store.GetFloat("c")));
        // No file moved aside means the content was accepted as valid.
        Assert.Empty(Directory.GetFiles(folder, "prefs.json.corrupt-*"));
    }

    [Theory]
    [InlineData("{\"int\":5}")]
    [InlineData("{\"string\":\"fast\"}")]
    [InlineData("{\"float\":\"-Infinity\"}")]
    public void A_value_replaced_by_another_type_is_kept_aside_first(string entry)
    {
        File.WriteAllText(PrefsPath, "{\"format\":1,\"values\":{\"k\":" + entry + "}}");
        var store = new PreferenceStore(PrefsPath);

        // The key holds another type at this point, so the old value is copied to the suffixed key
        // before it is replaced. The second call replaces a long with a long, so it makes no copy
        // and leaves the first one as it is.
        store.SetLong("k", 7);
        store.SetLong("k", 8);
        store.Save();

        var reopened = new PreferenceStore(PrefsPath);
        Assert.Equal(8L, reopened.GetLong("k"));
        var kept = reopened.GetString("k" + PreferenceStore.UnreadableSuffix);
        // A string is kept as its plain text, while other types are kept as their JSON entry, for
        // example {"int":5}.
        Assert.Equal(entry.Contains("string") ? "fast" : entry, kept);
    }

    [Fact]
    public void KeepAside_copies_once_and_nothing_for_an_absent_key()
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetFloat("speed", float.NaN);

        Assert.True(store.KeepAside("speed"));
        // True is returned only when a copy was made, so the repeat and the absent key both give
        // false.
        Assert.False(store.KeepAside("speed"));
        Assert.False(store.KeepAside("absent"));
        Assert.Equal("{\"float\":\"NaN\"}", store.GetString("speed.unreadable"));
        Assert.False(store.HasKey("absent.unreadable"));
    }

    [Fact]
    public void Every_failed_save_is_reported_with_the_path_and_the_reason()
    {
        var store = new PreferenceStore(PrefsPath);
        var failures = new List<(string path, string reason)>();
        store.SaveFailed += (path, reason) => failures.Add((path, reason));
        var blocked = BlockTemp(store);
        store.SetInt("k", 1);
        using var log = Log.Capture();

        store.Save();
        // Nothing changed since the first attempt, but that attempt failed, so the value is still
        // unsaved and this call tries and reports again.
        store.Save();

        Assert.Equal(2, failures.Count);
        Assert.All(failures, f => Assert.Equal(PrefsPath, f.path));
        Assert.All(failures, f => Assert.False(string.IsNullOrWhiteSpace(f.reason)));
        Directory.Delete(blocked);
        store.Save();
        // The count stays at two because a save that succeeds raises no event.
        Assert.Equal(2, failures.Count);
    }

    [Fact]
    public void A_store_that_may_not_write_reports_its_saves_as_failed()
    {
        // A directory in place of the file makes the store unusable from the start. Its saves must
        // still raise the event, or the caller would believe the value was written.
        Directory.CreateDirectory(PrefsPath);
        using var log = Log.Capture();
        var store = new PreferenceStore(PrefsPath);
        string? reported = null;
        store.SaveFailed += (path, _) => reported = path;

        store.SetInt("k", 1);
        store.Save();

        Assert.Equal(PrefsPath, reported);
    }

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void Corrupt_file_is_moved_aside_and_a_fresh_one_written(byte[] contents)
    {
        File.WriteAllBytes(PrefsPath, contents);
        using var log = Log.Capture();

        var store = new PreferenceStore(PrefsPath);

        string aside = Assert.Single(Directory.GetFiles(folder, "prefs.json.corrupt-*"));
        // The name ends in a date of eight digits and a time of six.
        Assert.Matches(@"\.corrupt-\d{8}-\d{6}$", aside);
        Assert.Equal(contents, File.ReadAllBytes(aside));
        // The damaged file is moved, not copied, so its old path is free for the fresh one.
        Assert.False(File.Exists(PrefsPath));
        Assert.False(store.HasKey("k"));
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(PrefsPath, warning.Message);
        Assert.Contains(aside, warning.Message);

        // Nothing has been set yet, but this save still writes an empty store in place of the file
        // that was moved away.
        store.Save();
        Assert.Equal("{\"format\":1,\"values\":{}}", File.ReadAllText(PrefsPath));
        store.SetInt("k", 3);
        store.Save();
        Assert.Equal(3, new PreferenceStore(PrefsPath).GetInt("k"));
        Assert.Equal(contents, File.ReadAllBytes(aside));
        // The old bytes are kept, so the whole course gives one warning and no error.
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_second_corruption_does_not_replace_the_first_aside_copy()
    {
        File.WriteAllText(PrefsPath, "first");
        _ = new PreferenceStore(PrefsPath);
        File.WriteAllText(PrefsPath, "second");
        // Both corruptions can fall within the same second, which is as fine as the time in the
        // name gets. The second copy therefore needs another name, or the first would be lost.
        _ = new PreferenceStore(PrefsPath);

        // Sorted because GetFiles promises no order.
        var asides = Directory.GetFiles(folder, "prefs.json.corrupt-*").Select(File.ReadAllText).Order();

        Assert.Equal(["first", "second"], asides);
    }

    [Fact]
    public void Save_leaves_no_temporary_file()
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("k", 1);
        store.Save();
        store.SetInt("k", 2);
        store.Save();

        // Lists files and folders alike, so a leftover of either kind would fail the test.
        Assert.Equal([PrefsPath], Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file_and_is_retried_on_the_next_save()
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("k", 1);
        store.Save();
        byte[] before = File.ReadAllBytes(PrefsPath);
        var blocked = BlockTemp(store);
        store.SetInt("k", 2);
        using var log = Log.Capture();

        store.Save();

        Assert.Contains(PrefsPath, Assert.Single(log.Entries, e => e.Level == LogLevel.Error).Message);
        // The write fails at the temporary file, before the real one is touched, so the old bytes
        // stay whole.
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.True(Directory.Exists(blocked));

        Directory.Delete(blocked);
        // No setter is called in between: the 2 is still in memory and counts as unsaved, so a
        // plain Save is enough to write it.
        store.Save();
        Assert.Equal(2, new PreferenceStore(PrefsPath).GetInt("k"));
    }

    [Fact]
    public void Unreadable_file_is_left_alone_and_never_overwritten()
    {
        // A directory where the file should be cannot be read, like a file without read permission.
        Directory.CreateDirectory(PrefsPath);
        string inside = Path.Combine(PrefsPath, "keep.txt");
        File.WriteAllText(inside, "data");
        using var log = Log.Capture();

        var store = new PreferenceStore(PrefsPath);
        store.SetInt("k", 1);
        store.Save();

        // Once at start, once for the save that could not happen.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains(PrefsPath)));
        Assert.Equal((StoreProblemKind.Unusable, PrefsPath), (store.StartProblem!.Kind, store.StartProblem.Path));
        // A refused save must not mark the values as written.
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal("data", File.ReadAllText(inside));
        // GetFiles leaves out directories, so the one at PrefsPath does not count, but a temporary
        // or moved-aside file would.
        Assert.Empty(Directory.GetFiles(folder));
        // The store keeps working in memory although it can never write.
        Assert.Equal(1, store.GetInt("k"));
    }

    [Fact]
    public void File_of_a_newer_format_is_left_alone_and_never_overwritten()
    {
        // Format 2 is above the 1 this store writes. Such a file is not damaged, so it is neither
        // moved aside like a corrupt one nor replaced by a save.
        const string newer = "{\"format\":2,\"entries\":[]}";
        File.WriteAllText(PrefsPath, newer);
        using var log = Log.Capture();

        var store = new PreferenceStore(PrefsPath);
        store.SetInt("k", 1);
        store.Save();

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(PrefsPath));
        Assert.Equal(newer, File.ReadAllText(PrefsPath));
        Assert.Equal([PrefsPath], Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void Save_creates_a_missing_folder()
    {
        // Neither "a" nor "b" exists, so the save has to create both levels.
        string nested = Path.Combine(folder, "a", "b", "prefs.json");
        var store = new PreferenceStore(nested);
        store.SetBool("k", true);

        store.Save();

        Assert.True(new PreferenceStore(nested).GetBool("k"));
    }

    [Fact]
    public void InMemory_store_keeps_values_and_writes_nothing()
    {
        var store = PreferenceStore.InMemory();
        store.SetString("k", "v");

        // There is no file behind this store, so the call has nothing to write and must simply
        // return.
        store.Save();

        Assert.Null(store.FilePath);
        Assert.Equal("v", store.GetString("k"));
    }

    [Fact]
    public void Facade_forwards_to_the_store_opened_in_the_data_folder()
    {
        // The facade's store is static and shared by the whole process, so it is remembered here
        // and put back even when an assertion fails.
        var previous = PlayerPrefs.Store;
        try
        {
            var opened = PlayerPrefs.Open(folder);
            PlayerPrefs.SetLong("dExp", 638_500_000_000_000_000);
            PlayerPrefs.SetString("name", "x");
            PlayerPrefs.DeleteKey("name");
            PlayerPrefs.Save();

            // Open both returns the store and installs it as the one the static calls use.
            Assert.Same(opened, PlayerPrefs.Store);
            Assert.Equal(PrefsPath, opened.FilePath);
            Assert.Equal(638_500_000_000_000_000, new PreferenceStore(PrefsPath).GetLong("dExp"));
            Assert.False(PlayerPrefs.HasKey("name"));
        }
        finally
        {
            PlayerPrefs.Store = previous;
        }
    }
}
