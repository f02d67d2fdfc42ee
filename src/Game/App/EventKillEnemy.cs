namespace Bullseye.Game.App;

/// <summary>Payload kind kept for kill notices; carries nothing.</summary>
public sealed class EventKillEnemy
{
}
