/*
 * Pulls one object towards another in 2D, one step per frame, then destroys it. StartAbsorb stores
 * the pair and arms the motion, and Update idles until then. Update hands over to StopAbsorb on
 * arrival or once either object is destroyed, but only arrival runs the completion callback.
 */
using System.Numerics;
using Bullseye.Engine;

namespace Bullseye.Game.Drops;

/// <summary>Moves one object straight towards another at a fixed speed until it reaches it.</summary>
public sealed class AbsorbAction : Component
{
    public const float DefaultVelocity = 10f;

    private GameObject? mAbsorbedObject;
    private GameObject? mTargetObject;
    private Action? mCompleteCallback;
    private float mVelocity = DefaultVelocity;
    private float mStartDistance;
    private float mInitScale;
    private bool mRunning;

    /// <summary>Shrinks the object as it closes in; set before the first frame.</summary>
    public bool ChangeScale { get; set; }

    public void StartAbsorb(GameObject absorbedObject, GameObject targetObject, Action? completeCallback, float velocity = DefaultVelocity)
    {
        ArgumentNullException.ThrowIfNull(absorbedObject);
        ArgumentNullException.ThrowIfNull(targetObject);
        mAbsorbedObject = absorbedObject;
        mTargetObject = targetObject;
        mCompleteCallback = completeCallback;
        mVelocity = velocity;
        mStartDistance = Vector3.Distance(absorbedObject.Transform.Position, targetObject.Transform.Position);
        mInitScale = absorbedObject.Transform.LocalScale.X;
        mRunning = true;
    }

    /// <summary>Ends the motion: the absorbed object (unless it is this one) and this object go.</summary>
    public void StopAbsorb()
    {
        mRunning = false;
        mCompleteCallback = null;
        if (mAbsorbedObject != null && mAbsorbedObject != GameObject) mAbsorbedObject.Destroy();
        GameObject.Destroy();
    }

    protected override void Update()
    {
        if (!mRunning || mAbsorbedObject == null || mTargetObject == null) return;
        if (mTargetObject.IsDestroyed || mAbsorbedObject.IsDestroyed)
        {
            StopAbsorb();
            return;
        }
        Transform absorbed = mAbsorbedObject.Transform;
        Vector2 from = absorbed.Position2D;
        Vector2 to = mTargetObject.Transform.Position2D;
        float remaining = Vector2.Distance(from, to);
        float step = mVelocity * World.Time.DeltaTime;
        // At speed 10 and a 0.02 s frame the step is 0.2, so the last 0.2 units count as arrival.
        // With a step of zero or more, this also keeps a zero distance out of the division below.
        if (step >= remaining)
        {
            Action? callback = mCompleteCallback;
            // Runs before StopAbsorb, so the callback can still use the absorbed object.
            callback?.Invoke();
            StopAbsorb();
            return;
        }
        absorbed.Position2D = from + (to - from) / remaining * step;
        if (!ChangeScale) return;
        // Share of the starting distance still to go: 2 left of 4 gives 0.5, so the cap is 0.6 of
        // the initial scale.
        float left = mStartDistance > 0f ? Math.Clamp((remaining - step) / mStartDistance, 0f, 1f) : 0f;
        float allowed = mInitScale * (0.2f + 0.8f * left);
        // Only ever shrinks: a target moving away does not make the object grow back.
        if (absorbed.LocalScale.X > allowed) absorbed.LocalScale = new Vector2(allowed, allowed);
    }
}
