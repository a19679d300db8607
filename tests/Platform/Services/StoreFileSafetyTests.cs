/*
 * Runs PreferenceStore on a real temporary folder and judges it by what lies on disk afterwards. A
 * test lays out files or links by hand, then opens a store, which is when damage, dead links and
 * leftovers are dealt with, and in most cases sets values and saves. Results are mostly read back
 * through a second store, so a value held just in memory cannot pass. StartProblem tells what went
 * wrong at opening; SaveFailed and HasUnsavedChanges tell whether the values reached the disk.
 */
namespace Marrowvale.Tests.Platform.Services;

/// <summary>What the store does with the files around it: links, planted temp files, folders it cannot use, texts too long to write, repeated damage.</summary>
public sealed class StoreFileSafetyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so no two of them share this
    /// folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("marrowvale-safety-").FullName;

    private string PrefsPath => Path.Combine(folder, "prefs.json");

    private string Victim => Path.Combine(folder, "victim.txt");

    public StoreFileSafetyTests() => Quorvane.Platform.Hosting.Engine.Start();

    public void Dispose()
    {
        // Gives folders back their owner rights (mode 700) first: one left without permissions
        // could not be listed for the recursive delete below.
        foreach (var path in Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories))
            if (!OperatingSystem.IsWindows() && Directory.Exists(path)) File.SetUnixFileMode(path, (UnixFileMode)0b111_000_000);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The argument goes in as raw JSON, so callers bring their own quotes: "k":{"int":1} becomes
    /// {"format":1,"values":{"k":{"int":1}}}.
    /// </summary>
    private static string Store(string values) => "{\"format\":1,\"values\":{" + values + "}}";

    [Fact]
    public void Each_damage_to_a_key_keeps_a_copy_of_its_own()
    {
        var store = new PreferenceStore(PrefsPath);
        // Four damages but three different texts: the second "first" has to be matched with the
        // oldest copy, not just with the latest one, "second".
        foreach (var damaged in new[] { "first", "second", "first", "third" })
        {
            store.SetString("levels", damaged);
            store.KeepAside("levels");
        }
        store.Save();

        var reopened = new PreferenceStore(PrefsPath);
        Assert.Equal(["first", "second", "third"],
            new[] { "levels.unreadable", "levels.unreadable-2", "levels.unreadable-3" }.Select(k => reopened.GetString(k)));
        // A fourth copy would mean that the repeated text had been stored again.
        Assert.False(reopened.HasKey("levels.unreadable-4"));
    }

    [Fact]
    public void A_temp_name_already_taken_by_a_link_is_never_followed()
    {
        File.WriteAllText(Victim, "the player's own file");
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("k", 1);
        store.Save();
        // The save above went through, so these bytes are a whole store that the failing save must
        // leave as it is.
        var before = File.ReadAllBytes(PrefsPath);
        var planted = PrefsPath + ".planted.tmp";
        File.CreateSymbolicLink(planted, Victim);
        // Forces the next save to pick the name where the link already sits; writing through it
        // would overwrite the victim.
        store.TempName = _ => planted;
        var failures = 0;
        store.SaveFailed += (_, _) => failures++;
        using var log = Log.Capture();

        store.SetInt("k", 2);
        store.Save();

        Assert.Equal("the player's own file", File.ReadAllText(Victim));
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        // The handler was added after the first save, so the count covers the blocked one alone.
        Assert.Equal(1, failures);
    }

    [Fact]
    public void The_old_fixed_temp_name_as_a_link_is_left_alone_and_saves_go_on()
    {
        File.WriteAllText(Victim, "the player's own file");
        // Here TempName is left at its default, so the save has to get by with a link at the plain
        // .tmp name.
        File.CreateSymbolicLink(PrefsPath + ".tmp", Victim);
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("k", 3);

        store.Save();

        Assert.Equal("the player's own file", File.ReadAllText(Victim));
        Assert.Equal(3, new PreferenceStore(PrefsPath).GetInt("k"));
        // The pattern needs a part between the two dots, so prefs.json.tmp, the planted link, does
        // not match; a temp file the save left behind would.
        Assert.Empty(Directory.GetFiles(folder, "prefs.json.*.tmp"));
    }

    [Fact]
    public void A_store_that_is_a_link_stays_one_and_the_file_it_names_is_saved()
    {
        var elsewhere = Directory.CreateDirectory(Path.Combine(folder, "synced")).FullName;
        var real = Path.Combine(elsewhere, "prefs.json");
        File.WriteAllText(real, Store("\"k\":{\"int\":1}"));
        File.CreateSymbolicLink(PrefsPath, real);
        var store = new PreferenceStore(PrefsPath);
        Assert.Equal(1, store.GetInt("k"));

        store.SetInt("k", 2);
        store.Save();

        // Replacing the path itself with a new file would turn the link into a plain file and
        // leave the real store at 1. The target is therefore checked here and the new value is
        // read at the real path below.
        Assert.Equal(real, new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(2, new PreferenceStore(real).GetInt("k"));
        Assert.Null(store.StartProblem);
    }

    [Fact]
    public void A_damaged_store_behind_a_link_is_kept_where_it_is_and_the_link_moved_aside()
    {
        File.WriteAllText(Victim, "not a store");
        File.CreateSymbolicLink(PrefsPath, Victim);
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("k", 4);

        store.Save();

        Assert.Equal("not a store", File.ReadAllText(Victim));
        Assert.Equal(StoreProblemKind.MovedAside, store.StartProblem!.Kind);
        // For MovedAside, Detail holds the new path of what was moved. That is the link, still
        // naming the victim, and not a copy of its content.
        Assert.Equal(Victim, new FileInfo(store.StartProblem.Detail).LinkTarget);
        // LinkTarget is also null for a missing file; the read on the next line shows that a plain
        // store was written here.
        Assert.Null(new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(4, new PreferenceStore(PrefsPath).GetInt("k"));
    }

    /// <summary>
    /// Each row holds a label, a builder that spoils the given root and returns the data folder to
    /// use, and a piece of the expected reason. Builders are functions because this static data
    /// cannot see the folder of the test instance. In the last row the data folder is the root
    /// itself, which is fine, and it is the prefs.json inside it that leads nowhere.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> UnusablePlaces => new()
    {
        { "a file", root => WriteFile(Path.Combine(root, "data")), "is a file, not a folder" },
        { "inside a file", root => Path.Combine(WriteFile(Path.Combine(root, "data")), "Marrowvale"), "which is a file" },
        { "a link to nothing", root => Link(Path.Combine(root, "data"), Path.Combine(root, "gone")), "which does not exist" },
        { "a store linked to nothing", root => Path.GetDirectoryName(Link(Path.Combine(root, "prefs.json"), Path.Combine(root, "gone")))!, "which does not exist" },
    };

    [Theory]
    [MemberData(nameof(UnusablePlaces))]
    public void A_data_folder_it_cannot_use_is_told_left_as_it_was_and_counted_unsaved(string place, Func<string, string> make, string reason)
    {
        var dataFolder = make(folder);
        // Taken after the builder has run and before the store opens, so a folder, temp file or
        // link target created by the store shows up as a difference. Paths are compared, not
        // contents.
        var before = Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order().ToArray();
        using var log = Log.Capture();

        var store = new PreferenceStore(Path.Combine(dataFolder, "prefs.json"));
        store.SetInt("k", 1);
        store.Save();

        Assert.Equal(StoreProblemKind.Unusable, store.StartProblem?.Kind);
        Assert.Contains(reason, store.StartProblem!.Detail);
        // The label is passed as the failure message, to tell which row broke.
        Assert.True(store.HasUnsavedChanges, place);
        Assert.Equal(before, Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order().ToArray());
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(store.StartProblem.Path));
    }

    [Fact]
    public void A_data_folder_that_is_a_link_to_a_folder_is_used()
    {
        var real = Directory.CreateDirectory(Path.Combine(folder, "real")).FullName;
        var data = Link(Path.Combine(folder, "data"), real);
        var store = new PreferenceStore(Path.Combine(data, "prefs.json"));
        store.SetInt("k", 6);

        store.Save();

        Assert.Null(store.StartProblem);
        // Reading by the real path shows that the save went through the link into the folder
        // behind it.
        Assert.Equal(6, new PreferenceStore(Path.Combine(real, "prefs.json")).GetInt("k"));
    }

    [Fact]
    public void An_unreadable_data_folder_is_told_and_left_alone()
    {
        // Permissions do not bind the superuser, and Windows has none of these.
        if (OperatingSystem.IsWindows() || Environment.UserName == "root") return;
        var locked = Directory.CreateDirectory(Path.Combine(folder, "locked")).FullName;
        // Takes away the owner's rights too; Dispose gives them back so the folder can be deleted.
        File.SetUnixFileMode(locked, UnixFileMode.None);
        using var log = Log.Capture();

        var store = new PreferenceStore(Path.Combine(locked, "prefs.json"));

        // The path reported is the folder, not the prefs.json that was asked for.
        Assert.Equal((StoreProblemKind.Unusable, locked), (store.StartProblem?.Kind, store.StartProblem?.Path));
        Assert.StartsWith("cannot be read", store.StartProblem!.Detail);
    }

    [Fact]
    public void A_text_too_long_to_write_goes_to_a_file_of_its_own_and_the_store_stays_writable()
    {
        // One character more than the JSON writer takes in one text: every save would fail with it in the store.
        var huge = new string('m', (int)PreferenceStore.LargestWrittenText + 1);
        // Written by hand, since a store could not save this text itself.
        File.WriteAllText(PrefsPath, Store($"\"notes\":{{\"string\":\"{huge}\"}},\"k\":{{\"int\":1}}"));
        using var log = Log.Capture();

        var store = new PreferenceStore(PrefsPath);
        store.SetInt("k", 2);
        store.Save();

        Assert.False(store.HasKey("notes"));
        Assert.Equal(StoreProblemKind.ValueMovedOut, store.StartProblem!.Kind);
        // For ValueMovedOut, Detail is the key and Path is the file that received its text.
        Assert.Equal("notes", store.StartProblem.Detail);
        // The letter m takes one byte, so the byte length equals the character count if the text
        // was moved whole and without quotes or escapes.
        Assert.Equal(huge.Length, new FileInfo(store.StartProblem.Path).Length);
        Assert.StartsWith(PrefsPath + ".large-notes-", store.StartProblem.Path);
        Assert.Equal(2, new PreferenceStore(PrefsPath).GetInt("k"));
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void A_text_set_during_play_that_only_its_escapes_make_too_long_is_moved_out_at_the_save()
    {
        // Six bytes a control character: a third of the longest text is already too long written out.
        var escaped = new string('\u0001', (int)(PreferenceStore.LargestWrittenText / 3));
        var store = new PreferenceStore(PrefsPath);
        store.SetString("notes", escaped);
        store.SetInt("k", 5);
        using var log = Log.Capture();

        // The text came in through SetString, so its written size first matters here, not at
        // opening.
        store.Save();

        var moved = Assert.Single(Directory.GetFiles(folder, "prefs.json.large-notes-*"));
        // U+0001 is one byte in UTF-8, so this length shows that the raw text was moved and not
        // its six-byte escapes.
        Assert.Equal(escaped.Length, new FileInfo(moved).Length);
        Assert.Equal(5, new PreferenceStore(PrefsPath).GetInt("k"));
        // StartProblem is about opening, which went well; a text moved out at a save is told in
        // the log instead.
        Assert.Null(store.StartProblem);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(moved));
    }

    [Fact]
    public void A_killed_save_leaves_no_temp_file_after_the_next_start()
    {
        File.WriteAllText(PrefsPath, Store("\"k\":{\"int\":1}"));
        // Eight hex digits stand in the middle of this name and a plain word in the one below;
        // opening the store removes the first file and must spare the second.
        var leftover = PrefsPath + ".0badf00d.tmp";
        File.WriteAllText(leftover, "half a store");
        var notOurs = PrefsPath + ".mine.tmp";
        File.WriteAllText(notOurs, "someone's");

        // No save is made: opening alone has to clear the leftover.
        Assert.Equal(1, new PreferenceStore(PrefsPath).GetInt("k"));
        Assert.False(File.Exists(leftover));
        Assert.True(File.Exists(notOurs));
    }

    private static string WriteFile(string path)
    {
        File.WriteAllText(path, "a file");
        return path;
    }

    /// <summary>
    /// The target need not exist, which is how the rows with dead links are made. Returning the
    /// path lets a row nest the call in an expression.
    /// </summary>
    private static string Link(string path, string target)
    {
        File.CreateSymbolicLink(path, target);
        return path;
    }
}
