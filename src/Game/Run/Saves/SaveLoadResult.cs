namespace Bullseye.Game.Run.Saves;

/// <summary>What reading a save gave: the object, or "absent" with the reason why.</summary>
public sealed class SaveLoadResult<T>
{
    private SaveLoadResult(bool isLoaded, T? value, string? reason)
    {
        IsLoaded = isLoaded;
        Value = value;
        Reason = reason;
    }

    public bool IsLoaded { get; }

    /// <summary>The object read; default when absent.</summary>
    public T? Value { get; }

    /// <summary>Why the save is treated as absent; null when loaded.</summary>
    public string? Reason { get; }

    public static SaveLoadResult<T> Loaded(T value) => new(true, value, null);

    public static SaveLoadResult<T> Absent(string reason) => new(false, default, reason);

    public override string ToString() => IsLoaded ? "loaded" : "absent: " + Reason;
}
