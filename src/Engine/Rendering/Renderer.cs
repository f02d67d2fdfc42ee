namespace Bullseye.Engine.Rendering;

/// <summary>
/// Something drawn in the world. Renderers draw back to front: lower <see cref="SortingOrder"/>
/// first, then larger depth (z) first, then older objects first.
/// </summary>
public abstract class Renderer : Component
{
    internal float mSortDepth;
    internal bool mRegistered;
    internal bool mInOrder;

    public Color Color { get; set; } = Color.White;

    public int SortingOrder { get; set; }

    protected override void OnEnable() => World.Rendering.Register(this);

    protected override void OnDisable() => World.Rendering.Unregister(this);

    /// <summary>Appends this renderer's drawing steps in canvas pixels.</summary>
    protected internal abstract void Emit(RenderList list, Camera2D camera);
}
