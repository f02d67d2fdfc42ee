using System.Numerics;
using Bullseye.Engine;

namespace Bullseye.Game.Battle;

/// <summary>
/// A checkerboard behind the battle space, large enough for the camera to roam over; with a camera
/// factor it drifts against the camera for a little depth.
/// </summary>
public sealed class GridBackground : BattleSceneObject<GridBackground>
{
    public const float TileSize = 1.62f;

    /// <summary>How far the grid moves against the camera; 0 keeps it still.</summary>
    public float CameraRate { get; set; }

    /// <summary>Makes one tile under the grid; none leaves the grid empty.</summary>
    public ObjectTemplate? TileTemplate { get; set; }

    public int Rows { get; private set; }

    public int Columns { get; private set; }

    protected override void Start()
    {
        Vector2 space = BattleHelper.GetBattleSpaceSize();
        Vector2 screen = BattleHelper.GetScreenWorldRect().Size;
        Rows = (int)MathF.Ceiling((space.Y + screen.Y + 6.48f + space.Y * CameraRate) / TileSize);
        Columns = (int)MathF.Ceiling((space.X + screen.X + 6.48f + space.X * CameraRate) / TileSize);
        if (TileTemplate == null) return;
        // The battle space's opaque picture covers the middle of a still grid: tiles wholly under
        // it would only cost drawing time.
        Vector2 hidden = CameraRate == 0f ? space / 2f : Vector2.Zero;
        for (int row = 0; row < Rows; row++)
        {
            for (int column = 0; column < Columns; column++)
            {
                if ((row + column) % 2 != 0) continue;
                float x = (column + 0.5f) * TileSize - Columns * TileSize / 2f;
                float y = (row + 0.5f) * TileSize - Rows * TileSize / 2f;
                if (MathF.Abs(x) + TileSize / 2f <= hidden.X && MathF.Abs(y) + TileSize / 2f <= hidden.Y) continue;
                GameObject tile = TileTemplate(World, GameObject);
                tile.Transform.LocalPosition = new Vector3(x, y, 0f);
            }
        }
    }

    protected override void LateUpdate()
    {
        if (CameraRate == 0f) return;
        Vector2 camera = World.Camera.Position;
        Vector3 p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(-CameraRate * camera.X, -CameraRate * camera.Y, p.Z);
    }
}
