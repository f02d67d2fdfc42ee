using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Game.Battle;

namespace Bullseye.Game.Aiming;

/// <summary>
/// How one crosshair shape looks: its edges (found by name) drawn white at one thickness, a larger
/// centre dot that gives way to the sights' own reticle, and a way to hide the whole shape while
/// the weapon is reloaded or switched. Edge i points at <see cref="UpDegreeAngle"/> −
/// <see cref="DeltaDegreeAngle"/> × i.
/// </summary>
public sealed class CrosshairAppearance : Component
{
    public static readonly string[] EdgeNames = ["Top", "Right", "Bottom", "Left"];

    public const string CenterName = "Center";

    /// <summary>The shape's whole picture, for the shapes that are not made of edges.</summary>
    public const string PictureName = "Picture";

    public const float CenterScale = 1.5f;

    /// <summary>
    /// World units of one unit of the edge's drawn size: the edge picture is a bar in the middle
    /// of a taller clear strip, so (1, 0.65) of them draws the bar at its own thickness.
    /// </summary>
    public const float EdgeSizeUnit = 0.4f;

    private readonly List<SpriteRenderer> mSprites = new();
    private GameObject? mCenter;
    private bool mSetUp;

    public bool ChangeThick { get; set; } = true;

    public bool ChangeRadius { get; set; }

    public float NewRadius { get; set; } = 0.45f;

    /// <summary>Draws the edges a quarter longer.</summary>
    public bool LongEdge { get; set; }

    public float UpDegreeAngle { get; set; } = 90f;

    public float DeltaDegreeAngle { get; set; } = 90f;

    /// <summary>The sprites that hide together.</summary>
    public IReadOnlyList<SpriteRenderer> Sprites => mSprites;

    public GameObject? Center => mCenter;

    /// <summary>The size an edge is drawn at when its thickness is set here.</summary>
    public Vector2 EdgeSize => new Vector2(LongEdge ? 1.25f : 1f, 0.65f) * EdgeSizeUnit;

    /// <summary>The unit direction edge <paramref name="index"/> points in.</summary>
    public Vector2 EdgeDirection(int index) => EdgeDirection(UpDegreeAngle, DeltaDegreeAngle, index);

    public static Vector2 EdgeDirection(float upDegrees, float deltaDegrees, int index)
    {
        float a = (upDegrees - deltaDegrees * index) * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    // First active, not on creation: the shape's edges are built after it, and the scene may
    // change the settings above before the look is applied.
    protected override void Start() => SetUp();

    /// <summary>Applies the look once; later calls do nothing.</summary>
    public void SetUp()
    {
        if (mSetUp) return;
        mSetUp = true;
        for (int i = 0; i < EdgeNames.Length; i++)
        {
            GameObject? edge = GameObject.FindChild(EdgeNames[i]);
            if (edge == null) continue;
            if (edge.GetComponent<SpriteRenderer>() is { } sprite)
            {
                sprite.Color = Color.White;
                mSprites.Add(sprite);
                if (ChangeThick)
                {
                    sprite.DrawSize = EdgeSize;
                    edge.Transform.LocalScale = Vector2.One;
                }
            }
            if (ChangeRadius)
            {
                Vector3 p = edge.Transform.LocalPosition;
                edge.Transform.LocalPosition = new Vector3(EdgeDirection(i) * NewRadius, p.Z);
            }
        }
        mCenter = GameObject.FindChild(CenterName);
        if (mCenter != null)
        {
            if (mCenter.GetComponent<SpriteRenderer>() is { } dot) mSprites.Add(dot);
            mCenter.Transform.LocalScale = new Vector2(CenterScale, CenterScale);
        }
        // A ring-like shape is one picture; it hides with the rest.
        if (GameObject.FindChild(PictureName)?.GetComponent<SpriteRenderer>() is { } picture) mSprites.Add(picture);
    }

    /// <summary>The shape is shown again: the centre dot only when no sights attachment draws its own.</summary>
    public void OnShow()
    {
        SetUp();
        mCenter?.SetActive(!HasSights());
    }

    /// <summary>True while a reload or a switch keeps the shape out of sight.</summary>
    public bool Hidden { get; private set; }

    /// <summary>Hides the shape's pictures, or shows them again, without giving up their places.</summary>
    public void SetHidden(bool hide)
    {
        SetUp();
        Hidden = hide;
        float alpha = hide ? 0f : 1f;
        for (int i = 0; i < mSprites.Count; i++) mSprites[i].Color = mSprites[i].Color.WithAlpha(alpha);
    }

    private static bool HasSights() => BattleHelper.GetPlayerData()?.CurrentWeaponHasSightsAttachment() ?? false;
}
