namespace Bullseye.Game.Run.Saves;

/// <summary>What reading a save gave: the object, or "absent" with the reason why.</summary>
public sealed class SaveLoadResult<T>
{
    private SaveLoadResult(bool isLoaded, T? value, string? reason, bool couldNotRead = false)
    {
        IsLoaded = isLoaded;
        Value = value;
        Reason = reason;
        CouldNotRead = couldNotRead;
    }

    public bool IsLoaded { get; }

    /// <summary>
    /// Absent only because the file could not be read (no permission, an I/O error): the save
    /// itself may be whole, so nothing should be given up on it.
    /// </summary>
    public bool CouldNotRead { get; }

    /// <summary>The object read; default when absent.</summary>
    public T? Value { get; }

    /// <summary>Why the save is treated as absent; null when loaded.</summary>
    public string? Reason { get; }

    public static SaveLoadResult<T> Loaded(T value) => new(true, value, null);

    public static SaveLoadResult<T> Absent(string reason) => new(false, default, reason);

    public static SaveLoadResult<T> Unreadable(string reason) => new(false, default, reason, couldNotRead: true);

    public override string ToString() => IsLoaded ? "loaded" : "absent: " + Reason;
}
