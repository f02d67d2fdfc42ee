using System.Numerics;
using Bullseye.Engine;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.Levels;

namespace Bullseye.Game.Enemies;

/// <summary>The points of a row's enemies: on a line, scattered without overlap, or none (each placed on its own).</summary>
public static class EnemyGroupPointHelper
{
    /// <summary>Lines of more than this many enemies lie across the centre; shorter ones near the crosshair.</summary>
    public const int ShortLineMax = 10;

    /// <summary>Line points lie inside the battle space by this margin.</summary>
    public const float LineMargin = 1f;

    public const float ShortLineSpacingRate = 1.25f;
    public const float LongLineSpacingRate = 1.1f;

    /// <summary>Long lines tilt at most this far either way (30°).</summary>
    public const float LongLineMaxAngle = 0.5235988f;

    /// <summary>
    /// Draws of a line layout before the last one is taken as it is. The tables are checked so
    /// that every line fits; the bound only keeps a bad table from freezing the battle.
    /// </summary>
    public const int MaxLineDraws = 10000;

    public const int MaxScatterDraws = 500;

    /// <summary>Short lines and scattered rows are centred this near the crosshair or their centre.</summary>
    public const float NearMin = 1f;

    public const float NearMax = 4f;

    // How finely the fit test tries the layouts the spawner draws at random.
    private const int FitRadiusSteps = 12;
    private const int FitCentreSteps = 72;
    private const int FitAngleSteps = 90;

    public static LevelEnemyData CreateGroupPoints(LevelEnemyData levelEnemyData)
    {
        ArgumentNullException.ThrowIfNull(levelEnemyData);
        return levelEnemyData.EnemyFormation switch
        {
            LevelEnemyFormation.Line => levelEnemyData with { PointList = CreateLinePonits(levelEnemyData) },
            LevelEnemyFormation.Scattered when levelEnemyData.SpawnDuration < 3f && levelEnemyData.EnemyNumber > 1 =>
                levelEnemyData with { PointList = CreateRandomPoints(levelEnemyData) },
            _ => levelEnemyData with { PointList = null },
        };
    }

    /// <summary>The widest spacing a line of <paramref name="n"/> can have across the battle space; 500 for one enemy.</summary>
    public static float MaxLineSpacing(int n, float enemyWidth, float spaceWidth) =>
        n <= 1 ? 500f : (spaceWidth - 1.2f * enemyWidth) / (n - 1);

    /// <summary>The spacing of a line: short lines 1.25 widths apart, long ones 1.1 widths or tighter to fit.</summary>
    public static float LineSpacing(int n, float enemyWidth, float spaceWidth) =>
        n <= ShortLineMax ? ShortLineSpacingRate * enemyWidth : MathF.Min(LongLineSpacingRate * enemyWidth, MaxLineSpacing(n, enemyWidth, spaceWidth));

    /// <summary>Points evenly spaced along <paramref name="angle"/>, centred on <paramref name="centre"/>.</summary>
    public static void LayLine(Vector3 centre, float angle, float spacing, Vector3[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var step = new Vector3(MathF.Cos(angle) * spacing, MathF.Sin(angle) * spacing, 0f);
        Vector3 first = centre - step * ((points.Length - 1) / 2f);
        for (int i = 0; i < points.Length; i++) points[i] = first + step * i;
    }

    /// <summary>Whether every point lies inside a battle space of <paramref name="space"/> by the line margin.</summary>
    public static bool LineInside(Vector3[] points, Vector2 space)
    {
        ArgumentNullException.ThrowIfNull(points);
        Rect rect = BattleHelper.PaddedRect(space, LineMargin);
        for (int i = 0; i < points.Length; i++)
        {
            if (!BattleHelper.IsInRect(rect, points[i])) return false;
        }
        return true;
    }

    public static Vector3[] CreateLinePonits(LevelEnemyData levelEnemyData)
    {
        ArgumentNullException.ThrowIfNull(levelEnemyData);
        int n = Math.Max(levelEnemyData.EnemyNumber, 0);
        float width = BattleHelper.GetEnemySize(levelEnemyData.GetEnemyConfig());
        Vector2 space = BattleHelper.GetBattleSpaceSize();
        float spacing = LineSpacing(n, width, space.X);
        var points = new Vector3[n];
        for (int draw = 0; draw < MaxLineDraws; draw++)
        {
            if (n <= ShortLineMax)
            {
                float angle = RandomUtils.RandAngle();
                LayLine(BattleHelper.CreateRandPointNearCrosshair(NearMin, NearMax), angle, spacing, points);
            }
            else LayLine(Vector3.Zero, RandomUtils.RandFloat(-LongLineMaxAngle, LongLineMaxAngle), spacing, points);
            if (LineInside(points, space)) break;
        }
        return points;
    }

    /// <summary>
    /// Whether <see cref="CreateLinePonits"/> can lay a line of <paramref name="n"/> enemies of
    /// <paramref name="enemyWidth"/> inside a battle space of <paramref name="space"/> wherever the
    /// crosshair stands. It tries the layouts the spawner draws at random on a fine grid: long lines
    /// through the centre at every allowed tilt, short lines at every centre the crosshair's ring
    /// allows, for a crosshair in a corner and at the middle of each edge of its area. The data
    /// check asks this, so the tables and the spawner agree on what fits.
    /// </summary>
    public static bool LineCanFit(int n, float enemyWidth, Vector2 space)
    {
        if (n <= 0) return true;
        float spacing = LineSpacing(n, enemyWidth, space.X);
        var points = new Vector3[n];
        if (n > ShortLineMax) return AnyTiltFits(Vector3.Zero, -LongLineMaxAngle, LongLineMaxAngle, spacing, points, space);
        Vector2 cross = space / 2f - new Vector2(BattleHelper.CrossSpacePadding, BattleHelper.CrossSpacePadding);
        return AnyCentreFits(new Vector3(cross.X, cross.Y, 0f), spacing, points, space)
            && AnyCentreFits(new Vector3(cross.X, 0f, 0f), spacing, points, space)
            && AnyCentreFits(new Vector3(0f, cross.Y, 0f), spacing, points, space);
    }

    // Some centre on the crosshair's ring that the spawner can draw holds the line at some tilt.
    private static bool AnyCentreFits(Vector3 crosshair, float spacing, Vector3[] points, Vector2 space)
    {
        Rect centres = BattleHelper.PaddedRect(space, BattleHelper.RandPointPadding);
        for (int ri = 0; ri <= FitRadiusSteps; ri++)
        {
            float radius = NearMin + (NearMax - NearMin) * ri / FitRadiusSteps;
            for (int ci = 0; ci < FitCentreSteps; ci++)
            {
                Vector3 centre = MathUtils.GetPointWithAngleAndLength(crosshair, MathF.PI * 2f * ci / FitCentreSteps, radius);
                // A line is the same turned half way round: half the circle of tilts is enough.
                if (BattleHelper.IsInRect(centres, centre) && AnyTiltFits(centre, 0f, MathF.PI, spacing, points, space)) return true;
            }
        }
        return false;
    }

    private static bool AnyTiltFits(Vector3 centre, float from, float to, float spacing, Vector3[] points, Vector2 space)
    {
        for (int i = 0; i <= FitAngleSteps; i++)
        {
            LayLine(centre, from + (to - from) * i / FitAngleSteps, spacing, points);
            if (LineInside(points, space)) return true;
        }
        return false;
    }

    public static Vector3[] CreateRandomPoints(LevelEnemyData levelEnemyData)
    {
        ArgumentNullException.ThrowIfNull(levelEnemyData);
        int n = levelEnemyData.EnemyNumber;
        float width = BattleHelper.GetEnemySize(levelEnemyData.GetEnemyConfig());
        Vector3 centre = CreateCenterPosition(levelEnemyData, 2f);
        var points = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            Vector3 candidate = Vector3.Zero;
            for (int draw = 0; draw < MaxScatterDraws; draw++)
            {
                candidate = BattleHelper.CreateRandPointNearPoint(centre, NearMin, NearMax);
                if (FarFromEarlier(points, i, candidate, width)) break;
            }
            points[i] = candidate;
        }
        return points;
    }

    /// <summary>The centre of a row: anywhere in the battle space inside the margin, or the crosshair.</summary>
    public static Vector3 CreateCenterPosition(LevelEnemyData levelEnemyData, float margin)
    {
        ArgumentNullException.ThrowIfNull(levelEnemyData);
        if (levelEnemyData.EnemyPosition != LevelEnemyPosition.RandomBattleSpace) return BattleHelper.GetCrosshairPoint();
        Vector2 p = RandomUtils.RandRectPoint(BattleHelper.GetBattleSpaceRect(margin));
        return new Vector3(p.X, p.Y, 0f);
    }

    private static bool FarFromEarlier(Vector3[] points, int count, Vector3 candidate, float width)
    {
        for (int j = 0; j < count; j++)
        {
            if (Vector3.Distance(points[j], candidate) < width) return false;
        }
        return true;
    }
}
