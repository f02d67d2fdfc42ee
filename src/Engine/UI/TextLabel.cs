using System.Numerics;
using Bullseye.Engine.Rendering;

namespace Bullseye.Engine.UI;

/// <summary>
/// A text on the object's rectangle (the "Text" of the UI). Any UTF-16 text works, Chinese
/// included; widths come from <see cref="World.TextMeasurer"/>. The line layout is kept and only
/// redone when the text, its settings, the rectangle's size or the measurer change, and each
/// line is drawn straight from the stored string, so a steady label allocates nothing.
/// Scale changes the drawn font size; rotation moves the lines with the rectangle but the
/// glyphs stay upright.
/// </summary>
public sealed class TextLabel : Graphic
{
    private readonly List<TextLine> mLines = new();
    private List<TextLine>? mScratch;
    private string mText = string.Empty;
    private float mFontSize = 32f;
    private float mLineSpacing = 1f;
    private TextOverflow mOverflow = TextOverflow.Wrap;
    private bool mDirty = true;
    private Vector2 mLayoutSize;
    private ITextMeasurer? mLayoutMeasurer;

    public string Text
    {
        get => mText;
        set
        {
            value ??= string.Empty;
            if (string.Equals(mText, value, StringComparison.Ordinal)) return;
            mText = value;
            mDirty = true;
        }
    }

    /// <summary>Font size in reference pixels.</summary>
    public float FontSize
    {
        get => mFontSize;
        set
        {
            if (mFontSize == value) return;
            mFontSize = value;
            mDirty = true;
        }
    }

    /// <summary>Multiplier of the font's line height.</summary>
    public float LineSpacing
    {
        get => mLineSpacing;
        set
        {
            if (mLineSpacing == value) return;
            mLineSpacing = value;
            mDirty = true;
        }
    }

    public TextOverflow Overflow
    {
        get => mOverflow;
        set
        {
            if (mOverflow == value) return;
            mOverflow = value;
            mDirty = true;
        }
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Distance between the tops of two lines.</summary>
    public float LineHeight => World.TextMeasurer.LineHeight(mFontSize) * mLineSpacing;

    /// <summary>The lines as laid out for the current rectangle.</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            EnsureLayout(RectTransform.Size);
            return mLines;
        }
    }

    /// <summary>Width of the widest line when nothing wraps.</summary>
    public float PreferredWidth
    {
        get
        {
            List<TextLine> lines = mScratch ??= new List<TextLine>();
            TextLayout.Layout(mText, mFontSize, float.PositiveInfinity, World.TextMeasurer, lines);
            float w = 0f;
            for (int i = 0; i < lines.Count; i++) w = MathF.Max(w, lines[i].Width);
            lines.Clear();
            return w;
        }
    }

    /// <summary>Height of every line, wrapped at the current width when the overflow mode wraps, nothing dropped.</summary>
    public float PreferredHeight
    {
        get
        {
            List<TextLine> lines = mScratch ??= new List<TextLine>();
            float width = mOverflow == TextOverflow.Overflow ? float.PositiveInfinity : RectTransform.Size.X;
            TextLayout.Layout(mText, mFontSize, width, World.TextMeasurer, lines);
            int n = lines.Count;
            lines.Clear();
            return n * LineHeight;
        }
    }

    protected internal override void Emit(RenderList list, in UiFrame frame, Color color)
    {
        Rect r = frame.Rect;
        EnsureLayout(r.Size);
        int n = mLines.Count;
        if (n == 0) return;
        float lineHeight = LineHeight;
        float total = n * lineHeight;
        int row = (int)Alignment / 3, column = (int)Alignment % 3;
        float top = row switch
        {
            0 => r.YMax,
            1 => r.YMax - (r.Height - total) * 0.5f,
            _ => r.YMin + total,
        };
        float size = mFontSize * MathF.Abs(frame.Scale.Y);
        if (size <= 0f) return;
        for (int i = 0; i < n; i++)
        {
            TextLine line = mLines[i];
            if (line.Length == 0) continue;
            float x = column switch
            {
                0 => r.XMin,
                1 => r.XMin + (r.Width - line.Width) * 0.5f,
                _ => r.XMax - line.Width,
            };
            Vector2 at = frame.LocalToCanvas(new Vector2(x, top - i * lineHeight));
            list.AddText(line.Source, line.Start, line.Length, at.X, at.Y, size, color);
        }
    }

    private void EnsureLayout(Vector2 size)
    {
        ITextMeasurer measurer = World.TextMeasurer;
        if (!mDirty && size == mLayoutSize && ReferenceEquals(measurer, mLayoutMeasurer)) return;
        mDirty = false;
        mLayoutSize = size;
        mLayoutMeasurer = measurer;
        float width = mOverflow == TextOverflow.Overflow ? float.PositiveInfinity : MathF.Max(0f, size.X);
        TextLayout.Layout(mText, mFontSize, width, measurer, mLines);
        if (mOverflow is TextOverflow.Truncate or TextOverflow.Ellipsis)
        {
            float lineHeight = LineHeight;
            int fit = lineHeight > 0f ? Math.Max(1, (int)MathF.Min(int.MaxValue, MathF.Floor((size.Y + 0.01f) / lineHeight))) : mLines.Count;
            TextLayout.Truncate(mText, mLines, fit, mOverflow == TextOverflow.Ellipsis, mFontSize, width, measurer);
        }
    }
}
