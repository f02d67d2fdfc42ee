using System.Text;

namespace Bullseye.Engine.Raylib.Text;

/// <summary>
/// The characters baked into the font atlas at start-up: printable ASCII, the punctuation Chinese
/// text uses, and the characters of the game's shipped glyph set (every table text and every text
/// of the code, collected when the assets are packed). Anything else is added the first time it is
/// drawn or measured.
/// </summary>
internal static class InitialCodepoints
{
    private const string Punctuation =
        "，。！？：；、“”‘’（）【】《》「」…—·％＋－～￥×÷±°←→↑↓★☆●○■□▲△♥♪";

    /// <summary>The start-up set; without a readable <paramref name="glyphSetPath"/> only ASCII and punctuation.</summary>
    public static int[] Build(string? glyphSetPath)
    {
        var set = new SortedSet<int>();
        for (int c = 32; c <= 126; c++) set.Add(c);
        foreach (char c in Punctuation) set.Add(c);
        for (int c = 0xFF10; c <= 0xFF19; c++) set.Add(c); // full-width digits
        if (glyphSetPath != null) AddShipped(set, glyphSetPath);
        var result = new int[set.Count];
        set.CopyTo(result);
        return result;
    }

    /// <summary>Adds every character of the file; line breaks only wrap it.</summary>
    internal static void AddShipped(SortedSet<int> set, string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("No glyph set at " + path + " (" + e.Message + "); Chinese characters are rasterised as they are first shown.");
            return;
        }
        int i = 0;
        while (i < text.Length)
        {
            int cp = FontAtlas.NextCodepoint(text, ref i);
            if (!FontAtlas.IsInvisible(cp) && cp != 0xFFFD) set.Add(cp);
        }
    }
}
