namespace Bullseye.Game.App;

/// <summary>Hosts the timed sequences that must outlive every scene (periodic actions, loads, web requests).</summary>
public sealed class GlobalRunner : SingletonMB<GlobalRunner>
{
}
