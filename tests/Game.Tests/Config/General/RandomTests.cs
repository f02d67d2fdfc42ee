/*
 * Exercises the random helpers and WeightRandomPicker, which draw from the current world rather
 * than from a generator passed in. Each test therefore calls SeededWorld.Create first; its return
 * value can be dropped because creating the world is what makes it current. With the seed fixed,
 * even the statistical checks repeat the same draws on each run. Range limits are checked by
 * sampling, weights by comparing counts.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Game.Config.Formulas;

namespace Bullseye.Game.Tests.Config;

/// <summary>Random helpers and the weighted picker, all on a seeded world.</summary>
public sealed class RandomTests
{
    [Fact]
    public void The_same_seed_replays_the_same_draws()
    {
        SeededWorld.Create(42);
        int[] first = [RandomUtils.RandInt(0, 1000), RandomUtils.RandInt(0, 1000), RandomUtils.RandInt(0, 1000)];
        // Creating a second world with the same seed restarts the sequence; without it these draws
        // would continue after the first three.
        SeededWorld.Create(42);
        int[] second = [RandomUtils.RandInt(0, 1000), RandomUtils.RandInt(0, 1000), RandomUtils.RandInt(0, 1000)];
        Assert.Equal(first, second);
    }

    [Fact]
    public void Ranges_keep_their_ends()
    {
        SeededWorld.Create(3);
        Assert.Equal(4, RandomUtils.RandInt(4, 4));
        var ints = new HashSet<int>();
        for (int i = 0; i < 500; i++)
        {
            int r = RandomUtils.RandInt(-2, 2);
            // The upper end of RandInt is exclusive, so -2 to 2 yields -2, -1, 0 and 1, the four
            // values counted after the loop. Equal ends are allowed and return that value.
            Assert.InRange(r, -2, 1);
            ints.Add(r);
            Assert.InRange(RandomUtils.RandFloat(1.5f, 2.5f), 1.5f, 2.5f);
            Assert.InRange(RandomUtils.RandAngle(), 0f, MathF.PI * 2f);
            Assert.False(RandomUtils.Probabiliay(0f));
            Assert.True(RandomUtils.Probabiliay(1.01f));
        }
        Assert.Equal(4, ints.Count);
    }

    [Fact]
    public void Circle_points_lie_on_the_circle_and_rect_points_inside()
    {
        SeededWorld.Create(5);
        var center = new Vector3(1f, -2f, 3f);
        var rect = new Rect(-1f, 2f, 3f, 0.5f);
        for (int i = 0; i < 200; i++)
        {
            Vector3 p = RandomUtils.RandCirclePoint(center, 2f);
            Assert.Equal(2f, Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(center.X, center.Y)), 4);
            Assert.Equal(3f, p.Z);
            Vector3 q = MathUtils.CreateRandomCirclePoint(center, 1f, 1.5f);
            // The limits are widened by 0.0001 because the distance is recomputed in floats and
            // may fall just outside 1 to 1.5.
            Assert.InRange(Vector2.Distance(new Vector2(q.X, q.Y), new Vector2(center.X, center.Y)), 0.9999f, 1.5001f);
            Assert.True(MathUtils.ContainsInclusive(rect, RandomUtils.RandRectPoint(rect)));
        }
    }

    [Fact]
    public void Picks_follow_the_weights_and_skip_zero_weights()
    {
        SeededWorld.Create(11);
        var picker = new WeightRandomPicker([1, 0, 3]);
        int[] counts = new int[3];
        for (int i = 0; i < 4000; i++) counts[picker.GetRandomIndex()]++;
        Assert.Equal(0, counts[1]);
        // Weights 1 and 3 should give about 1000 and 3000 of the 4000 draws, a ratio near 3.
        Assert.InRange(counts[2] / (float)counts[0], 2.6f, 3.4f);
        string[] names = ["a", "b", "c"];
        for (int i = 0; i < 100; i++) Assert.NotEqual("b", picker.GetRandom(names));
    }

    [Fact]
    public void All_zero_weights_give_the_first_index_and_no_weights_none()
    {
        SeededWorld.Create(1);
        var zero = new WeightRandomPicker(new List<float> { 0f, 0f });
        Assert.True(zero.IsZero());
        Assert.Equal(0, zero.GetRandomIndex());

        var empty = new WeightRandomPicker(new List<float>());
        Assert.True(empty.IsZero());
        Assert.Equal(-1, empty.GetRandomIndex());
        // GetRandomIndex reports an empty picker as -1, while GetRandom has no item to return and
        // throws.
        Assert.Throws<InvalidOperationException>(() => empty.GetRandom(new[] { 1 }));
    }

    [Fact]
    public void A_float_list_is_shared_and_an_int_list_copied()
    {
        SeededWorld.Create(1);
        var floats = new List<float> { 0f, 0f };
        var shared = new WeightRandomPicker(floats);
        // The change comes after construction, so the picker sees it only by holding the same
        // list. Index 1 is then the sole nonzero weight, which makes the pick certain.
        floats[1] = 5f;
        Assert.False(shared.IsZero());
        Assert.Equal(1, shared.GetRandomIndex());

        var ints = new List<int> { 0, 0 };
        var copied = new WeightRandomPicker(ints);
        // The same late change must stay invisible here, since the picker works on its own float
        // copy.
        ints[1] = 5;
        Assert.True(copied.IsZero());
    }
}
