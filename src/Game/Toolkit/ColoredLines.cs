/*
 * Shows a multi-line string as one child label per line, stacked downwards. Create builds the
 * object, its rectangle and the component; SetText then splits the string at line feeds, has Parse
 * separate each line's text from its colour, and measures and places a label for it. The
 * rectangle's size, FontSize, DefaultColor and Alignment are read only during that rebuild, so set
 * them before SetText; a later change shows only once a different text arrives.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;

namespace Bullseye.Game.Toolkit;

/// <summary>
/// A block of text lines stacked from the top of its rectangle, where a line written as
/// "&lt;color=#RRGGBB&gt;…&lt;/color&gt;" (the tables mark the changes that hurt the player so) shows in that
/// colour without the markers. Labels are made only when the text changes.
/// </summary>
public sealed class ColoredLines : Component
{
    private const string OpenTag = "<color=#";
    private const string CloseTag = "</color>";

    private readonly List<TextLabel> mLabels = new();
    private string mText = string.Empty;

    public float FontSize { get; set; } = 30f;

    public Color DefaultColor { get; set; } = Color.White;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperCenter;

    /// <summary>Height of all lines as last laid out.</summary>
    public float ContentHeight { get; private set; }

    public IReadOnlyList<TextLabel> Labels => mLabels;

    /// <summary>The shown text with the colour markers taken out.</summary>
    public string PlainText { get; private set; } = string.Empty;

    public static ColoredLines Create(GameObject parent, string name, Vector2 position, Vector2 size, float fontSize)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = new GameObject(parent.World, name, parent);
        RectTransform rect = RectTransform.Of(obj);
        rect.SetSize(size);
        rect.AnchoredPosition = position;
        ColoredLines lines = obj.AddComponent<ColoredLines>();
        lines.FontSize = fontSize;
        return lines;
    }

    public void SetText(string? text)
    {
        text ??= string.Empty;
        // The label count lets a first call with empty text through, since that text already
        // equals the initial mText. Split returns at least one line, so afterwards an equal text
        // stops here.
        if (string.Equals(text, mText, StringComparison.Ordinal) && mLabels.Count > 0) return;
        mText = text;
        for (int i = 0; i < mLabels.Count; i++) mLabels[i].GameObject.Destroy();
        mLabels.Clear();

        RectTransform own = RectTransform.Of(GameObject);
        float width = own.Size.X;
        float top = own.Size.Y / 2f;
        float y = 0f;
        var plain = new System.Text.StringBuilder(text.Length);
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            (string line, Color color) = Parse(lines[i], DefaultColor);
            if (i > 0) plain.Append('\n');
            plain.Append(line);
            var obj = new GameObject(World, "Line", GameObject);
            RectTransform rect = RectTransform.Of(obj);
            // The height of 10 is provisional; the real one is set once the label has its font
            // size and text and can be measured.
            rect.SetSize(width, 10f);
            TextLabel label = obj.AddComponent<TextLabel>();
            label.FontSize = FontSize;
            label.Alignment = Alignment;
            label.Color = color;
            label.RaycastTarget = false;
            label.Text = line;
            // A blank line takes the font's line height, so it still leaves a gap in the stack.
            float h = line.Length == 0 ? label.LineHeight : label.PreferredHeight;
            rect.SetSize(width, h);
            // Offsets run from the rectangle's middle to each line's middle: with height 100 and
            // two lines of 40, they are 50 - 0 - 20 = 30 and 50 - 40 - 20 = -10.
            rect.AnchoredPosition = new Vector2(0f, top - y - h / 2f);
            y += h;
            mLabels.Add(label);
        }
        ContentHeight = y;
        PlainText = plain.ToString();
    }

    /// <summary>A line without its colour markers, and the colour they name (or <paramref name="fallback"/>).</summary>
    public static (string Text, Color Color) Parse(string line, Color fallback)
    {
        ArgumentNullException.ThrowIfNull(line);
        int open = line.IndexOf(OpenTag, StringComparison.Ordinal);
        if (open < 0) return (line, fallback);
        int end = line.IndexOf('>', open);
        if (end < 0) return (line, fallback);
        string hex = line.Substring(open + OpenTag.Length, end - open - OpenTag.Length);
        // Unreadable digits cost only the colour: the markers are still removed, and text before
        // the tag is kept and coloured too.
        Color color = TryHex(hex, out Color parsed) ? parsed : fallback;
        string rest = line[(end + 1)..].Replace(CloseTag, string.Empty, StringComparison.Ordinal);
        return (line[..open] + rest, color);
    }

    private static bool TryHex(string hex, out Color color)
    {
        color = Color.White;
        if (hex.Length != 6 && hex.Length != 8) return false;
        if (!uint.TryParse(hex, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits gain a full alpha byte, so FF8000 becomes FF8000FF; eight digits already end
        // in their alpha.
        color = Color.FromRgba32(hex.Length == 6 ? (v << 8) | 0xFF : v);
        return true;
    }
}
