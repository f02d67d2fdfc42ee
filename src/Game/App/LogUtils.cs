/*
 * Forwards messages to the engine log at info, warning or error level while one static switch is
 * on. Each forwarding method tests the switch before it builds any text, so silenced calls skip
 * formatting and enumeration, though the caller still evaluates its arguments. Numbers are
 * formatted with the invariant culture, which keeps output the same on every machine. Several
 * methods have empty bodies and write nothing whatever the switch says.
 */
using System.Globalization;
using System.Text;
using EngineLog = Bullseye.Engine.Log;

namespace Bullseye.Game.App;

/// <summary>The game's log calls, over the engine log, with one switch to silence them.</summary>
public static class LogUtils
{
    public static bool LogAble = true;

    /// <summary>
    /// Hands the registry a callback that turns logging back on, so a switch-off does not outlive a
    /// reset.
    /// </summary>
    static LogUtils() => SingletonRegistry.Register(static () => LogAble = true);

    /// <summary>Kept quiet: these calls are sprinkled through hot code.</summary>
    public static void Log(string message)
    {
    }

    public static void Log2(string message)
    {
        if (LogAble) EngineLog.Info(message);
    }

    public static void LogFormat(string format, params object?[] args)
    {
        // A format string that does not fit its arguments throws here, but only while logging is
        // on.
        if (LogAble) EngineLog.Info(string.Format(CultureInfo.InvariantCulture, format, args));
    }

    public static void LogWarning(string message)
    {
        if (LogAble) EngineLog.Warning(message);
    }

    public static void LogError(string message)
    {
        if (LogAble) EngineLog.Error(message);
    }

    public static void LogTemp(string message)
    {
        if (LogAble) EngineLog.Info("templog=>" + message);
    }

    public static void LogList<T>(string tag, IReadOnlyList<T> list)
    {
        if (!LogAble) return;
        var sb = new StringBuilder(tag).Append("=>");
        for (int i = 0; i < list.Count; i++)
        {
            // The comma goes before every item but the first: tag "ids" with 4 and 7 gives
            // "ids=>4,7".
            if (i > 0) sb.Append(',');
            sb.Append(Invariant(list[i]));
        }
        EngineLog.Info(sb.ToString());
    }

    public static void LogDictionary<TKey, TValue>(string tag, IReadOnlyDictionary<TKey, TValue> map)
    {
        if (!LogAble) return;
        var sb = new StringBuilder(tag).Append(" DIC: ");
        bool first = true;
        foreach (KeyValuePair<TKey, TValue> entry in map)
        {
            if (!first) sb.Append('\n');
            first = false;
            sb.Append(string.Format(CultureInfo.InvariantCulture, "Key: {0}, Value: {1}", entry.Key, entry.Value));
        }
        EngineLog.Info(sb.ToString());
    }

    public static void Assert(bool condition, string? message = null)
    {
    }

    public static void LogWhileTrace(string message)
    {
    }

    public static void LogCSJ(string message)
    {
    }

    /// <summary>
    /// A null item yields null, which Append adds as nothing, so 1, null, 3 is logged as "1,,3".
    /// </summary>
    private static string? Invariant<T>(T item) =>
        item is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : item?.ToString();
}
