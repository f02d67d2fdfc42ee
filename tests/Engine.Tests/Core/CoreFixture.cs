using Bullseye.Engine.Storage;

namespace Bullseye.Engine.Tests.Core;

/// <summary>A world with no files and a fixed seed; engine tests may run in parallel, so nothing here is ambient.</summary>
internal static class CoreFixture
{
    public static World NewWorld() =>
        new(new WorldOptions { Seed = 1, Settings = SettingsStore.InMemory(), Paths = DataPaths.Under(Path.GetTempPath()), MakeCurrent = false });
}

/// <summary>Writes each lifecycle callback into a shared journal as "name:Callback".</summary>
internal sealed class Probe : Component
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "p";

    public Action<Probe>? OnUpdate { get; set; }

    protected override void Awake() => Journal.Add($"{Label}:Awake");

    protected override void OnEnable() => Journal.Add($"{Label}:OnEnable");

    protected override void Start() => Journal.Add($"{Label}:Start");

    protected override void Update()
    {
        Journal.Add($"{Label}:Update");
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Journal.Add($"{Label}:LateUpdate");

    protected override void OnDisable() => Journal.Add($"{Label}:OnDisable");

    protected override void OnDestroy() => Journal.Add($"{Label}:OnDestroy");
}
