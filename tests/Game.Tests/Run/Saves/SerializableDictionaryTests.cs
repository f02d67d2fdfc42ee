/*
 * Checks that ToDictionary keeps the order in which pairs were added, and that Add accepts a
 * repeated key which ToDictionary then rejects.
 */
using Bullseye.Game.Run.Saves;

namespace Bullseye.Game.Tests.Run.Saves;

public sealed class SerializableDictionaryTests
{
    [Fact]
    public void Pairs_become_a_map_in_order_and_a_repeated_key_is_an_error()
    {
        var d = new SerializableDictionary<string, int>();
        d.Add("b", 2);
        d.Add("a", 1);
        Assert.Equal(new[] { "b", "a" }, d.ToDictionary().Keys);

        d.Add("b", 3);
        Assert.Throws<ArgumentException>(() => d.ToDictionary());
    }
}
