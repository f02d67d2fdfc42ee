/*
 * Walks over the tiles of the grid background and compares each one's square with the rectangle of
 * the battle space, both centred on the origin.
 */
using Bullseye.Game.Battle;

namespace Bullseye.Game.Tests.Battle;

/// <summary>The checkerboard around the battle space: drawn where it shows, and only there.</summary>
public sealed class GridBackgroundTests
{
    [Fact]
    public void Tiles_lie_outside_the_battle_space_or_across_its_edge_never_wholly_under_its_picture()
    {
        using var battle = new BattleFixture(level: BattleLevels.Quiet());
        battle.Step();
        GridBackground grid = GridBackground.Instance!;
        System.Numerics.Vector2 half = BattleHelper.GetBattleSpaceSize() / 2f;
        // Half a tile's side, the reach from its centre to its edge.
        const float tile = GridBackground.TileSize / 2f;
        int beside = 0;
        for (int i = 0; i < grid.GameObject.ChildCount; i++)
        {
            System.Numerics.Vector3 p = grid.GameObject.GetChild(i).Transform.LocalPosition;
            // With half.X 10 and a half tile of 0.5, a centre at 9.5 is inside, 9.6 crosses the
            // edge, and 10.6 lies beside. Inside needs both axes, beside just one.
            bool wholly = MathF.Abs(p.X) + tile <= half.X && MathF.Abs(p.Y) + tile <= half.Y;
            Assert.False(wholly, $"a tile at ({p.X}, {p.Y}) lies wholly under the battle space");
            if (MathF.Abs(p.X) - tile > half.X || MathF.Abs(p.Y) - tile > half.Y) beside++;
        }
        // Outside the space the board keeps its tiles.
        Assert.True(beside > 0);
    }
}
