/*
 * Turns a level and a message into one line stamped with the local time, formatted alike under any
 * system culture.
 */
using System.Globalization;

namespace Bullseye.Engine;

/// <summary>The one line layout every text sink uses.</summary>
public static class LogFormat
{
    public static string Line(LogLevel level, string message) =>
        string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:HH:mm:ss.fff} {Label(level)} {message}");

    /// <summary>
    /// Padded to five characters so messages line up; an unlisted value reads as ERROR.
    /// </summary>
    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        _ => "ERROR",
    };
}
