namespace Bullseye.Game.Aiming;

/// <summary>
/// How one crosshair shape is laid out: the direction of its first edge and the turn from one
/// edge to the next, so edge i points at <see cref="UpDegreeAngle"/> − <see cref="DeltaDegreeAngle"/> × i.
/// </summary>
public sealed class CrosshairAppearance : Engine.Component
{
    public static readonly string[] EdgeNames = ["Top", "Right", "Bottom", "Left"];

    public const string CenterName = "Center";

    public float UpDegreeAngle { get; set; } = 90f;

    public float DeltaDegreeAngle { get; set; } = 90f;

    /// <summary>The unit direction edge <paramref name="index"/> points in.</summary>
    public System.Numerics.Vector2 EdgeDirection(int index) => EdgeDirection(UpDegreeAngle, DeltaDegreeAngle, index);

    /// <summary>True while a reload or a switch keeps the shape out of sight.</summary>
    public bool Hidden { get; private set; }

    /// <summary>Makes every sprite of the shape transparent (or opaque again), leaving their colours otherwise alone.</summary>
    public void SetHidden(bool hide)
    {
        Hidden = hide;
        mRenderers.Clear();
        GameObject.GetComponentsInChildren(mRenderers, includeInactive: true);
        for (int i = 0; i < mRenderers.Count; i++)
        {
            Engine.Color c = mRenderers[i].Color;
            mRenderers[i].Color = new Engine.Color(c.R, c.G, c.B, hide ? 0f : 1f);
        }
    }

    private readonly List<Engine.Rendering.SpriteRenderer> mRenderers = new();

    public static System.Numerics.Vector2 EdgeDirection(float upDegrees, float deltaDegrees, int index)
    {
        float a = (upDegrees - deltaDegrees * index) * MathF.PI / 180f;
        return new System.Numerics.Vector2(MathF.Cos(a), MathF.Sin(a));
    }
}
