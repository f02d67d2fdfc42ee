namespace Bullseye.Game.Autoplay;

/// <summary>An autoplay option the loaded tables cannot honour (a difficulty they do not have): the caller's mistake, not the game's.</summary>
public sealed class AutoplayOptionException(string message) : Exception(message);
