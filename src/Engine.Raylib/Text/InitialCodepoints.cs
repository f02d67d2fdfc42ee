using System.Text;

namespace Bullseye.Engine.Raylib.Text;

/// <summary>
/// The characters baked into the font atlas at start-up: printable ASCII, the punctuation
/// Chinese text uses, and the 3,755 common hanzi (GB2312 level 1). Anything else is added the
/// first time it is drawn or measured.
/// </summary>
internal static class InitialCodepoints
{
    private const string Punctuation =
        "，。！？：；、“”‘’（）【】《》「」…—·％＋－～￥×÷±°←→↑↓★☆●○■□▲△♥♪";

    public static int[] Build()
    {
        var set = new SortedSet<int>();
        for (int c = 32; c <= 126; c++) set.Add(c);
        foreach (char c in Punctuation) set.Add(c);
        for (int c = 0xFF10; c <= 0xFF19; c++) set.Add(c); // full-width digits
        AddGb2312Level1(set);
        var result = new int[set.Count];
        set.CopyTo(result);
        return result;
    }

    /// <summary>GB2312 rows 0xB0–0xD7, columns 0xA1–0xFE, decoded through code page 936.</summary>
    private static void AddGb2312Level1(SortedSet<int> set)
    {
        Encoding gb;
        try
        {
            Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
            gb = Encoding.GetEncoding(936, EncoderFallback.ExceptionFallback, DecoderFallback.ExceptionFallback);
        }
        catch (Exception e) when (e is NotSupportedException or ArgumentException)
        {
            Log.Warning("Code page 936 is unavailable; Chinese glyphs load as they are first used.");
            return;
        }
        Span<byte> pair = stackalloc byte[2];
        Span<char> decoded = stackalloc char[4];
        for (int row = 0xB0; row <= 0xD7; row++)
        {
            for (int col = 0xA1; col <= 0xFE; col++)
            {
                pair[0] = (byte)row;
                pair[1] = (byte)col;
                int n;
                try
                {
                    n = gb.GetChars(pair, decoded);
                }
                catch (DecoderFallbackException)
                {
                    continue;
                }
                // The last row has a few unassigned cells that some tables map to private use.
                if (n == 1 && decoded[0] >= 0x4E00 && decoded[0] <= 0x9FFF) set.Add(decoded[0]);
            }
        }
    }
}
