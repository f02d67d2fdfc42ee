using Bullseye.Engine.Raylib;
using Bullseye.Engine.Rendering;

namespace Bullseye.Game.Tests.Window;

/// <summary>The fatal-error screen's text: every line fits the screen, nothing is lost or doubled, nothing covers the hint.</summary>
public class FatalErrorScreenTests
{
    private static readonly ApproximateTextMeasurer sMeasurer = new();

    [Theory]
    // A path without spaces is longer than a line and is broken between characters.
    [InlineData("Bullseye stopped", "Could not read /home/player/.local/share/bullseye/" + "very-long-folder-name-without-any-spaces/" + "x.dat: the file is damaged.", false)]
    [InlineData("Bullseye 出错了 / Bullseye stopped", "第一行\n\nsecond paragraph after an empty line", false)]
    // Far more than fits: cut with "…" above the hint.
    [InlineData("百发百中出错了百发百中出错了百发百中出错了百发百中出错了百发百中出错了百发百中出错了百发百中出错了", "words and more words ", true)]
    public void Lines_fit_the_screen_and_keep_the_text_in_order(string title, string message, bool huge)
    {
        if (huge) message = string.Concat(Enumerable.Repeat(message, 400));
        var list = new RenderList();

        FatalErrorScreen.Build(list, title, message, sMeasurer);

        List<(string Text, float Y, float Size)> texts = Texts(list);
        Assert.Equal(FatalErrorScreen.Hint, texts[^1].Text);
        float hintTop = texts[^1].Y;
        foreach ((string text, float y, float size) in texts.SkipLast(1))
        {
            Assert.True(sMeasurer.MeasureWidth(text, size) <= FatalErrorScreen.MaxWidth + 0.01f, $"'{text}' is wider than the screen");
            Assert.True(y + sMeasurer.LineHeight(size) <= hintTop, $"'{text}' covers the hint");
        }
        AssertKeepsOrder(title, Lines(texts, FatalErrorScreen.TitleSize));
        List<string> body = Lines(texts, FatalErrorScreen.BodySize);
        AssertKeepsOrder(message, body);
        Assert.Equal(huge, body[^1].EndsWith('…'));
        // An empty paragraph stays an empty line.
        Assert.Equal(message.Contains("\n\n", StringComparison.Ordinal), body.Contains(""));
    }

    /// <summary>The lines, without the breaks and a closing "…", are the start of the text (all of it when nothing was cut).</summary>
    private static void AssertKeepsOrder(string text, List<string> lines)
    {
        string shown = string.Concat(lines).TrimEnd('…');
        string expected = text.Replace(" ", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal);
        Assert.StartsWith(shown.Replace(" ", "", StringComparison.Ordinal), expected);
        if (!lines[^1].EndsWith('…')) Assert.Equal(expected, shown.Replace(" ", "", StringComparison.Ordinal));
    }

    private static List<string> Lines(List<(string Text, float Y, float Size)> texts, float size) =>
        texts.Where(t => t.Size == size).Select(t => t.Text).ToList();

    private static List<(string Text, float Y, float Size)> Texts(RenderList list)
    {
        var texts = new List<(string, float, float)>();
        foreach (RenderCommand c in list.Commands)
        {
            if (c.Kind == RenderCommandKind.Text) texts.Add((c.Text!.Substring(c.TextStart, c.TextLength), c.Y, c.FontSize));
        }
        return texts;
    }
}
