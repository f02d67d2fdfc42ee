/*
 * Checks where a TextLabel breaks its text, what it does with lines that do not fit, and where and
 * how the lines are drawn. Label creates a label at the canvas centre with font size 10, so
 * expected widths can be added up by hand from the approximate character sizes. Wrapping is
 * checked through Lines, which reads the computed layout, and placement through the render
 * commands.
 */
using System.Numerics;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.UI;

namespace Bullseye.Engine.Tests.UI;

/// <summary>
/// Layout with the approximate measurer at font size 10: CJK characters 10 px, Latin letters
/// 5.5 px, spaces 3 px, lines 12 px apart.
/// </summary>
public class TextLabelTests
{
    private static TextLabel Label(UiFixture ui, string text, float width, float height, TextOverflow overflow = TextOverflow.Wrap)
    {
        TextLabel label = UiFixture.Box(ui.Canvas, "label", Vector2.Zero, new Vector2(width, height)).GameObject.AddComponent<TextLabel>();
        label.FontSize = 10f;
        label.Text = text;
        label.Overflow = overflow;
        return label;
    }

    private static List<string> Lines(TextLabel label)
    {
        var result = new List<string>();
        foreach (TextLine line in label.Lines) result.Add(line.ToString());
        return result;
    }

    /// <summary>
    /// Widths decide each case. At 35 px three CJK characters take 30 and a fourth would need 40.
    /// At 20 px "你好" would fit, but the comma would then start a line, so "好" moves down with it.
    /// "abc" takes 16.5 px and "abcd" 22, and "Hi" plus one CJK character takes 21.
    /// </summary>
    [Theory]
    [InlineData("中文文本换行测试", 35f, new[] { "中文文", "本换行", "测试" })] // between any two CJK characters
    [InlineData("你好，世界。", 20f, new[] { "你", "好，", "世", "界。" })] // never before closing punctuation
    [InlineData("the quick brown fox", 50f, new[] { "the quick", "brown fox" })] // at spaces, which are dropped at the break
    [InlineData("abcdefghij", 20f, new[] { "abc", "def", "ghi", "j" })] // a word longer than the line is broken
    [InlineData("Hi中文ok", 20f, new[] { "Hi", "中文", "ok" })] // Latin and CJK side by side break between them
    [InlineData("one\n\ntwo words", 1000f, new[] { "one", "", "two words" })] // explicit breaks, empty lines kept
    [InlineData("", 100f, new string[0])]
    public void Wrapping_breaks_Latin_at_spaces_and_CJK_between_characters(string text, float width, string[] expected)
    {
        var ui = new UiFixture();
        Assert.Equal(expected, Lines(Label(ui, text, width, 100f)));
    }

    /// <summary>
    /// The box is one 12 px line high and 50 px wide. Overflow ignores the width, Wrap ignores the
    /// height, and Truncate drops the second line. Ellipsis gives up letters until the mark fits:
    /// "the quic…" takes 47 px.
    /// </summary>
    [Theory]
    [InlineData(TextOverflow.Overflow, new[] { "the quick brown fox" })]
    [InlineData(TextOverflow.Truncate, new[] { "the quick" })]
    [InlineData(TextOverflow.Ellipsis, new[] { "the quic…" })] // "the quick…" would be 52.5 px
    [InlineData(TextOverflow.Wrap, new[] { "the quick", "brown fox" })]
    public void Overflow_modes_decide_what_happens_to_lines_that_do_not_fit(TextOverflow overflow, string[] expected)
    {
        var ui = new UiFixture();
        Assert.Equal(expected, Lines(Label(ui, "the quick brown fox", 50f, 12f, overflow)));
    }

    /// <summary>
    /// "ab" is 11 px wide and 12 px high. Command y grows downwards and marks the line's top, so
    /// the lower right corner gives 1060 - 11 = 1049 and 590 - 12 = 578, and the middle gives 960 -
    /// 5.5 and 540 - 6.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 860f, 490f)]
    [InlineData(TextAnchor.MiddleCenter, 954.5f, 534f)]
    [InlineData(TextAnchor.LowerRight, 1049f, 578f)]
    [InlineData(TextAnchor.LowerCenter, 954.5f, 578f)]
    public void Alignment_places_the_line_inside_the_rectangle(TextAnchor alignment, float x, float y)
    {
        var ui = new UiFixture();
        TextLabel label = Label(ui, "ab", 200f, 100f); // x 860..1060, canvas y 490..590
        label.Alignment = alignment;

        RenderCommand c = Assert.Single(ui.Render(RenderCommandKind.Text));

        Assert.Equal(x, c.X, 3);
        Assert.Equal(y, c.Y, 3);
        Assert.Equal(10f, c.FontSize);
    }

    [Fact]
    public void Lines_are_drawn_from_the_labels_own_string_one_below_the_other()
    {
        var ui = new UiFixture();
        TextLabel label = Label(ui, "the quick brown fox", 50f, 100f);
        label.Color = Color.Red;
        label.LineSpacing = 1.5f;

        List<RenderCommand> texts = ui.Render(RenderCommandKind.Text);

        Assert.Equal(2, texts.Count);
        Assert.All(texts, c => Assert.Same(label.Text, c.Text));
        Assert.Equal((0, 9), (texts[0].TextStart, texts[0].TextLength));
        // The space at index 9 is dropped at the break, so the second line starts at 10.
        Assert.Equal((10, 9), (texts[1].TextStart, texts[1].TextLength));
        // The 12 px line height times the spacing of 1.5.
        Assert.Equal(18f, texts[1].Y - texts[0].Y, 3);
        Assert.Equal(Color.Red, texts[0].Color);
    }

    [Fact]
    public void Preferred_size_and_the_layout_follow_changes_of_the_rectangle()
    {
        var ui = new UiFixture();
        TextLabel label = Label(ui, "the quick brown fox", 50f, 100f);

        // The preferred width is that of the unwrapped text: 16 letters at 5.5 px and 3 spaces at
        // 3 px. The preferred height counts the lines wrapped at the current width, two of 12 px.
        Assert.Equal(97f, label.PreferredWidth, 3);
        Assert.Equal(24f, label.PreferredHeight, 3);
        Assert.Equal(2, label.Lines.Count);

        // The full text needs 97 px, so at 100 px it no longer wraps.
        label.RectTransform.SetSize(100f, 100f);
        Assert.Single(label.Lines);
        label.Transform.LocalScale = new Vector2(2f, 2f); // scale changes the drawing, not the layout
        RenderCommand c = Assert.Single(ui.Render(RenderCommandKind.Text));
        Assert.Equal(20f, c.FontSize);
    }
}
