using System.Globalization;
using Bullseye.Game.App;

namespace Bullseye.Game.Run;

/// <summary>
/// The game's UTC clock, read through the world's replaceable clock. It can correct a device clock
/// that was moved by comparing against a time service, but that mode is off: nothing switches it
/// on, so the correction stays 0 and no request is ever sent.
/// </summary>
public sealed class TimeManager : Singleton<TimeManager>
{
    /// <summary>How far the estimated boot time may drift before the clock counts as changed.</summary>
    public const long BootDriftToleranceSeconds = 30;

    /// <summary>Seconds assumed to have passed since the last record when the clock looks changed.</summary>
    public const long AssumedGapSeconds = 5;

    public const string TimeServicePath = "/api/ip";

    private readonly Func<long> mUptimeSeconds;
    private readonly Action<string, Action<string>?, Action<string>?> mRequest;
    private readonly bool mCompareInternetTime;
    private long mErrorSecond;

    public TimeManager()
        : this(false, null, null)
    {
    }

    /// <summary>With the correction mode chosen and its device services replaceable (for tests).</summary>
    internal TimeManager(bool compareInternetTime, Func<long>? uptimeSeconds, Action<string, Action<string>?, Action<string>?>? request)
    {
        mCompareInternetTime = compareInternetTime;
        mUptimeSeconds = uptimeSeconds ?? DeviceUptimeSeconds;
        mRequest = request ?? HttpGetter.Get;
        if (!mCompareInternetTime) return;
        Refresh();
        SecondAction.Execute(UpdateRecordCurrentUTCSecond, 3f);
        AppStatus.Instance.EnterAppCallbackList.Add(Refresh);
    }

    /// <summary>Base address of the time service (scheme and host); empty sends no request.</summary>
    public static string TimeServiceEndpoint { get; set; } = string.Empty;

    /// <summary>Seconds added to the device's UTC clock.</summary>
    public long ErrorSecond => mErrorSecond;

    public bool CompareInternetTime => mCompareInternetTime;

    /// <summary>The world's UTC clock as a UTC time, whatever kind the clock reports.</summary>
    public static DateTime UtcNow()
    {
        DateTime t = GameWorld.Current.UtcClock();
        return t.Kind switch
        {
            DateTimeKind.Local => t.ToUniversalTime(),
            DateTimeKind.Unspecified => DateTime.SpecifyKind(t, DateTimeKind.Utc),
            _ => t,
        };
    }

    /// <summary>The local date and time now.</summary>
    public static DateTime LocalNow() => UtcNow().ToLocalTime();

    /// <summary>Whole seconds since 1970-01-01 UTC on the device's clock, the fraction rounded half to even.</summary>
    public long GetLocalUTCSecond() => (long)Math.Round((UtcNow() - DateTime.UnixEpoch).TotalSeconds, MidpointRounding.ToEven);

    public long GetCurrentUTCSecond() => GetLocalUTCSecond() + mErrorSecond;

    public long GetStartupDurationSecond() => mUptimeSeconds();

    /// <summary>The local date and time of a UTC second as "MM/dd/yyyy HH:mm:ss".</summary>
    public string ConvertToTimeFormal(long second) =>
        DateTimeOffset.FromUnixTimeSeconds(second).ToLocalTime().ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>
    /// Compares the device's estimated boot time with the stored one: the same boot keeps the
    /// device clock; a restart or a moved clock assumes a short gap since the last record and
    /// asks the time service, never letting the clock fall behind that record.
    /// </summary>
    public void Refresh()
    {
        if (!mCompareInternetTime) return;
        long bootSecond = GetLocalUTCSecond() - GetStartupDurationSecond();
        long stored = PlayerPrefsHelper.GetLong(PlayerPrefsKey.LastStartupTime);
        if (stored == 0)
        {
            PlayerPrefsHelper.SetLong(PlayerPrefsKey.LastStartupTime, bootSecond);
            stored = bootSecond;
        }
        if (Math.Abs(bootSecond - stored) <= BootDriftToleranceSeconds)
        {
            mErrorSecond = 0;
            return;
        }
        long floor = PlayerPrefsHelper.GetLong(PlayerPrefsKey.LastUTCTime) + AssumedGapSeconds;
        mErrorSecond = floor - GetLocalUTCSecond();
        if (string.IsNullOrEmpty(TimeServiceEndpoint)) return;
        mRequest(TimeServiceEndpoint.TrimEnd('/') + TimeServicePath, body => OnTimeResponse(body, floor, bootSecond), null);
    }

    /// <summary>Stores the corrected clock, so a later start can tell how far it may have moved.</summary>
    public void UpdateRecordCurrentUTCSecond()
    {
        if (!mCompareInternetTime) return;
        PlayerPrefsHelper.SetLong(PlayerPrefsKey.LastUTCTime, GetLocalUTCSecond() + mErrorSecond);
    }

    private void OnTimeResponse(string body, long floor, long bootSecond)
    {
        TimeResponse? response = TimeResponse.Parse(body);
        if (response == null) return; // an unreadable answer keeps the provisional correction
        mErrorSecond = Math.Max(response.Unixtime, floor) - GetLocalUTCSecond();
        if (Math.Abs(mErrorSecond) < BootDriftToleranceSeconds) PlayerPrefsHelper.SetLong(PlayerPrefsKey.LastStartupTime, bootSecond);
    }

    private static long DeviceUptimeSeconds() => (long)Math.Round(Environment.TickCount64 / 1000.0, MidpointRounding.ToEven);
}
