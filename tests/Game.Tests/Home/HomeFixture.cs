using System.Globalization;
using Bullseye.Engine;
using Bullseye.Engine.Storage;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Home;
using Bullseye.Game.Run;
using Bullseye.Game.Tests.App;

namespace Bullseye.Game.Tests.Home;

/// <summary>The game booted on its home screen for a returning player, on a clock the test moves.</summary>
internal sealed class HomeFixture : IDisposable
{
    /// <summary>Noon, so local dates are the same in every time zone the tests run in.</summary>
    public static readonly DateTime Start = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    private readonly GameFixture mGame;

    public HomeFixture(Action<SettingsStore>? storedSettings = null)
    {
        mGame = new GameFixture(storedSettings: s =>
        {
            ReturningPlayer.Mark(s);
            storedSettings?.Invoke(s);
        }, utcClock: () => Now);
        // The first frame: every object of the screen has started.
        Step();
    }

    public DateTime Now { get; set; } = Start;

    public World World => mGame.World;

    public string SceneName => mGame.SceneName;

    public static string Today => Start.ToLocalTime().ToString(DailyDataManager.DateFormat, CultureInfo.InvariantCulture);

    public void Step(int frames = 1) => mGame.Step(frames);

    public GameObject Canvas => World.Scenes.ActiveScene.FindRoot(HomeSceneBuilder.CanvasName)!;

    public HomeMenu Menu => Canvas.GetComponent<HomeMenu>()!;

    public T Find<T>() where T : Component => Canvas.GetComponentInChildren<T>(includeInactive: true)!;

    public int Get(PlayerPrefsKey key) => PlayerPrefsHelper.GetInt(key);

    public void Set(PlayerPrefsKey key, int value) => PlayerPrefsHelper.SetInt(key, value);

    /// <summary>Energy and free battles as the test needs them, stored before the press.</summary>
    public void SetPurse(int freeBattles, int energy)
    {
        Set(PlayerPrefsKey.FreeBattleTimes, freeBattles);
        Set(PlayerPrefsKey.Energy, energy);
    }

    public void PressStart()
    {
        Menu.StartButton!.OnClick.Invoke();
        Step();
    }

    /// <summary>A run saved at its shop, as a won level leaves it.</summary>
    public void SaveARun()
    {
        ProcessDataManager.Instance.CreateNewData();
        ProcessDataManager.Instance.SaveData();
    }

    public void Dispose() => mGame.Dispose();
}
