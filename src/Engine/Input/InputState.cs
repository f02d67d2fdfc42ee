using System.Numerics;

namespace Bullseye.Engine.Input;

/// <summary>
/// What the player did this frame. The backend fills it once per frame (call
/// <see cref="BeginFrame"/>, then the setters); tests fill it by hand the same way. Positions are
/// reference pixels: 1920×1080, origin at the bottom-left corner, y up.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.F12 + 1;
    private const int MouseButtonCount = 3;
    private readonly bool[] mKeyDown = new bool[KeyCount];
    private readonly bool[] mKeyWasDown = new bool[KeyCount];
    private readonly bool[] mMouseDown = new bool[MouseButtonCount];
    private readonly bool[] mMouseWasDown = new bool[MouseButtonCount];
    private readonly List<Touch> mTouches = new();
    private Vector2 mMousePosition;
    private bool mMousePositionKnown;

    public Vector2 MousePosition => mMousePosition;

    /// <summary>How far the mouse moved since the previous frame.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel turns this frame; positive away from the player.</summary>
    public float MouseWheel { get; set; }

    public bool MousePresent { get; set; } = true;

    /// <summary>
    /// The game asks for the system cursor to be hidden and held in the window, so the mouse only
    /// reports movement (mouse-look). Set by the game, honoured by the window backend; headless
    /// hosts ignore it. While set, the mouse is no UI pointer: its position means nothing.
    /// </summary>
    public bool CursorCaptured { get; set; }

    public IReadOnlyList<Touch> Touches => mTouches;

    public int TouchCount => mTouches.Count;

    public GamepadState Gamepad { get; } = new();

    /// <summary>The platform's back action (Escape on the desktop) was pressed this frame.</summary>
    public bool BackKeyDown => GetKeyDown(Key.Escape);

    public Touch GetTouch(int index) => mTouches[index];

    public bool GetKey(Key key) => mKeyDown[(int)key];

    public bool GetKeyDown(Key key) => mKeyDown[(int)key] && !mKeyWasDown[(int)key];

    public bool GetKeyUp(Key key) => !mKeyDown[(int)key] && mKeyWasDown[(int)key];

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public bool GetMouseButton(int button) => (uint)button < MouseButtonCount && mMouseDown[button];

    public bool GetMouseButtonDown(int button) => (uint)button < MouseButtonCount && mMouseDown[button] && !mMouseWasDown[button];

    public bool GetMouseButtonUp(int button) => (uint)button < MouseButtonCount && !mMouseDown[button] && mMouseWasDown[button];

    /// <summary>Starts a new frame: what was held is remembered for the pressed/released tests, and per-frame values clear.</summary>
    public void BeginFrame()
    {
        Array.Copy(mKeyDown, mKeyWasDown, KeyCount);
        Array.Copy(mMouseDown, mMouseWasDown, MouseButtonCount);
        Gamepad.BeginFrame();
        mTouches.Clear();
        MouseDelta = Vector2.Zero;
        MouseWheel = 0f;
    }

    public void SetKey(Key key, bool down) => mKeyDown[(int)key] = down;

    public void SetMouseButton(int button, bool down)
    {
        if ((uint)button < MouseButtonCount) mMouseDown[button] = down;
    }

    public void SetMousePosition(Vector2 position)
    {
        MouseDelta += mMousePositionKnown ? position - mMousePosition : Vector2.Zero;
        mMousePosition = position;
        mMousePositionKnown = true;
    }

    /// <summary>
    /// Moves the pointer without counting it as movement: the backend jumped the cursor itself
    /// (capturing or freeing it recentres it), so the jump is no motion of the player's.
    /// </summary>
    public void WarpMousePosition(Vector2 position)
    {
        mMousePosition = position;
        mMousePositionKnown = true;
    }

    public void AddTouch(Touch touch) => mTouches.Add(touch);

    /// <summary>Lets go of everything (the window lost focus): nothing stays held.</summary>
    public void ReleaseAll()
    {
        Array.Clear(mKeyDown);
        Array.Clear(mMouseDown);
        mTouches.Clear();
    }
}
