using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Input;
using Bullseye.Engine.Storage;
using Bullseye.Game.Aiming;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Enemies;
using Bullseye.Game.Tests.App;

namespace Bullseye.Game.Tests.Aiming;

/// <summary>
/// A battle of a new run, headless, with the stored settings the test gives; every step starts a
/// fresh input frame with what the test asked for, as the window backend would.
/// </summary>
internal sealed class AimFixture : IDisposable
{
    private readonly GameFixture mGame;
    private readonly List<Touch> mTouches = new();
    private Vector2 mMouse = new(960f, 540f);
    private bool mMouseDown;

    public AimFixture(Action<SettingsStore>? storedSettings = null)
    {
        mGame = new GameFixture(SceneType.Battle, storedSettings);
        Input.SetMousePosition(mMouse);
        mGame.Step();
    }

    public World World => mGame.World;

    public InputState Input => World.Input;

    public BattleCommon Common => BattleCommon.Instance!;

    public GameObject Crosshair => BattleEnemyManager.Instance!.Crosshair!;

    public CrosshairMovingController Moving => Crosshair.GetComponent<CrosshairMovingController>()!;

    public Vector2 Point => Crosshair.Transform.Position2D;

    public Vector2 VirtualPoint => Moving.VirtualCrossTR!.Transform.Position2D;

    public void Place(float x, float y)
    {
        Crosshair.Transform.Position2D = new Vector2(x, y);
        Moving.VirtualCrossTR!.Transform.Position2D = new Vector2(x, y);
    }

    public AimFixture Touch(int finger, TouchPhase phase, float x, float y)
    {
        mTouches.Add(new Touch(finger, phase, new Vector2(x, y), Vector2.Zero));
        return this;
    }

    public AimFixture Mouse(float x, float y, bool down)
    {
        mMouse = new Vector2(x, y);
        mMouseDown = down;
        return this;
    }

    /// <summary>One frame with the touches queued since the last step and the mouse where it was put.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Input.BeginFrame();
            foreach (Touch touch in mTouches) Input.AddTouch(touch);
            mTouches.Clear();
            Input.SetMousePosition(mMouse);
            Input.SetMouseButton(0, mMouseDown);
            mGame.Step();
        }
    }

    public void Dispose() => mGame.Dispose();
}
