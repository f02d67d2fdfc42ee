/*
 * Spreads icons evenly on a ring around the start point, then flies each to the target while it
 * shrinks to half size. Every icon runs its own tween sequence with a random flight time, so they
 * arrive one by one, and each is destroyed just before its collectFunc call. A number of zero or
 * less makes no icon and no call.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Tweening;
using Bullseye.Engine.UI;
using Bullseye.Game.Config.Formulas;

namespace Bullseye.Game.Drops;

/// <summary>A burst of screen icons from one point that then fly to another, one call back per icon.</summary>
public static class CollectObjectActions
{
    public const float BurstSeconds = 0.25f;

    /// <summary>Screen points; the icons are made from <paramref name="objectTemplate"/> on <paramref name="canvas"/>.</summary>
    public static void Show(GameObject canvas, ObjectTemplate objectTemplate, int number, Vector2 fromPoint, Vector2 targetPoint, Action? collectFunc)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(objectTemplate);
        World world = canvas.World;
        for (int i = 0; i < number; i++)
        {
            GameObject icon = objectTemplate(world, canvas);
            RectTransform rect = RectTransform.Of(icon);
            rect.SetAnchors(Vector2.Zero, Vector2.Zero);
            rect.AnchoredPosition = fromPoint;
            // The ring grows by 20 per icon with a floor of 100, reached at 5 icons or fewer; 10
            // icons give 200, which the random factor turns into 120 to 240.
            float radius = Math.Max(100f, number / 5f * 100f) * RandomUtils.RandFloat(0.6f, 1.2f);
            float angle = MathF.PI * 2f / number * i;
            Vector2 burst = fromPoint + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            float flySeconds = RandomUtils.RandFloat(0.4f, 0.6f);
            Sequence sequence = world.Tweens.Sequence();
            sequence.Append(rect.DOAnchorPos(burst, BurstSeconds).SetEase(Ease.OutSine));
            sequence.Append(rect.DOAnchorPos(targetPoint, flySeconds).SetEase(Ease.OutSine));
            // Join runs the shrink alongside the flight; Append would start it only after arrival.
            sequence.Join(icon.Transform.DOScale(icon.Transform.LocalScale * 0.5f, flySeconds).SetEase(Ease.OutSine));
            sequence.SetLink(icon).OnComplete(() =>
            {
                icon.Destroy();
                collectFunc?.Invoke();
            });
        }
    }
}
