namespace Bullseye.Engine;

/// <summary>
/// The one clock that game code reads. The host advances it once per frame (a fixed step when
/// headless, the measured frame time in the window). Game time is real time scaled by
/// <see cref="TimeScale"/>; a scale of 0 stops it.
/// </summary>
public sealed class GameClock
{
    private float mTimeScale = 1f;

    /// <summary>Longest step one frame may take, so a stalled window does not leap the game ahead.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => mTimeScale;
        set => mTimeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Game seconds the current frame advanced.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds the current frame advanced.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since start.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public double RealTime { get; private set; }

    /// <summary>Frames begun since start; the first frame is frame 1.</summary>
    public long FrameCount { get; private set; }

    internal void Advance(float realSeconds)
    {
        if (float.IsNaN(realSeconds) || realSeconds < 0f) realSeconds = 0f;
        realSeconds = MathF.Min(realSeconds, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = realSeconds;
        DeltaTime = realSeconds * mTimeScale;
        RealTime += realSeconds;
        Time += DeltaTime;
    }
}
