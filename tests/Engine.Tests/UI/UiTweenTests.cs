/*
 * Checks that tweens on rectangles, images and canvas groups move their values over time and are
 * removed once their object is destroyed. The world's step advances them, so the test runs half of
 * their one second and compares midpoints.
 */
using System.Numerics;
using Bullseye.Engine.Tweening;
using Bullseye.Engine.UI;

namespace Bullseye.Engine.Tests.UI;

public class UiTweenTests
{
    [Fact]
    public void UI_tweens_drive_their_values_and_die_with_their_object()
    {
        var ui = new UiFixture();
        Image image = UiFixture.ImageBox(ui.Canvas, "bar", Vector2.Zero, new Vector2(100f, 20f));
        image.Color = Color.Red;
        image.FillAmount = 0f;
        CanvasGroup group = image.GameObject.AddComponent<CanvasGroup>();
        RectTransform rect = image.RectTransform;

        rect.DOAnchorPos(new Vector2(200f, -100f), 1f).SetEase(Ease.Linear);
        rect.DOSizeDelta(new Vector2(300f, 20f), 1f).SetEase(Ease.Linear);
        image.DOFillAmount(2f, 1f).SetEase(Ease.Linear); // the end is clamped to a full bar
        image.DOFade(0f, 1f).SetEase(Ease.Linear);
        group.DOFade(0.5f, 1f).SetEase(Ease.Linear);
        // 30 steps of 1/60 s reach the halfway point. The fill shows 0.5 because its target is cut
        // to 1; a target of 2 would give 1 here.
        for (int i = 0; i < 30; i++) ui.World.Step(UiFixture.Dt);

        Assert.Equal(100f, rect.AnchoredPosition.X, 2);
        Assert.Equal(-50f, rect.AnchoredPosition.Y, 2);
        Assert.Equal(200f, rect.SizeDelta.X, 2);
        Assert.Equal(0.5f, image.FillAmount, 2);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), Round(image.Color));
        Assert.Equal(0.75f, group.Alpha, 2);

        image.DOColor(Color.Blue, 1f);
        // The five earlier tweens still have half a second to run, so the zero count covers them
        // as well as the new one.
        image.GameObject.Destroy();
        ui.World.Step(UiFixture.Dt);
        Assert.Equal(0, ui.World.Tweens.ActiveCount);
    }

    private static Color Round(Color c) => new(MathF.Round(c.R, 2), MathF.Round(c.G, 2), MathF.Round(c.B, 2), MathF.Round(c.A, 2));
}
