using System.Numerics;

namespace Bullseye.Engine.Rendering;

/// <summary>
/// A fading trail behind a moving object: it records where the object has been (in the world)
/// and draws a band through those places that narrows and fades with their age, from
/// <see cref="StartWidth"/> and <see cref="StartColor"/> at the object to <see cref="EndWidth"/>
/// and <see cref="EndColor"/> at <see cref="Time"/> seconds old, tinted by
/// <see cref="Renderer.Color"/>. The band's tail is cut exactly at that age, so it shortens
/// smoothly rather than losing a piece at a time.
/// </summary>
/// <remarks>
/// Places are recorded after every frame's updates (so tweens that moved the object count), in a
/// buffer of <see cref="Capacity"/> that never grows while playing: when it is full the oldest
/// place gives way. Ages run on game time, so a paused game holds its trails. Showing the object
/// again starts a new trail; <see cref="Clear"/> does the same for an object that jumps.
/// </remarks>
public sealed class TrailRenderer : Renderer
{
    public const int DefaultCapacity = 64;

    private Vector2[] mPlaces = new Vector2[DefaultCapacity];
    private double[] mTimes = new double[DefaultCapacity];
    // The newest place is at mNewest; older ones follow backwards around the ring.
    private int mNewest = -1;
    private int mCount;
    private Vertex[] mVertices = new Vertex[DefaultCapacity + 1];

    /// <summary>Seconds a place stays in the trail.</summary>
    public float Time { get; set; } = 0.3f;

    /// <summary>Width in world units at the object.</summary>
    public float StartWidth { get; set; } = 0.1f;

    /// <summary>Width in world units at the end of the trail.</summary>
    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>How far (world units) the object moves before a new place is recorded.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;

    /// <summary>Whether new places are recorded; the places already there still fade out.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>The most places kept; changing it starts a new trail.</summary>
    public int Capacity
    {
        get => mPlaces.Length;
        set
        {
            int n = Math.Max(2, value);
            if (n == mPlaces.Length) return;
            mPlaces = new Vector2[n];
            mTimes = new double[n];
            mVertices = new Vertex[n + 1];
            Clear();
        }
    }

    /// <summary>Places recorded and not yet dropped.</summary>
    public int PointCount => mCount;

    /// <summary>Forgets every place: the trail starts again from where the object is.</summary>
    public void Clear()
    {
        mCount = 0;
        mNewest = -1;
    }

    protected override void OnEnable()
    {
        Clear();
        base.OnEnable();
    }

    protected internal override void LateUpdate()
    {
        double now = World.Time.Time;
        float life = MathF.Max(Time, 0f);
        // One place older than the trail's life is kept while a younger one follows: the tail is cut between them.
        while (mCount >= 2 && now - mTimes[Index(mCount - 2)] >= life) mCount--;
        if (mCount == 1 && (!Emitting || life <= 0f) && now - mTimes[mNewest] > life) Clear();
        if (!Emitting) return;
        Vector2 here = Transform.Position2D;
        if (mCount > 0 && Vector2.Distance(mPlaces[mNewest], here) < MinVertexDistance) return;
        mNewest = (mNewest + 1) % mPlaces.Length;
        mPlaces[mNewest] = here;
        mTimes[mNewest] = now;
        mCount = Math.Min(mCount + 1, mPlaces.Length);
    }

    protected internal override void Emit(RenderList list, Camera2D camera)
    {
        if (Color.A <= 0f || mCount == 0) return;
        float life = MathF.Max(Time, 0f);
        if (life <= 0f) return;
        double now = World.Time.Time;
        int n = 0;
        // The object itself leads the band, as young as can be.
        Vector2 here = Transform.Position2D;
        if (Emitting && mPlaces[mNewest] != here) mVertices[n++] = new Vertex(here, 0f);
        for (int i = 0; i < mCount; i++)
        {
            int k = Index(i);
            mVertices[n++] = new Vertex(mPlaces[k], (float)(now - mTimes[k]));
        }
        if (n >= 2 && mVertices[n - 1].Age > life) CutTail(n, life);
        if (n < 2 || mVertices[n - 2].Age > life) return;

        float ppu = camera.PixelsPerUnit;
        list.AddStrip(2 * n, out Span<Vector2> points, out Span<Color> colors);
        Vector2 normal = Vector2.UnitY;
        for (int i = 0; i < n; i++)
        {
            Vector2 before = camera.WorldToCanvas(mVertices[Math.Max(i - 1, 0)].Place);
            Vector2 after = camera.WorldToCanvas(mVertices[Math.Min(i + 1, n - 1)].Place);
            Vector2 along = after - before;
            // Two places in one spot keep the last direction rather than turning the band to nothing.
            if (along.LengthSquared() > 1e-8f) normal = Vector2.Normalize(new Vector2(-along.Y, along.X));
            float u = Math.Clamp(mVertices[i].Age / life, 0f, 1f);
            float half = MathEx.LerpUnclamped(StartWidth, EndWidth, u) * ppu * 0.5f;
            Vector2 at = camera.WorldToCanvas(mVertices[i].Place);
            Color color = Color.LerpUnclamped(StartColor, EndColor, u) * Color;
            points[2 * i] = at + normal * half;
            points[2 * i + 1] = at - normal * half;
            colors[2 * i] = color;
            colors[2 * i + 1] = color;
        }
    }

    private int Index(int age) => ((mNewest - age) % mPlaces.Length + mPlaces.Length) % mPlaces.Length;

    /// <summary>Moves the oldest vertex along its segment to where the band is exactly <paramref name="life"/> old.</summary>
    private void CutTail(int n, float life)
    {
        Vertex young = mVertices[n - 2], old = mVertices[n - 1];
        float span = old.Age - young.Age;
        float f = span > 0f ? Math.Clamp((life - young.Age) / span, 0f, 1f) : 0f;
        mVertices[n - 1] = new Vertex(Vector2.Lerp(young.Place, old.Place, f), life);
    }

    private readonly record struct Vertex(Vector2 Place, float Age);
}
