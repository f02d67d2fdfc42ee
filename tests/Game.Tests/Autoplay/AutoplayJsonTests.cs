/*
 * Compares the text AutoplayJson.Write gives for a hand-built run with one literal, which pins
 * member order, number format, defaults and left-out members together. A change to the writer's
 * output has to be matched in that literal.
 */
using Bullseye.Game.Autoplay;

namespace Bullseye.Game.Tests.Autoplay;

/// <summary>The harness's output is compared byte for byte between runs and machines: its form is fixed.</summary>
public class AutoplayJsonTests
{
    [Fact]
    public void Members_come_in_a_fixed_order_and_seconds_keep_one_decimal()
    {
        // Features and Kinds are filled in the reverse of the expected order, so the test shows
        // that the writer sorts their keys: "item:36" comes before "weapon:203". The second level
        // leaves most members unset to show that defaults are written as 0 or [] instead of being
        // dropped.
        var run = new AutoplayRunRecord
        {
            Seed = 7,
            Difficulty = 1,
            Result = "lost",
            Score = 1234,
            Rank = 3,
            Features = new Dictionary<string, int> { ["weapon:203"] = 4, ["item:36"] = 2 },
            Kinds = new Dictionary<string, AutoplayKindCount> { ["步兵"] = new() { Spawned = 9, Killed = 8 }, ["大蛇"] = new() { Spawned = 7, Killed = 7 } },
            Levels =
            [
                new AutoplayLevelRecord { Level = 1, Type = "Minion", Outcome = "pass", Seconds = 61, Waves = 3, Spawned = 24, Attacks = 9, HPLost = 9, Shots = 40, Hits = 31, Accurate = 12, Crits = 4, Bombs = 1,
                    Bought = [new AutoplayPurchase("Weapon", 203, 17), new AutoplayPurchase("Item", 5, 0)], Refreshes = 2,
                    Boxes = [new AutoplayBox("Green", 12, 0), new AutoplayBox("Red", null, 31)] },
                new AutoplayLevelRecord { Level = 2, Type = "Elite", Outcome = "fail", Seconds = 12.5, Killed = 1, Coins = 5 },
            ],
        };

        string json = AutoplayJson.Write([run]);

        // Seconds of 61 must appear as 61.0. A box writes either its item or its coins: the green
        // one holds item 12 and omits its 0 coins, the red one has a null item and writes coins
        // 31. Kind names stay as plain characters, not as escapes.
        Assert.Equal(
            "{\"runs\":[{\"seed\":7,\"difficulty\":1,\"result\":\"lost\",\"levels\":["
            + "{\"level\":1,\"type\":\"Minion\",\"outcome\":\"pass\",\"seconds\":61.0,\"waves\":3,\"spawned\":24,\"killed\":0,\"attacks\":9,\"hpLost\":9,\"coins\":0,"
            + "\"shots\":40,\"hits\":31,\"accurate\":12,\"crits\":4,\"bombs\":1,"
            + "\"bought\":[{\"type\":\"Weapon\",\"id\":203,\"price\":17},{\"type\":\"Item\",\"id\":5,\"price\":0}],\"refreshes\":2,"
            + "\"boxes\":[{\"type\":\"Green\",\"item\":12},{\"type\":\"Red\",\"coins\":31}]},"
            + "{\"level\":2,\"type\":\"Elite\",\"outcome\":\"fail\",\"seconds\":12.5,\"waves\":0,\"spawned\":0,\"killed\":1,\"attacks\":0,\"hpLost\":0,\"coins\":5,"
            + "\"shots\":0,\"hits\":0,\"accurate\":0,\"crits\":0,\"bombs\":0,\"bought\":[],\"refreshes\":0,\"boxes\":[]}],"
            + "\"score\":1234,\"rank\":3,\"features\":{\"item:36\":2,\"weapon:203\":4},"
            + "\"kinds\":{\"大蛇\":{\"spawned\":7,\"killed\":7},\"步兵\":{\"spawned\":9,\"killed\":8}}}]}",
            json);
    }
}
