/*
 * Builds a temporary folder tree of fake font files and checks which path FontLocator.Search picks
 * from it.
 */
namespace Marrowvale.Tests.Platform.Raylib;

public sealed class FontLocatorTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("fonts").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Creates the folders on the way; one byte is content enough, as the fonts are told apart by
    /// file name.
    /// </summary>
    private string Put(string relative)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, [0]);
        return path;
    }

    [Fact]
    public void The_most_preferred_family_is_found_in_any_folder_below_the_font_folders()
    {
        Put("a/NotoSans-Regular.ttf");
        Put("b/Other.ttf");
        var dejavu = Put("c/deep/er/DejaVuSans.ttf");

        // The missing folder comes first, so it must be skipped without an exception. DejaVu wins
        // over the Noto file despite lying deeper.
        Assert.Equal(dejavu, FontLocator.Search([Path.Combine(root, "missing"), root]));
    }

    [Fact]
    public void A_less_preferred_family_serves_when_the_first_is_nowhere_and_none_gives_null()
    {
        Assert.Null(FontLocator.Search([root]));
        Put("x/Unrelated.ttf");
        Assert.Null(FontLocator.Search([root]));

        var liberation = Put("y/LiberationSans-Regular.ttf");

        Assert.Equal(liberation, FontLocator.Search([root]));
    }
}
