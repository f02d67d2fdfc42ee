using System.Numerics;
using Bullseye.Engine.Input;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.Storage;
using Bullseye.Engine.UI;

namespace Bullseye.Engine.Tests.UI;

/// <summary>A headless world with one canvas, plus helpers to build rectangles and to drive the mouse frame by frame.</summary>
internal sealed class UiFixture
{
    public const float Dt = 1f / 60f;

    public UiFixture()
    {
        World = new World(new WorldOptions
        {
            Seed = 1,
            Settings = SettingsStore.InMemory(),
            Paths = DataPaths.Under(Path.GetTempPath()),
            MakeCurrent = false,
        });
        Canvas = NewCanvas("Canvas");
    }

    public World World { get; }

    public GameObject Canvas { get; }

    public RenderList List { get; } = new();

    public GameObject NewCanvas(string name, int sortOrder = 0)
    {
        var o = new GameObject(World, name);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>A centred-anchor rectangle of <paramref name="size"/> whose pivot sits <paramref name="position"/> from the parent's centre.</summary>
    public static RectTransform Box(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var o = new GameObject(parent.World, name, parent);
        RectTransform r = RectTransform.Of(o);
        r.SizeDelta = size;
        r.AnchoredPosition = position;
        return r;
    }

    public static Image ImageBox(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        Image image = Box(parent, name, position, size).GameObject.AddComponent<Image>();
        return image;
    }

    public static Button ButtonBox(GameObject parent, string name, Vector2 position, Vector2 size, Action onClick)
    {
        Image image = ImageBox(parent, name, position, size);
        Button b = image.GameObject.AddComponent<Button>();
        b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>Canvas-centre offset to screen point: the canvas centre is (960, 540).</summary>
    public static Vector2 Screen(float dx, float dy) => new(960f + dx, 540f + dy);

    public void Mouse(Vector2 at, bool down, float wheel = 0f)
    {
        World.Input.BeginFrame();
        World.Input.SetMousePosition(at);
        World.Input.SetMouseButton(0, down);
        World.Input.MouseWheel = wheel;
        World.Step(Dt);
    }

    /// <summary>Moves there, presses, releases: three frames.</summary>
    public void Click(Vector2 at)
    {
        Mouse(at, false);
        Mouse(at, true);
        Mouse(at, false);
    }

    /// <summary>Press at <paramref name="from"/>, move in <paramref name="steps"/> frames to <paramref name="to"/>, release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Mouse(from, false);
        Mouse(from, true);
        for (int i = 1; i <= steps; i++) Mouse(Vector2.Lerp(from, to, i / (float)steps), true);
        Mouse(to, false);
    }

    public void Touch(int finger, TouchPhase phase, Vector2 at)
    {
        World.Input.BeginFrame();
        World.Input.MousePresent = false;
        World.Input.AddTouch(new Touch(finger, phase, at, Vector2.Zero));
        World.Step(Dt);
    }

    /// <summary>Builds the frame's drawing and returns the commands of the given kind.</summary>
    public List<RenderCommand> Render(RenderCommandKind? kind = null)
    {
        World.Rendering.Build(List);
        var result = new List<RenderCommand>();
        foreach (RenderCommand c in List.Commands)
        {
            if (kind == null || c.Kind == kind) result.Add(c);
        }
        return result;
    }
}
