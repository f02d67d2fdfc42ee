namespace Bullseye.Engine.Storage;

/// <summary>What a <see cref="SettingsStore"/> found when it read its file.</summary>
public enum SettingsFileState
{
    /// <summary>No file behind the store.</summary>
    InMemory,

    /// <summary>There was no file yet: a fresh installation.</summary>
    Missing,

    /// <summary>Every value was read.</summary>
    Intact,

    /// <summary>
    /// Some or all values could not be read (a bad value, a cut-off file, no JSON at all); the
    /// readable ones were kept, the others read as their defaults.
    /// </summary>
    Damaged,

    /// <summary>The file or its folder exists but could not be read; the store holds defaults only.</summary>
    Unreadable,
}
