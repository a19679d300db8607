/*
 * Checks that StartupProfile.Begin, given a data folder it cannot create, writes a message to the
 * error stream and returns instead of throwing.
 */
namespace Marrowvale.Tests.Desktop;

[Collection(ProcessWideCollection.Name)]
public sealed class StartupProfileTests
{
    [Fact]
    public void A_data_folder_that_cannot_be_made_costs_the_launch_only_its_compile_list()
    {
        var blocker = Path.GetTempFileName();
        var errors = new StringWriter();
        // Console.Error is shared by the whole process, so it is put back even when Begin throws.
        var before = Console.Error;
        Console.SetError(errors);
        try
        {
            // A file stands where the folder would go.
            StartupProfile.Begin(["--data-dir", Path.Combine(blocker, "data")]);
        }
        finally
        {
            Console.SetError(before);
            File.Delete(blocker);
        }

        Assert.StartsWith("Launching without the compile list:", errors.ToString());
    }
}
