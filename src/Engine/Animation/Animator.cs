namespace Bullseye.Engine.Animation;

/// <summary>
/// Plays named clips on its object: "play X once (or looping), tell me when it ends". It keeps a
/// registry of clips by name; a clip can also be played without registering it.
/// </summary>
/// <remarks>
/// <para>
/// Timing follows the tweens: a clip started in a frame first moves in the next frame's update,
/// so a 1 s clip started in frame 0 and stepped by 0.1 s ends in frame 10. It runs on game time
/// times <see cref="TimeScale"/>, or on real time with <see cref="UseRealTime"/>. Loops carry
/// their overshoot into the next loop, and a clip started from a completion callback takes over
/// the rest of the frame the finished clip did not need.
/// </para>
/// <para>
/// A clip moves the object away from its rest pose, which is read when a clip starts on an object
/// at rest. A finished clip holds its last pose; <see cref="Stop"/>, hiding the object or
/// disabling the animator puts the rest pose back (and runs no completion), and a new clip starts
/// from rest on every channel it does not move itself. While it is posed, the animator owns the
/// channels its clip moves: change those through a parent object.
/// </para>
/// </remarks>
public sealed class Animator : Component
{
    // As for tweens: float frame times summed must not end a clip a whole frame late.
    private const double Tolerance = 1e-6;

    private readonly Dictionary<string, AnimationClip> mClips = new(StringComparer.Ordinal);
    private RestPose mRest;
    private AnimationChannels mPosed;
    private AnimationClip? mClip;
    private bool mLoop;
    private double mTime;
    private long mStartedFrame = -1;
    private Action? mOnComplete;
    private double mHandOver = -1;
    private float mTimeScale = 1f;

    /// <summary>Multiplies the clock the clips run on; 0 holds them still.</summary>
    public float TimeScale
    {
        get => mTimeScale;
        set => mTimeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Run on real seconds, ignoring the game's time scale (a paused game's menus).</summary>
    public bool UseRealTime { get; set; }

    /// <summary>The clip playing, or null: none was started, it finished, or it was stopped.</summary>
    public AnimationClip? Current => mClip;

    public string? CurrentName => mClip?.Name;

    public bool IsPlaying => mClip != null;

    public bool IsLooping => mClip != null && mLoop;

    /// <summary>Seconds into the current loop of the clip playing.</summary>
    public float Time => mClip != null ? (float)mTime : 0f;

    /// <summary>Loops of the clip playing finished so far (a clip played once ends with 1).</summary>
    public int CompletedLoops { get; private set; }

    /// <summary>Registers <paramref name="clip"/> under its name, replacing a clip of the same name.</summary>
    public Animator Add(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        mClips[clip.Name] = clip;
        return this;
    }

    public AnimationClip? GetClip(string name) => mClips.GetValueOrDefault(name);

    /// <summary>
    /// Plays the clip registered as <paramref name="name"/> from its start. An unknown name is
    /// logged and plays nothing, and <paramref name="onComplete"/> then runs at the end of the
    /// frame, so that whatever waits for the animation still goes on.
    /// </summary>
    public bool Play(string name, bool loop = false, Action? onComplete = null)
    {
        if (mClips.TryGetValue(name, out AnimationClip? clip))
        {
            Play(clip, loop, onComplete);
            return true;
        }
        Log.Warning("Object '" + GameObject.Name + "' has no animation '" + name + "'.");
        if (onComplete != null) World.RunAtEndOfFrame(onComplete);
        return false;
    }

    /// <summary>
    /// Plays <paramref name="clip"/> from its start, replacing the clip playing (whose completion
    /// then never runs). <paramref name="onComplete"/> runs when a clip played once ends; a
    /// looping clip ends only by being stopped or replaced.
    /// </summary>
    public void Play(AnimationClip clip, bool loop = false, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Transform t = Transform;
        mRest.Bind(GameObject);
        if (mPosed == AnimationChannels.None) mRest.Capture(t);
        else mRest.Restore(t, mPosed & ~clip.Channels);
        mPosed = clip.Channels;
        mClip = clip;
        mLoop = loop;
        mOnComplete = onComplete;
        CompletedLoops = 0;
        mTime = mHandOver > 0 ? Math.Min(mHandOver, clip.Duration) : 0;
        mHandOver = -1;
        mStartedFrame = World.Time.FrameCount;
        Sample();
    }

    /// <summary>Stops the clip without completing it and puts the rest pose back.</summary>
    public void Stop()
    {
        mClip = null;
        mOnComplete = null;
        if (mPosed == AnimationChannels.None) return;
        mRest.Restore(Transform, mPosed);
        mPosed = AnimationChannels.None;
    }

    protected internal override void Update()
    {
        if (mClip == null || mStartedFrame == World.Time.FrameCount) return;
        float step = (UseRealTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime) * mTimeScale;
        if (step > 0f) Advance(step);
    }

    protected override void OnDisable() => Stop();

    private void Advance(double seconds)
    {
        AnimationClip clip = mClip!;
        double duration = clip.Duration;
        mTime += seconds;
        if (mTime < duration - Tolerance)
        {
            Sample();
            return;
        }
        if (mLoop)
        {
            if (duration > 0)
            {
                double loops = Math.Floor((mTime + Tolerance) / duration);
                mTime = Math.Max(0, mTime - loops * duration);
                CompletedLoops = (int)Math.Min(CompletedLoops + loops, int.MaxValue);
            }
            else
            {
                mTime = 0;
            }
            Sample();
            return;
        }
        double over = Math.Max(mTime - duration, 0);
        mTime = duration;
        Sample();
        mClip = null;
        CompletedLoops = 1;
        Action? done = mOnComplete;
        mOnComplete = null;
        if (done == null) return;
        mHandOver = over;
        try
        {
            done();
        }
        finally
        {
            mHandOver = -1;
        }
    }

    private void Sample()
    {
        AnimationPose pose = mClip!.Sample((float)mTime);
        mRest.Apply(Transform, in pose);
    }
}
