using Bullseye.Engine;
using Bullseye.Engine.Storage;

namespace Bullseye.Game.Tests.Config;

/// <summary>A current world with a fixed seed, so the random helpers draw a known sequence.</summary>
internal static class SeededWorld
{
    public static World Create(int seed = 1) =>
        new(new WorldOptions { Seed = seed, Settings = SettingsStore.InMemory(), Paths = DataPaths.Under(Path.Combine(Path.GetTempPath(), "bullseye-general-tests")) });
}
