using Bullseye.Engine;
using Bullseye.Engine.Storage;
using Bullseye.Game.App;

namespace Bullseye.Game.Tests.App;

/// <summary>
/// A fresh process: statics reset, a seeded world with in-memory settings, the game installed.
/// Given a data directory, the process keeps its settings and saves on disk there, as the game
/// does, and leaves them for the next process.
/// </summary>
internal sealed class GameFixture : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly string mTempDir;
    private readonly bool mOwnsDirectory;

    public GameFixture(SceneType firstScene = SceneType.Home, Action<SettingsStore>? storedSettings = null, int seed = 1, Func<DateTime>? utcClock = null, string? dataDirectory = null)
    {
        GameBootstrap.ResetStatics();
        mOwnsDirectory = dataDirectory == null;
        mTempDir = dataDirectory ?? Path.Combine(Path.GetTempPath(), "bullseye-tests-" + Guid.NewGuid().ToString("N"));
        SettingsStore? settings = mOwnsDirectory ? SettingsStore.InMemory() : null;
        if (settings != null) storedSettings?.Invoke(settings);
        // The game boots from the packages the build writes beside the tests.
        DataPaths paths = DataPaths.Under(mTempDir) with { ReadOnlyDataDirectory = AppContext.BaseDirectory };
        World = new World(new WorldOptions { Seed = seed, Settings = settings, Paths = paths, UtcClock = utcClock });
        if (settings == null) storedSettings?.Invoke(World.Settings);
        GameBootstrap.Install(World, firstScene);
    }

    public World World { get; }

    public string SceneName => World.Scenes.ActiveSceneName;

    public void Step(int frames = 1, float dt = FrameTime)
    {
        for (int i = 0; i < frames; i++) World.Step(dt);
    }

    /// <summary>Switches scenes the way the game does and lets the frame end.</summary>
    public void Goto(SceneType scene)
    {
        SceneHandler.GotoScene(scene);
        Step();
    }

    public void Dispose()
    {
        GameBootstrap.ResetStatics();
        if (mOwnsDirectory && Directory.Exists(mTempDir)) Directory.Delete(mTempDir, recursive: true);
    }
}

/// <summary>Collects log lines while alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly MemoryLogSink mSink = new();

    public LogCapture() => Log.AddSink(mSink);

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => mSink.Lines;

    public void Dispose() => Log.RemoveSink(mSink);
}
