/*
 * Saves a SampleRun through SerializationHelper into the save folder of a RunWorld and loads it
 * back, then tries a missing, an oversized and a truncated file. Those three come back as a result
 * with IsLoaded false, not as an exception. xUnit builds a new instance for each test, so each has
 * its own RunWorld, which Dispose ends.
 */
using Bullseye.Game.Run.Saves;

namespace Bullseye.Game.Tests.Run.Saves;

public sealed class SerializationHelperTests : IDisposable
{
    private readonly RunWorld mWorld = new();

    public void Dispose() => mWorld.Dispose();

    [Fact]
    public void A_saved_graph_loads_back_and_a_second_save_replaces_it_whole()
    {
        SampleRun run = SampleRun.Full();
        SerializationHelper.Serialize(run, "data_player.dat", SampleRunFormat.Instance);
        // The second save changes a number and swaps the whole list, so values left over from the
        // first would show in the loaded graph.
        run.Level = 12;
        run.Texts = new List<string?> { "only" };
        SerializationHelper.Serialize(run, "data_player.dat", SampleRunFormat.Instance);

        SaveLoadResult<SampleRun> result = SerializationHelper.Deserialize("data_player.dat", SampleRunFormat.Instance);

        Assert.True(result.IsLoaded, result.Reason);
        Assert.Equal(12, result.Value!.Level);
        Assert.Equal(new string?[] { "only" }, result.Value.Texts);
        // The temporary file of the atomic write is gone.
        Assert.Equal(new[] { "data_player.dat" }, Directory.GetFiles(mWorld.SaveFolder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_missing_file_is_absent()
    {
        SaveLoadResult<SampleRun> result = SerializationHelper.Deserialize("data_player.dat", SampleRunFormat.Instance);

        Assert.False(result.IsLoaded);
        Assert.Contains("does not exist", result.Reason);
    }

    [Fact]
    public void A_file_over_the_size_cap_is_absent_without_being_read()
    {
        Directory.CreateDirectory(mWorld.SaveFolder);
        // SetLength gives the file its size, one byte over the cap, with no content to write.
        using (var fs = File.Create(SerializationHelper.GetPath("data_player.dat"))) fs.SetLength(SampleRunFormat.Instance.MaxFileBytes + 1L);

        SaveLoadResult<SampleRun> result = SerializationHelper.Deserialize("data_player.dat", SampleRunFormat.Instance);

        Assert.False(result.IsLoaded);
        Assert.Contains("more than", result.Reason);
    }

    [Fact]
    public void A_damaged_file_is_absent()
    {
        SerializationHelper.Serialize(SampleRun.Full(), "data_player.dat", SampleRunFormat.Instance);
        string path = SerializationHelper.GetPath("data_player.dat");
        byte[] bytes = File.ReadAllBytes(path);
        // Without its last 40 bytes the file still starts correctly, so the loader has to notice
        // the missing end.
        File.WriteAllBytes(path, bytes[..(bytes.Length - 40)]);

        Assert.False(SerializationHelper.Deserialize("data_player.dat", SampleRunFormat.Instance).IsLoaded);
    }
}
