/*
 * Checks which file names AtomicFile recognises as its own temporary files, and that flushing a
 * folder works for one that exists and fails for one that does not.
 */
using Bullseye.Engine.Storage;

namespace Bullseye.Engine.Tests.Storage;

public sealed class AtomicFileTests
{
    /// <summary>
    /// Hides System.Guid inside this class, which is why the type is written out in full below.
    /// </summary>
    private const string Guid = "0123456789abcdef0123456789abcdef";

    [Theory]
    [InlineData("." + "settings.json." + Guid + ".tmp", true)]
    [InlineData("." + "settings.json." + "0123456789ABCDEF0123456789ABCDEF" + ".tmp", false)] // not how our names are written
    [InlineData("." + "settings.json." + "0123456789abcdef" + ".tmp", false)]
    [InlineData("settings.json." + Guid + ".tmp", false)]
    [InlineData("." + "settings.json." + Guid + ".tmp.bak", false)]
    [InlineData("." + "settings.jsonx" + Guid + ".tmp", false)]
    [InlineData("." + "other.json." + Guid + ".tmp", false)]
    [InlineData(".settings.json.pending", false)]
    public void Only_the_names_of_our_own_temporary_files_count_as_leftovers(string candidate, bool ours)
    {
        Assert.Equal(ours, AtomicFile.IsTemporaryOf(candidate, "settings.json"));
    }

    [Fact]
    public void A_folder_that_is_not_there_cannot_be_flushed()
    {
        string missing = Path.Combine(Path.GetTempPath(), "bullseye-no-folder-" + System.Guid.NewGuid().ToString("N"));
        // An existing folder must flush without an exception; on Windows this call is the whole
        // test, as the missing folder is tried only elsewhere.
        AtomicFile.FlushDirectory(Path.GetTempPath());
        if (!OperatingSystem.IsWindows()) Assert.Throws<IOException>(() => AtomicFile.FlushDirectory(missing));
    }
}
