using System.Collections;

namespace Bullseye.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Lifecycle: <see cref="Awake"/> when created,
/// <see cref="OnEnable"/> whenever it becomes active, <see cref="Start"/> once before its first
/// update, <see cref="Update"/> each frame, <see cref="LateUpdate"/> after every update of the
/// frame, <see cref="OnDisable"/> when it stops being active and <see cref="OnDestroy"/> when its
/// object leaves the tree at the end of the frame it was destroyed in.
/// </summary>
public abstract class Component
{
    private GameObject? mOwner;
    private bool mEnabled = true;
    internal bool mStarted;
    internal bool mQueuedForStart;
    internal int mCoroutineCount;

    internal GameObject? Owner => mOwner;

    public GameObject GameObject => mOwner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public World World => GameObject.World;

    public bool IsDestroyed { get; private set; }

    /// <summary>A disabled component gets no updates; its object stays as it is.</summary>
    public bool Enabled
    {
        get => mEnabled;
        set
        {
            if (mEnabled == value) return;
            mEnabled = value;
            if (mOwner != null) mOwner.mComponentsVersion++;
            if (mOwner == null || IsDestroyed || !mOwner.ActiveInHierarchy) return;
            if (value) InvokeEnable();
            else InvokeDisable();
        }
    }

    public bool IsActiveAndEnabled => mEnabled && !IsDestroyed && mOwner != null && mOwner.ActiveInHierarchy;

    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    protected virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    /// <summary>The application lost (true) or regained (false) the player's attention.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>
    /// Runs <paramref name="routine"/> at once up to its first wait. It is stopped when this
    /// object is hidden or destroyed.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (mOwner == null || IsDestroyed || !mOwner.ActiveInHierarchy)
        {
            // Same as a hidden host stopping its routines: the routine never runs.
            Log.Warning($"Coroutine not started: object '{mOwner?.Name}' is inactive or destroyed.");
            return Coroutine.Finished;
        }
        return World.Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine != null && coroutine.Owner == this) World.Coroutines.Stop(coroutine);
    }

    public void StopAllCoroutines()
    {
        if (mCoroutineCount > 0 && mOwner != null) World.Coroutines.StopAllOwnedBy(this);
    }

    internal void Attach(GameObject owner) => mOwner = owner;

    internal void MarkDestroyed()
    {
        // Routines end with the destroy call itself, not at the end of the frame.
        StopAllCoroutines();
        IsDestroyed = true;
        if (mOwner != null) mOwner.mComponentsVersion++;
    }

    internal void InvokeAwake() => Awake();

    internal void InvokeEnable()
    {
        if (!mStarted) World.QueueStart(this);
        OnEnable();
    }

    internal void InvokeDisable()
    {
        StopAllCoroutines();
        OnDisable();
    }

    internal void InvokeStart()
    {
        mStarted = true;
        Start();
    }

    internal void InvokeDestroy()
    {
        StopAllCoroutines();
        OnDestroy();
    }
}
