namespace Bullseye.Game.Weapons;

/// <summary>Told when a countdown control starts, runs out or is called off.</summary>
public interface ICountdownListener
{
    void OnStart();

    void OnComplete();

    void OnCancell();
}
