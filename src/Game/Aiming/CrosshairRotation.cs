using Bullseye.Engine;
using Bullseye.Engine.Tweening;
using Bullseye.Game.Battle;

namespace Bullseye.Game.Aiming;

/// <summary>
/// Swings the crosshair's shapes (the item that makes it so): tilted by 45° towards the middle of
/// the field, turning over whenever the crosshair crosses from one half to the other.
/// </summary>
public sealed class CrosshairRotation : Component
{
    public const float TurnDegrees = 45f;
    public const float TurnSeconds = 0.25f;

    private bool mTurnRight = true;
    private Tween? mTween;

    public bool TurnRight => mTurnRight;

    protected override void Start() => TurnTo(mTurnRight);

    protected override void Update()
    {
        // The crosshair is the group's parent; x ≥ 0 counts as the right half.
        Transform? crosshair = Transform.Parent;
        if (crosshair == null) return;
        bool right = crosshair.Position2D.X >= 0f;
        if (right != mTurnRight) TurnTo(right);
    }

    private void TurnTo(bool right)
    {
        mTurnRight = right;
        mTween?.Kill();
        mTween = Transform.DOLocalRotate(right ? -TurnDegrees : TurnDegrees, TurnSeconds)
            .SetTag(Config.General.Constant.BATTLE_DWACTION_ID)
            .SetLink(GameObject);
    }
}
