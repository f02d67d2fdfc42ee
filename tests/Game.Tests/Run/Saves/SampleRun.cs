/*
 * Provides the fixed graph that the round-trip and damage tests serialize, with SampleRunFormat
 * mapping each field to a saved member. Its values are picked for edge cases, and several tests
 * repeat them as literals, so changing one here means changing those checks too.
 */
namespace Bullseye.Game.Tests.Run.Saves;

/// <summary>A run-like graph holding every member kind a save can hold.</summary>
internal sealed class SampleRun
{
    public int Level;
    public float Speed;
    public float NotANumber;
    public float NegativeZero;
    public bool Flag;
    public string? Name;
    public string? Chinese;
    public string? Missing;
    /// <summary>
    /// Equal to Name in Full, to exercise text that is stored once and referred to again.
    /// </summary>
    public string? SameAsName;
    public SampleItem? Child;
    public SampleItem? NoChild;
    public List<int>? Ints;
    public List<float>? Floats;
    public List<bool>? Bools;
    /// <summary>
    /// Holds nulls singly, in a pair and at the end, plus a repeated "10", so lost or merged nulls
    /// would shift the entries.
    /// </summary>
    public List<string?>? Texts;
    public List<SampleItem?>? Items;
    public List<int>? EmptyInts;
    /// <summary>
    /// Stays null beside the empty EmptyInts, because a save must keep the two apart.
    /// </summary>
    public List<int>? NullInts;
    public Dictionary<int, float>? BaseValues;
    public Dictionary<int, List<string?>?>? Deltas;
    public Dictionary<int, SampleItem?>? Slots;
    public Dictionary<string, int>? Named;
    public Dictionary<int, int>? Empty;

    /// <summary>
    /// Builds a new graph on each call, so a caller may change its copy without affecting another
    /// test.
    /// </summary>
    public static SampleRun Full() => new()
    {
        Level = -7,
        Speed = 1.25f,
        NotANumber = float.NaN,
        NegativeZero = -0f,
        Flag = true,
        Name = "player",
        Chinese = "体力不足，请稍后再试",
        Missing = null,
        SameAsName = "player",
        Child = new SampleItem { Id = 101, Rank = 5 },
        NoChild = null,
        Ints = new List<int> { 3, int.MinValue, int.MaxValue, 0 },
        Floats = new List<float> { 0.5f, float.PositiveInfinity, -1e-30f },
        Bools = new List<bool> { true, false, true },
        Texts = new List<string?> { "10", null, null, "-0.5", "20%", "10", null },
        Items = new List<SampleItem?> { new() { Id = 1, Rank = 1 }, null, new() { Id = 2, Rank = 3 } },
        EmptyInts = new List<int>(),
        NullInts = null,
        BaseValues = new Dictionary<int, float> { [9] = 2.5f, [1] = 100f, [4] = -3f },
        Deltas = new Dictionary<int, List<string?>?> { [30] = new() { "10", "20%" }, [2] = new(), [5] = null },
        Slots = new Dictionary<int, SampleItem?> { [1] = new() { Id = 401, Rank = 2 }, [2] = new() { Id = -1, Rank = 0 }, [3] = null },
        Named = new Dictionary<string, int> { ["精准"] = 2, ["kill"] = 1 },
        Empty = new Dictionary<int, int>(),
    };
}
