using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;

namespace Bullseye.Game.Battle;

/// <summary>
/// Dashed lines and circles on the battle floor (formation lanes, a ranger's reach). Dashes are
/// plain boxes kept by the drawer: clearing hides them and the next drawing takes them again, so
/// a drawing redrawn during the battle allocates nothing once it has had its dashes.
/// </summary>
public sealed class ShapeDrawer : Component
{
    /// <summary>Behind every enemy, in front of the backdrop.</summary>
    public const float FloorDepth = 90f;
    public const float DashHeight = 0.05f;

    private static readonly Color sLineColor = new(1f, 1f, 1f, 0.45f);

    private readonly List<ShapeRenderer> mDashes = new();
    private int mUsed;

    public int DashCount => mUsed;

    /// <summary>Dashes along from → to: n = (L − 0.2) / 0.4 rounded half to even, each L / (n + 0.5) / 2 long, centred at (i + 0.75) × L / (n + 0.5).</summary>
    public void DrawVirtualLine(Vector3 from, Vector3 to) => DrawVirtualLine(from, to, sLineColor);

    public void DrawVirtualLine(Vector3 from, Vector3 to, Color color)
    {
        Vector2 a = new(from.X, from.Y);
        Vector2 d = new Vector2(to.X, to.Y) - a;
        float length = d.Length();
        if (!(length > 0f) || !float.IsFinite(length)) return;
        int n = (int)MathF.Round((length - 0.2f) / 0.4f, MidpointRounding.ToEven);
        if (n <= 0) return;
        float step = length / (n + 0.5f);
        Vector2 dir = d / length;
        float degrees = MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI;
        for (int i = 0; i < n; i++)
        {
            Vector2 centre = a + dir * ((i + 0.75f) * step);
            Dash(centre, new Vector2(step / 2f, DashHeight), degrees, color);
        }
    }

    /// <summary>A dashed circle of <paramref name="radius"/> around <paramref name="centre"/>, dashes about 0.2 long.</summary>
    public void DrawVirtualCircle(Vector3 centre, float radius, Color color)
    {
        if (!(radius > 0f) || !float.IsFinite(radius)) return;
        int n = Math.Max(8, (int)MathF.Round(2f * MathF.PI * radius / 0.4f));
        float arc = 2f * MathF.PI / n;
        for (int i = 0; i < n; i++)
        {
            float angle = arc * (i + 0.5f);
            Vector2 at = new(centre.X + radius * MathF.Cos(angle), centre.Y + radius * MathF.Sin(angle));
            Dash(at, new Vector2(radius * arc / 2f, DashHeight), angle * 180f / MathF.PI + 90f, color);
        }
    }

    /// <summary>Hides every dash; the next drawing takes them again.</summary>
    public void Clear()
    {
        for (int i = 0; i < mUsed; i++) mDashes[i].GameObject.SetActive(false);
        mUsed = 0;
    }

    /// <summary>The drawing and the drawer are removed.</summary>
    public void Remove() => GameObject.Destroy();

    private void Dash(Vector2 centre, Vector2 size, float degrees, Color color)
    {
        ShapeRenderer dash;
        if (mUsed < mDashes.Count)
        {
            dash = mDashes[mUsed];
            dash.GameObject.SetActive(true);
        }
        else
        {
            var obj = new GameObject(World, "Dash", GameObject);
            dash = obj.AddComponent<ShapeRenderer>();
            dash.Shape = ShapeKind.Box;
            mDashes.Add(dash);
        }
        mUsed++;
        dash.Size = size;
        dash.Color = color;
        dash.Transform.Position = new Vector3(centre.X, centre.Y, FloorDepth);
        dash.Transform.Rotation = degrees;
    }
}
