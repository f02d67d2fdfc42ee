namespace Bullseye.Game.Run.Saves;

/// <summary>A save file decoded but did not hold what its reader expected (wrong type, missing member, bad size).</summary>
public sealed class SaveFormatException : Exception
{
    public SaveFormatException(string message)
        : base(message)
    {
    }

    public SaveFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
