using Bullseye.Engine.Rendering;
using Bullseye.Engine.UI;

namespace Bullseye.Engine.Raylib;

/// <summary>
/// The screen shown when the game cannot start or has stopped: the title, the message broken into
/// lines like every other text of the game, and how to close it, on the 1920×1080 canvas.
/// </summary>
public static class FatalErrorScreen
{
    public const float Left = 160f;
    public const float MaxWidth = Camera2D.ReferenceWidth - 2 * Left;
    public const float TitleSize = 64f;
    public const float BodySize = 36f;
    public const string Hint = "按 Enter 或 Esc 关闭 · Press Enter or Esc to close";

    private const float Top = 150f;
    private const float TitleGap = 30f;
    private const float HintSize = 30f;
    private const float HintTop = Camera2D.ReferenceHeight - 120f;
    // The message stops short of the hint; a longer one is cut with "…" (the log has all of it).
    private const float BodyBottom = Camera2D.ReferenceHeight - 160f;
    private const int TitleLines = 2;

    public static void Build(RenderList list, string title, string message, ITextMeasurer measurer)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(measurer);
        list.AddRect(0f, 0f, Camera2D.ReferenceWidth, Camera2D.ReferenceHeight, new Color(0.16f, 0.05f, 0.06f));
        var lines = new List<TextLine>();
        float y = AddLines(list, title, TitleSize, Top, TitleLines, new Color(1f, 0.78f, 0.4f), measurer, lines);
        y += TitleGap;
        int bodyLines = Math.Max(1, (int)((BodyBottom - y) / measurer.LineHeight(BodySize)));
        AddLines(list, message, BodySize, y, bodyLines, Color.White, measurer, lines);
        list.AddText(Hint, 0, Hint.Length, Left, HintTop, HintSize, new Color(0.75f, 0.75f, 0.75f));
    }

    /// <summary>Lays out <paramref name="text"/> from <paramref name="y"/> down; returns where the next line would start.</summary>
    private static float AddLines(RenderList list, string text, float size, float y, int maxLines, Color color, ITextMeasurer measurer, List<TextLine> lines)
    {
        TextLayout.Layout(text, size, MaxWidth, measurer, lines);
        TextLayout.Truncate(text, lines, maxLines, ellipsis: true, size, MaxWidth, measurer);
        float step = measurer.LineHeight(size);
        foreach (TextLine line in lines)
        {
            list.AddText(line.Source, line.Start, line.Length, Left, y, size, color);
            y += step;
        }
        return y;
    }
}
