using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Randomness;

namespace Bullseye.Game.Config.Formulas;

/// <summary>
/// The random draws game code makes, all from the current world's one generator so that a
/// seeded run replays exactly. Float ranges include both ends; integer ranges exclude the upper one.
/// </summary>
public static class RandomUtils
{
    private static RandomSource Source =>
        World.Current?.Random ?? throw new InvalidOperationException("Random draws need a current world; none is set.");

    /// <summary>True when a uniform float in [0, 1] is below <paramref name="p"/>: never for p ≤ 0, always for p > 1.</summary>
    public static bool Probabiliay(float p) => Source.Value < p;

    public static bool GetBoolean() => Probabiliay(0.5f);

    /// <summary>A uniform integer with <paramref name="a"/> ≤ r &lt; <paramref name="b"/>; equal bounds give that bound.</summary>
    public static int RandInt(int a, int b) => Source.Range(a, b);

    /// <summary>A uniform float in [<paramref name="a"/>, <paramref name="b"/>].</summary>
    public static float RandFloat(float a, float b) => Source.Range(a, b);

    /// <summary>A uniform float in [0, 1].</summary>
    public static float RandValue() => Source.Value;

    /// <summary>A uniform angle in [0, 2π] radians.</summary>
    public static float RandAngle() => Source.Range(0f, MathF.PI * 2f);

    /// <summary>A point exactly <paramref name="radius"/> from <paramref name="center"/> (on the circle, not inside it); z is kept.</summary>
    public static Vector3 RandCirclePoint(Vector3 center, float radius) =>
        MathUtils.GetPointWithAngleAndLength(center, RandAngle(), radius);

    /// <summary>Like <see cref="RandCirclePoint(Vector3, float)"/> with a radius drawn from [<paramref name="radiusMin"/>, <paramref name="radiusMax"/>].</summary>
    public static Vector3 RandCirclePoint(Vector3 center, float radiusMin, float radiusMax)
    {
        float radius = RandFloat(radiusMin, radiusMax);
        return RandCirclePoint(center, radius);
    }

    /// <summary>A uniform point inside the unit ball (surface included).</summary>
    public static Vector3 RandInsideUnitSphere()
    {
        while (true)
        {
            float x = RandFloat(-1f, 1f), y = RandFloat(-1f, 1f), z = RandFloat(-1f, 1f);
            if (x * x + y * y + z * z <= 1f) return new Vector3(x, y, z);
        }
    }

    /// <summary>A uniform point of the rectangle, edges included.</summary>
    public static Vector2 RandRectPoint(Rect rect)
    {
        float x = RandFloat(rect.XMin, rect.XMin + rect.Width);
        float y = RandFloat(rect.YMin, rect.YMin + rect.Height);
        return new Vector2(x, y);
    }
}
