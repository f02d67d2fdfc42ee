using Bullseye.Engine;
using Bullseye.Game.App;
using Bullseye.Game.Platform;
using Bullseye.Game.Run;

namespace Bullseye.Game.Home;

/// <summary>The privacy consent, once per installation, before the game is entered.</summary>
public sealed class GamePolicyInit : Component
{
    public const string EnterGameEvent = ConstantEvent.EnterGame;

    private GameObject? mCanvas;

    public PoliceBoard? PoliceBoard { get; private set; }

    /// <summary>The consent flow on <paramref name="canvas"/>; it runs by itself when it first becomes active.</summary>
    public static GamePolicyInit Create(GameObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var obj = new GameObject(canvas.World, nameof(GamePolicyInit), canvas);
        GamePolicyInit init = obj.AddComponent<GamePolicyInit>();
        init.mCanvas = canvas;
        return init;
    }

    protected override void Start()
    {
        // Once per process: coming back home later does not ask again.
        if (GlobalData.PolicyInited) return;
        GlobalData.PolicyInited = true;
        if (PlayerPrefsHelper.GetBool(PlayerPrefsKey.PolicyVisited))
        {
            Complete();
            return;
        }
        PoliceBoard = PoliceBoard.Create(mCanvas ?? GameObject);
        PoliceBoard.Open(Complete);
    }

    private void Complete()
    {
        PlayerPrefsHelper.SetBool(PlayerPrefsKey.PolicyVisited, true);
        // The anti-addiction service belongs to one mobile channel; it calls AntiComplete when done.
        if (PlatformRoot.IsChannelHYKB) PlatformRoot.Helper.AntiAddiction();
        else AntiComplete(string.Empty);
    }

    /// <summary>The anti-addiction step is over (its text is not used): the game is entered.</summary>
    public static void AntiComplete(string param)
    {
        _ = param;
        PlatformRoot.InitAfterPolicy();
        EventHelper.Event(EnterGameEvent);
    }
}
