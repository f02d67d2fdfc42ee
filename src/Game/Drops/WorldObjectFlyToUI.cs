using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Tweening;
using Bullseye.Engine.UI;
using Bullseye.Game.Config.Formulas;

namespace Bullseye.Game.Drops;

/// <summary>
/// Carries a battle-space object to a point of the battle screen: the carrier flies on the
/// canvas and the object is kept under it, so the drop is seen flying into the screen element.
/// </summary>
public sealed class WorldObjectFlyToUI : Component
{
    /// <summary>Flight speed in reference pixels per second at the 1920-pixel reference width.</summary>
    public const float BaseSpeed = 1500f;

    private RectTransform? mRect;
    private GameObject? mWorldObject;
    private Action? mCompleteCallback;

    public GameObject? WorldObject => mWorldObject;

    /// <summary>A carrier on <paramref name="canvas"/>, placed by screen points (anchored at the canvas's lower-left corner).</summary>
    public static WorldObjectFlyToUI Create(World world, GameObject canvas)
    {
        var obj = new GameObject(world, nameof(WorldObjectFlyToUI), canvas);
        RectTransform rect = RectTransform.Of(obj);
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.SetSize(1f, 1f);
        return obj.AddComponent<WorldObjectFlyToUI>();
    }

    public void Fly(GameObject worldObject, Vector2 targetUIPoint, Action? completeCallback)
    {
        ArgumentNullException.ThrowIfNull(worldObject);
        mWorldObject = worldObject;
        mCompleteCallback = completeCallback;
        RectTransform rect = mRect ??= RectTransform.Of(GameObject);
        Vector2 start = World.Camera.WorldToScreenPoint(worldObject.Transform.Position2D);
        rect.AnchoredPosition = start;
        float speed = Canvas.ReferenceWidth / 1920f * BaseSpeed * RandomUtils.RandFloat(0.9f, 1.1f);
        float duration = Vector2.Distance(start, targetUIPoint) / speed;
        rect.DOAnchorPos(targetUIPoint, duration).SetEase(Ease.InOutSine).OnComplete(Arrive);
        worldObject.Transform.DOScale(worldObject.Transform.LocalScale * 0.5f, duration).SetEase(Ease.Linear);
    }

    protected override void LateUpdate()
    {
        if (mWorldObject == null || mWorldObject.IsDestroyed || mRect == null) return;
        mWorldObject.Transform.Position2D = World.Camera.ScreenToWorldPoint(mRect.AnchoredPosition);
    }

    private void Arrive()
    {
        Action? callback = mCompleteCallback;
        mCompleteCallback = null;
        callback?.Invoke();
        mWorldObject?.Destroy();
        GameObject.Destroy();
    }
}
