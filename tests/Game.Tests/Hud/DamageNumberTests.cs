/*
 * Checks the numbers that fly off a hit enemy and the text shown on healing. The two theories call
 * static functions for style and timing and need no world. The two facts show a text in a
 * BattleHudWorld, find it as the active copy in its object pool, and step past its duration to see
 * it switched off again.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Game.Hud;
using Bullseye.Game.Weapons;

namespace Bullseye.Game.Tests.Hud;

public sealed class DamageNumberTests
{
    /// <summary>
    /// The sizes fit a sum that starts at 1: shield -0.5, accuracy +0.5, penetration +0.25, burning
    /// -0.25, plus +0.5; a crit adds nothing. Accuracy, penetration and burning together give 1.5.
    /// For the colour a later flag replaces an earlier one, so burning wins over penetration.
    /// </summary>
    [Theory]
    [InlineData("", 0x848787u, 1f)]
    [InlineData("shield", 0x848787u, 0.5f)]
    [InlineData("accuracy", 0xffffffu, 1.5f)]
    [InlineData("accuracy penetration", 0x017880u, 1.75f)]
    [InlineData("accuracy penetration burning", 0xb65b0cu, 1.5f)]
    [InlineData("penetration plus", 0x017880u, 1.75f)]
    [InlineData("shield burning", 0xb65b0cu, 0.25f)]
    [InlineData("crit crit100", 0x848787u, 1f)]
    public void ColourAndSizeFollowTheHitsFlagsInOrder(string flags, uint rgb, float size)
    {
        // The words are found as substrings, so "crit100" alone would set Crit as well. A new word
        // must not contain one of the others.
        var types = new DamageTypes
        {
            Shielding = flags.Contains("shield"),
            Accuracy = flags.Contains("accuracy"),
            Penetration = flags.Contains("penetration"),
            Burning = flags.Contains("burning"),
            DamagePlus = flags.Contains("plus"),
            Crit = flags.Contains("crit"),
            Crit100 = flags.Contains("crit100"),
        };
        BattleTextManager.GetTextStyle(types, out Color color, out float s);
        // Moves the colour up by 8 bits and fills in full opacity: 0x848787 becomes 0x848787FF.
        Assert.Equal(Color.FromRgba32((rgb << 8) | 0xFF), color);
        Assert.Equal(size, s, 5);
    }

    /// <summary>
    /// Alpha rises evenly to 1 at 0.15, so 0.06 gives 0.4, and falls from 0.9 to 0 at 1. The scale
    /// grows from 0.5 to 2 at 0.12, drops back to 1 at 0.15 and shrinks to 0.75 during the fade.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.5f)]
    [InlineData(0.06f, 0.4f, 1.25f)]
    [InlineData(0.12f, 0.8f, 2f)]
    [InlineData(0.15f, 1f, 1f)]
    [InlineData(0.6f, 1f, 1f)]
    [InlineData(0.95f, 0.5f, 0.875f)]
    [InlineData(1f, 0f, 0.75f)]
    public void TheNumberFadesAndPopsOnItsTimings(float t, float alpha, float scale)
    {
        Assert.Equal(alpha, EnemyText.AlphaAt(t), 4);
        Assert.Equal(scale, EnemyText.ScaleAt(t), 4);
    }

    [Fact]
    public void ACriticalAccuratePenetratingHitShowsTealAtOneAndThreeQuartersWithTheGreyMark()
    {
        using var hud = new BattleHudWorld();
        BattleTextManager texts = new GameObject(hud.World, "Texts").AddComponent<BattleTextManager>();
        var enemy = new GameObject(hud.World, "Enemy");
        enemy.Transform.Position2D = new Vector2(1f, 1f);
        var body = new GameObject(hud.World, "Body", enemy);
        SpriteRenderer bodySprite = body.AddComponent<SpriteRenderer>();
        // The height sets the anchor: 200 pixels are 2 units here, so the top lies 1 unit above
        // the enemy's centre, at (1, 2).
        bodySprite.Sprite = new Sprite("body", 100, 200);
        enemy.AddComponent<Bullseye.Game.Enemies.Pictures.EnemyImage>().EnemyBody = bodySprite;
        var gray = new Sprite("gray", 8, 8);
        var white = new Sprite("white", 8, 8);
        // The marks are replaced on every pooled copy before the hit, since any of them may be the
        // one shown. The list is null until the pool is initialised, in which case Init fills it.
        foreach (GameObject copy in texts.EnemyIconTextPool!.objectPool ?? Init(texts))
        {
            copy.GetComponent<EnemyText>()!.CritGraySprite = gray;
            copy.GetComponent<EnemyText>()!.CritWhiteSprite = white;
        }

        texts.ShowHPText(enemy, 57, new DamageTypes { Crit = true, Accuracy = true, Penetration = true });
        EnemyText shown = ActiveText(texts.EnemyIconTextPool);
        Assert.Equal("57", shown.Text!.Text);
        // No frame has run since the text was shown, so it is still at time 0, where the alpha is
        // 0.
        Assert.Equal(BattleTextManager.PenetrationColor.WithAlpha(0f), shown.Text.Color);
        Assert.Equal(1.75f, shown.SizeFactor, 5);
        Assert.Same(gray, shown.Icon!.Sprite);
        // The anchor is the top of the body: one unit above the enemy, then 0.5 to 1.5 units out.
        Vector2 start = hud.World.Camera.ScreenToWorldPoint(shown.GameObject.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition);
        // The small extra tolerance absorbs rounding in the conversion between world and screen.
        Assert.InRange(Vector2.Distance(start, new Vector2(1f, 2f)), 0.5f - 1e-3f, 1.5f + 1e-3f);
        Assert.True(start.Y > 2f, "the number goes up from the anchor (15° to 165°)");

        hud.StepSeconds(EnemyText.TotalDuration + 0.05f);
        Assert.False(shown.GameObject.ActiveSelf);
        // Without a crit the number comes from the other pool, the one without a mark.
        texts.ShowHPText(enemy, 3, new DamageTypes());
        Assert.Equal("3", ActiveText(texts.EnemyTextPool!).Text!.Text);
    }

    [Fact]
    public void HealingTextReadsHPPlusTheAmountAndGoesBackToItsPool()
    {
        using var hud = new BattleHudWorld();
        BattleTextManager texts = new GameObject(hud.World, "Texts").AddComponent<BattleTextManager>();
        texts.ShowPlusHP(new GameObject(hud.World, "Heart"), 2);
        GameObject copy = FirstActive(texts.AddHPTextPool!);
        Assert.Equal("HP+2", copy.GetComponent<AddHPText>()!.HPText!.Text);
        hud.StepSeconds(AddHPText.TotalDuration + 0.05f);
        Assert.False(copy.ActiveSelf);
    }

    private static List<GameObject> Init(BattleTextManager texts)
    {
        texts.EnemyIconTextPool!.Init();
        return texts.EnemyIconTextPool.objectPool!;
    }

    private static EnemyText ActiveText(Bullseye.Game.App.ObjectPool pool) => FirstActive(pool).GetComponent<EnemyText>()!;

    /// <summary>
    /// Returns the first active copy, which is unambiguous only while a test shows one text per
    /// pool. Throws when none is active, so the test stops here and not on a null later.
    /// </summary>
    private static GameObject FirstActive(Bullseye.Game.App.ObjectPool pool)
    {
        foreach (GameObject copy in pool.objectPool!)
        {
            if (copy.ActiveSelf) return copy;
        }
        throw new InvalidOperationException("No text is showing.");
    }
}
