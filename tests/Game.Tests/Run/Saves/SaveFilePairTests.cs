using System.Text;
using Bullseye.Game.App;
using Bullseye.Game.Run.Saves;

namespace Bullseye.Game.Tests.Run.Saves;

/// <summary>
/// A pair write stopped (as by a kill: nothing after the step runs, nothing is cleaned up) or
/// failed at each of its steps in turn, and a recovery stopped at each of its own: the folder
/// always ends with the old pair or the new pair and nothing else.
/// </summary>
public sealed class SaveFilePairTests : IDisposable
{
    private const string Old = "old";
    private const string New = "new";

    private readonly string mFolder = Path.Combine(Path.GetTempPath(), "bullseye-pair-tests-" + Guid.NewGuid().ToString("N"));
    private readonly SaveFilePair mPair;

    public SaveFilePairTests()
    {
        GameBootstrap.ResetStatics();
        Directory.CreateDirectory(mFolder);
        mPair = new SaveFilePair(Path.Combine(mFolder, "first.dat"), Path.Combine(mFolder, "second.dat"));
    }

    public void Dispose()
    {
        GameBootstrap.ResetStatics();
        Directory.Delete(mFolder, recursive: true);
    }

    public static TheoryData<bool> Kinds() => new() { true, false };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_write_stopped_or_failed_at_any_step_leaves_the_old_or_the_new_pair(bool killed)
    {
        List<string> steps = StepsOfOneWrite();
        int commit = steps.IndexOf("rename .first.dat.pending");
        Assert.True(commit > 0, string.Join(", ", steps));

        for (int k = 0; k < steps.Count; k++)
        {
            string expected = k > commit ? New : Old;
            WritePair(Old);
            int seen = 0;
            SaveFileFaults.Inject = step =>
            {
                if (seen++ == k) throw killed ? new Stopped(step) : new IOException("disk full at " + step);
            };

            Exception e = Assert.ThrowsAny<Exception>(() => mPair.Write(Bytes(New, 1), Bytes(New, 2)));
            Assert.IsType(killed ? typeof(Stopped) : typeof(IOException), e);
            SaveFileFaults.Inject = null;

            // A reader that comes before the next start already sees a whole pair.
            string at = $"stopped at step {k} ({steps[k]}): ";
            Assert.Equal(at + expected + "/" + expected, at + Show(ReadPair(mPair.SecondToRead)));
            mPair.Recover();
            Assert.Equal(at + expected + "/" + expected, at + Show(ReadPair(mPair.SecondPath)));
            Assert.Equal(["first.dat", "second.dat"], FilesInFolder());
        }
    }

    [Fact]
    public void A_recovery_stopped_at_any_step_is_finished_by_the_next()
    {
        List<string> steps = StepsOfOneWrite();
        for (int k = 0; k < steps.Count; k++)
        {
            for (int j = 0; ; j++)
            {
                WritePair(Old);
                StopAt(k, () => mPair.Write(Bytes(New, 1), Bytes(New, 2)));
                (string, string) before = ReadPair(mPair.SecondToRead);
                if (!StopAt(j, () => mPair.Recover())) break; // the recovery had fewer than j steps

                mPair.Recover();
                Assert.Equal(before, ReadPair(mPair.SecondPath));
                Assert.Contains(before, new[] { (Old, Old), (New, New) });
                Assert.Equal(["first.dat", "second.dat"], FilesInFolder());
            }
        }
    }

    [Fact]
    public void Files_in_two_folders_make_no_pair() =>
        Assert.Throws<ArgumentException>(() => new SaveFilePair(Path.Combine(mFolder, "a"), Path.Combine(mFolder, "sub", "b")));

    /// <summary>Runs <paramref name="action"/> stopped at its step <paramref name="k"/>; false when it ended first.</summary>
    private static bool StopAt(int k, Action action)
    {
        int seen = 0;
        SaveFileFaults.Inject = step =>
        {
            if (seen++ == k) throw new Stopped(step);
        };
        try
        {
            action();
            return false;
        }
        catch (Stopped)
        {
            return true;
        }
        finally
        {
            SaveFileFaults.Inject = null;
        }
    }

    private List<string> StepsOfOneWrite()
    {
        WritePair(Old);
        var steps = new List<string>();
        SaveFileFaults.Inject = steps.Add;
        mPair.Write(Bytes(New, 1), Bytes(New, 2));
        SaveFileFaults.Inject = null;
        Assert.Equal((New, New), ReadPair(mPair.SecondPath));
        return steps;
    }

    private void WritePair(string version)
    {
        foreach (string f in Directory.GetFiles(mFolder)) File.Delete(f);
        File.WriteAllBytes(mPair.FirstPath, Bytes(version, 1));
        File.WriteAllBytes(mPair.SecondPath, Bytes(version, 2));
    }

    /// <summary>Which save each half belongs to; a half-written or mixed-up file reads as what it is.</summary>
    private (string, string) ReadPair(string secondPath) =>
        (Version(File.ReadAllBytes(mPair.FirstPath), 1), Version(File.ReadAllBytes(secondPath), 2));

    private static string Show((string First, string Second) pair) => pair.First + "/" + pair.Second;

    private static string Version(byte[] bytes, int half)
    {
        string text = Encoding.UTF8.GetString(bytes);
        return text.EndsWith("/" + half, StringComparison.Ordinal) ? text[..^2] : "damaged: '" + text + "'";
    }

    private static byte[] Bytes(string version, int half) => Encoding.UTF8.GetBytes(version + "/" + half);

    private string[] FilesInFolder() => [.. Directory.GetFiles(mFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    /// <summary>A kill: it is no I/O error, so no clean-up runs after it.</summary>
    private sealed class Stopped(string step) : Exception("stopped before " + step);
}
