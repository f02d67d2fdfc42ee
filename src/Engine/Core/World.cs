using Bullseye.Engine.Audio;
using Bullseye.Engine.Input;
using Bullseye.Engine.Physics;
using Bullseye.Engine.Randomness;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.Storage;
using Bullseye.Engine.Tweening;
using Bullseye.Engine.UI;

namespace Bullseye.Engine;

/// <summary>
/// Everything one running game owns: the object tree and scenes, the clock, input, random
/// source, coroutines, tweens, colliders, camera, UI, audio and stored settings. A host (the
/// window or a headless loop) fills <see cref="Input"/> and calls <see cref="Step"/> once per
/// frame; tests do the same by hand.
/// </summary>
public sealed class World
{
    private static World? sCurrent;

    private readonly List<Component> mComponents = new();
    // Only components whose type overrides Update or LateUpdate are walked in those phases: most
    // components (renderers, colliders, UI parts) have neither, and a call per frame each adds up.
    private readonly List<Component> mUpdaters = new();
    private readonly List<Component> mLateUpdaters = new();
    private readonly List<Component> mPendingStart = new();
    private readonly List<GameObject> mDestroyQueue = new();
    private readonly List<Action> mEndOfFrameTasks = new();
    private readonly List<Action> mEndOfFrameRunning = new();
    private readonly List<GameObject> mRootScratch = new();
    private readonly List<GameObject> mChildCompactions = new();
    private int mRemovedComponents;
    private long mNextObjectId;
    private double? mSettingsSavedAt;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Time = new GameClock();
        Input = new InputState();
        Random = new RandomSource(options.Seed);
        Scenes = new SceneManager(this);
        Coroutines = new CoroutineScheduler(this);
        Tweens = new TweenManager(this);
        Physics = new Physics2D();
        Camera = new Camera2D();
        Rendering = new RenderSystem(this);
        Ui = new UiSystem(this);
        Audio = options.Audio ?? new NullAudioDevice(this);
        Paths = options.Paths ?? DataPaths.Resolve(null, null);
        Settings = options.Settings ?? new SettingsStore(Path.Combine(Paths.UserDataDirectory, SettingsStore.DefaultFileName));
        TextMeasurer = options.TextMeasurer ?? new ApproximateTextMeasurer();
        UtcClock = options.UtcClock ?? (() => DateTime.UtcNow);
        if (options.MakeCurrent) MakeCurrent();
    }

    /// <summary>
    /// The world that game code reaches through its process-wide services. The host sets it once;
    /// tests that build several worlds make the one under test current.
    /// </summary>
    public static World? Current => sCurrent;

    public GameClock Time { get; }

    public InputState Input { get; }

    public RandomSource Random { get; }

    public SceneManager Scenes { get; }

    public CoroutineScheduler Coroutines { get; }

    public TweenManager Tweens { get; }

    public Physics2D Physics { get; }

    public Camera2D Camera { get; }

    /// <summary>The active world renderers, and the builder of each frame's drawing.</summary>
    public RenderSystem Rendering { get; }

    public UiSystem Ui { get; }

    public IAudioDevice Audio { get; set; }

    public SettingsStore Settings { get; }

    public DataPaths Paths { get; }

    /// <summary>Width of laid-out text; the window backend swaps in its real font metrics.</summary>
    public ITextMeasurer TextMeasurer { get; set; }

    /// <summary>The only wall clock game code may read (energy, daily reset); tests replace it.</summary>
    public Func<DateTime> UtcClock { get; set; }

    /// <summary>Frame rate the window host aims for; headless hosts step as fast as they can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Whether the application currently has the player's attention (window focus).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Set by game code that wants the host to close.</summary>
    public bool QuitRequested { get; private set; }

    public int ComponentCount => mComponents.Count - mRemovedComponents;

    public void MakeCurrent() => sCurrent = this;

    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// One frame: clock, UI pointer events, starts, updates, coroutines, tweens, late updates,
    /// end-of-frame routines and tasks, removal of destroyed objects, then a pending scene load.
    /// </summary>
    public void Step(float realDeltaSeconds)
    {
        Time.Advance(realDeltaSeconds);
        long frame = Time.FrameCount;
        Ui.ProcessPointers();
        RunStarts();
        int count = mUpdaters.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = mUpdaters[i];
            if (c.mStarted && c.IsActiveAndEnabled) c.Update();
        }
        Coroutines.UpdatePhase(Time.DeltaTime, Time.UnscaledDeltaTime, frame);
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        count = mLateUpdaters.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = mLateUpdaters[i];
            if (c.mStarted && c.IsActiveAndEnabled) c.LateUpdate();
        }
        Coroutines.EndOfFramePhase(frame);
        RunEndOfFrameTasks();
        ProcessDestroyQueue();
        Scenes.ApplyPendingLoad();
        CompactComponents();
        SaveSettingsIfDue();
    }

    /// <summary>
    /// Least real time between two automatic writes of the settings file. Counters that tick every
    /// second would otherwise flush the file to disk every second; code that must not lose a
    /// change to a crash calls <see cref="SettingsStore.Save"/> itself, and hosts save on exit.
    /// </summary>
    public float SettingsSaveInterval { get; set; } = 5f;

    /// <summary>Runs <paramref name="task"/> at the end of the current frame, after every update.</summary>
    public void RunAtEndOfFrame(Action task) => mEndOfFrameTasks.Add(task);

    /// <summary>The host reports that the application lost (true) or regained (false) focus.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        int count = mComponents.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = mComponents[i];
            if (!c.IsDestroyed && c.Owner != null && c.Owner.ActiveInHierarchy) c.OnApplicationPause(paused);
        }
    }

    /// <summary>Calls <paramref name="visit"/> for every live object, depth first, persistent roots first.</summary>
    public void ForEachObject(Action<GameObject> visit)
    {
        mRootScratch.Clear();
        Scenes.CollectRoots(mRootScratch);
        for (int i = 0; i < mRootScratch.Count; i++) Visit(mRootScratch[i], visit);
        mRootScratch.Clear();

        static void Visit(GameObject o, Action<GameObject> visit)
        {
            if (o.IsDestroyed) return;
            visit(o);
            for (int i = 0; i < o.ChildCount; i++) Visit(o.GetChild(i), visit);
        }
    }

    internal long NextObjectId() => ++mNextObjectId;

    /// <summary>
    /// Changes whenever the shape of the UI may have changed (an object moved to another parent,
    /// a canvas group or a rectangle came or went, a group's interaction switch flipped), so UI
    /// parts can keep what they found by walking up the tree until it changes.
    /// </summary>
    internal int UiVersion { get; private set; }

    internal void UiChanged() => UiVersion++;

    internal void RegisterComponent(Component c)
    {
        mComponents.Add(c);
        ComponentPhases phases = ComponentPhases.Of(c.GetType());
        if (phases.Updates) mUpdaters.Add(c);
        if (phases.LateUpdates) mLateUpdaters.Add(c);
    }

    internal void QueueStart(Component c)
    {
        if (c.mQueuedForStart || c.mStarted) return;
        c.mQueuedForStart = true;
        mPendingStart.Add(c);
    }

    internal void QueueDestroy(GameObject o) => mDestroyQueue.Add(o);

    internal void ProcessDestroyQueue()
    {
        // Destroy callbacks may destroy more objects; keep going until none are left.
        for (int i = 0; i < mDestroyQueue.Count; i++)
        {
            GameObject o = mDestroyQueue[i];
            if (o.IsRemoved) continue;
            CountRemoved(o);
            o.RemoveNow();
        }
        mDestroyQueue.Clear();
        for (int i = 0; i < mChildCompactions.Count; i++) mChildCompactions[i].CompactChildren();
        mChildCompactions.Clear();
        Scenes.CompactRoots();
    }

    internal void QueueChildCompaction(GameObject parent)
    {
        if (parent.mChildrenQueued) return;
        parent.mChildrenQueued = true;
        mChildCompactions.Add(parent);
    }

    private void CountRemoved(GameObject o)
    {
        mRemovedComponents += o.Components.Count;
        for (int i = 0; i < o.ChildCount; i++)
        {
            if (!o.GetChild(i).IsRemoved) CountRemoved(o.GetChild(i));
        }
    }

    private void RunStarts()
    {
        // Starts may create objects whose components start in the same pass.
        for (int i = 0; i < mPendingStart.Count; i++)
        {
            Component c = mPendingStart[i];
            c.mQueuedForStart = false;
            if (c.mStarted || c.IsDestroyed) continue;
            if (c.IsActiveAndEnabled) c.InvokeStart();
            // An inactive one is queued again when it is next enabled.
        }
        mPendingStart.Clear();
    }

    private void RunEndOfFrameTasks()
    {
        while (mEndOfFrameTasks.Count > 0)
        {
            mEndOfFrameRunning.AddRange(mEndOfFrameTasks);
            mEndOfFrameTasks.Clear();
            for (int i = 0; i < mEndOfFrameRunning.Count; i++) mEndOfFrameRunning[i]();
            mEndOfFrameRunning.Clear();
        }
    }

    private void SaveSettingsIfDue()
    {
        if (!Settings.IsDirty) return;
        if (mSettingsSavedAt.HasValue && Time.RealTime - mSettingsSavedAt.Value < SettingsSaveInterval) return;
        // The frame takes a copy; the disk is written on another thread.
        Settings.SaveInBackground();
        mSettingsSavedAt = Time.RealTime;
    }

    private void CompactComponents()
    {
        if (mRemovedComponents == 0) return;
        mComponents.RemoveAll(static c => c.IsDestroyed && (c.Owner?.IsRemoved ?? true));
        mUpdaters.RemoveAll(static c => c.IsDestroyed && (c.Owner?.IsRemoved ?? true));
        mLateUpdaters.RemoveAll(static c => c.IsDestroyed && (c.Owner?.IsRemoved ?? true));
        mRemovedComponents = 0;
    }
}
