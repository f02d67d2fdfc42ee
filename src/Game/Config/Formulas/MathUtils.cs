using System.Globalization;
using System.Numerics;
using Bullseye.Engine;

namespace Bullseye.Game.Config.Formulas;

/// <summary>
/// Number helpers for table parameters (decimal places, expressions in cells) and the small
/// plane geometry the battle code shares. Angles are in radians unless a name says degrees.
/// </summary>
public static class MathUtils
{
    /// <summary>Degrees per radian as the angle helpers use it.</summary>
    public const float DegreesPerRadian = 57.29578f;

    // The tolerance the engine's approximate comparison uses: relative 1e-6, never below 8 × the smallest float.
    private const float RelativeTolerance = 1e-6f;
    private const float AbsoluteTolerance = float.Epsilon * 8f;

    /// <summary>Float equality up to rounding noise (relative 1e-6, at least 8 × the smallest positive float).</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(RelativeTolerance * MathF.Max(MathF.Abs(a), MathF.Abs(b)), AbsoluteTolerance);

    /// <summary>
    /// 0 for a value that is an integer up to rounding noise; otherwise the digits after the point
    /// when written with 7 significant digits (0.05 → 2, 0.125 → 3).
    /// </summary>
    public static int GetDecimalPlaces(float value)
    {
        if (!float.IsFinite(value)) return 0;
        if (Approximately(value, MathF.Round(value))) return 0;
        string g7 = value.ToString("G7", CultureInfo.InvariantCulture);
        // "G7" may use exponent form (1E-05); decimal gives it back as positional digits.
        decimal d = decimal.Parse(g7, NumberStyles.Float, CultureInfo.InvariantCulture);
        string s = d.ToString(CultureInfo.InvariantCulture);
        int point = s.IndexOf('.', StringComparison.Ordinal);
        if (point < 0) return 0;
        return s.TrimEnd('0').Length - point - 1;
    }

    /// <summary>
    /// Whether a parameter text is a calculation rather than a plain value: the first of + - * /
    /// (in that order) that occurs must have something before it, so "-5" and "20%" are values
    /// while "3*2" and "当前波数*10" are calculations.
    /// </summary>
    public static bool IsMathExpression(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        foreach (char op in "+-*/")
        {
            int at = text.IndexOf(op, StringComparison.Ordinal);
            if (at >= 0) return at > 0;
        }
        return false;
    }

    /// <summary>
    /// The value of an arithmetic text; percentages are read as fractions first. A malformed text,
    /// and one whose value does not fit a float, throws a <see cref="FormatException"/>.
    /// </summary>
    public static float Calculate(string text)
    {
        string expression = StringUtils.ConvertPercentageExpressionToFloat(text);
        float value = (float)ArithmeticExpression.Evaluate(expression);
        // The evaluation is finite in double precision; 1e39 still overflows the game's floats.
        if (!float.IsFinite(value)) throw new ArithmeticExpressionException(expression, 0, "the result is too large for a game value");
        return value;
    }

    /// <summary><see cref="Calculate"/> rounded to the nearest integer, halves to even.</summary>
    public static int CalculateInt(string text) => MathEx.RoundToInt(Calculate(text));

    public static Vector3 GetPointWithAngleAndLength(Vector3 fromPoint, float angle, float length) =>
        new(fromPoint.X + MathF.Cos(angle) * length, fromPoint.Y + MathF.Sin(angle) * length, fromPoint.Z);

    public static Vector2 GetPointWithAngleAndLength(Vector2 fromPoint, float angle, float length) =>
        fromPoint + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length;

    /// <summary>The unit vector of an angle; the zero vector when rounding leaves it without length.</summary>
    public static Vector2 GetNormalizedVector(float angleRadians)
    {
        var v = new Vector2(MathF.Cos(angleRadians), MathF.Sin(angleRadians));
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector2.Zero;
    }

    public static float GetAngle(Vector2 vec2) => MathF.Atan2(vec2.Y, vec2.X);

    public static float GetAngle(float x, float y) => MathF.Atan2(y, x);

    /// <summary>The signed turn from <paramref name="angle1"/> to <paramref name="angle2"/> in degrees, in (−180, 180].</summary>
    public static float DeltaDegreesAngle(float angle1, float angle2)
    {
        float d = (angle2 - angle1) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }

    /// <summary>The signed turn between two angles in radians, in (−π, π].</summary>
    public static float DeltaRediansAngle(float angle1, float angle2) =>
        DeltaDegreesAngle(angle1 * DegreesPerRadian, angle2 * DegreesPerRadian) / DegreesPerRadian;

    public static bool IsSmallDeltaAngle(float angle1, float angle2, float refAngle) =>
        MathF.Abs(DeltaRediansAngle(angle1, angle2)) < refAngle;

    /// <summary>
    /// Slab test of a ray against a rectangle. On a hit the point is where the ray enters it, or
    /// where it leaves it when the origin is already inside.
    /// </summary>
    public static bool IntersectRayRect(Vector2 origin, Vector2 direction, Rect rect, out Vector2 intersectionPoint)
    {
        intersectionPoint = Vector2.Zero;
        if (!Slab(origin.X, direction.X, rect.XMin, rect.XMax, out float txNear, out float txFar)) return false;
        if (!Slab(origin.Y, direction.Y, rect.YMin, rect.YMax, out float tyNear, out float tyFar)) return false;
        if (txNear > tyFar || txFar < tyNear) return false;
        float t = MathF.Max(txNear, tyNear);
        if (t < 0f) t = MathF.Min(txFar, tyFar);
        intersectionPoint = origin + direction * t;
        return true;
    }

    public static bool ContainsInclusive(Rect rect, Vector2 point) =>
        rect.XMin <= point.X && point.X <= rect.XMin + rect.Width && rect.YMin <= point.Y && point.Y <= rect.YMin + rect.Height;

    /// <summary>A point on a circle of random radius in [<paramref name="minRadius"/>, <paramref name="maxRadius"/>].</summary>
    public static Vector3 CreateRandomCirclePoint(Vector3 center, float minRadius, float maxRadius) =>
        RandomUtils.RandCirclePoint(center, minRadius, maxRadius);

    public static void Swap(ref float a, ref float b) => (a, b) = (b, a);

    // Entry and exit distances along one axis; a ray parallel to the slab either always or never lies in it.
    private static bool Slab(float origin, float direction, float min, float max, out float near, out float far)
    {
        if (direction == 0f)
        {
            near = float.NegativeInfinity;
            far = float.PositiveInfinity;
            return origin >= min && origin <= max;
        }
        float t1 = (min - origin) / direction, t2 = (max - origin) / direction;
        near = MathF.Min(t1, t2);
        far = MathF.Max(t1, t2);
        return true;
    }
}
