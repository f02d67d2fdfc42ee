using Bullseye.Engine.Rendering;

namespace Bullseye.Engine.UI;

/// <summary>The UI: canvases, pointer events and drawing (placeholder until the toolkit lands).</summary>
public sealed class UiSystem
{
    private readonly World mWorld;

    internal UiSystem(World world) => mWorld = world;

    internal void ProcessPointers()
    {
        _ = mWorld;
    }

    internal void Emit(RenderList list)
    {
    }

    public bool IsPointerOverUI() => false;
}
