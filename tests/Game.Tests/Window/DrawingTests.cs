namespace Bullseye.Game.Tests.Window;

/// <summary>
/// What the window draws of sprites and trails, read back from screenshots of the drawing
/// harness: hit flashes keep the sprite's shape and reach the flash colour exactly, pictures in
/// the atlas look as they do from textures of their own (mirrored, nine-sliced, at their edges
/// too), and trails are whole bands that fade toward their tail.
/// </summary>
public class DrawingTests : IClassFixture<DrawingShots>
{
    private static readonly Dictionary<string, (byte R, byte G, byte B)> sColors = new(StringComparer.Ordinal)
    {
        ["red"] = (230, 40, 40),
        ["green"] = (40, 200, 60),
        ["blue"] = (40, 60, 230),
        ["yellow"] = (240, 220, 30),
        ["white"] = (255, 255, 255),
    };

    // The harness's backdrop, (0.08, 0.08, 0.1) in bytes.
    private static readonly (byte R, byte G, byte B) sBackdrop = (20, 20, 26);

    private readonly DrawingShots mShots;

    public DrawingTests(DrawingShots shots) => mShots = shots;

    [Theory]
    // The red disc (radius 78 in a 160-pixel square) as it is, washed fully to white or blue, half way to white.
    [InlineData("none", 230, 40, 40, 1)]
    [InlineData("white", 255, 255, 255, 1)]
    [InlineData("blue", 0, 0, 255, 1)]
    [InlineData("half", 242, 148, 148, 3)]
    public void A_flash_washes_the_sprite_toward_its_colour_and_keeps_its_shape(string name, int r, int g, int b, int tolerance)
    {
        Picture shot = mShots["flash"];
        (int cx, int cy) = Centre("flash", name);

        foreach ((int dx, int dy) in new[] { (0, 0), (50, 0), (-50, 0), (0, 50), (0, -50), (40, 40) })
            AssertColor(shot, cx + dx, cy + dy, ((byte)r, (byte)g, (byte)b), tolerance);
        // Inside the picture's square but outside the disc: a flash that filled the square would show here.
        foreach ((int dx, int dy) in new[] { (62, 62), (-62, -62), (62, -62), (-62, 62) })
            AssertColor(shot, cx + dx, cy + dy, sBackdrop, 2);
    }

    [Fact]
    public void Pictures_drawn_from_the_atlas_look_as_they_do_from_textures_of_their_own()
    {
        Picture atlas = mShots["atlas"], own = mShots["atlas-off"];
        int differing = 0, worst = 0;
        for (int y = 0; y < atlas.Height; y++)
        {
            for (int x = 0; x < atlas.Width; x++)
            {
                var (p, q) = (atlas[x, y], own[x, y]);
                int d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                worst = Math.Max(worst, d);
                if (d > 2) differing++;
            }
        }

        Assert.True(differing == 0, $"{differing} pixels differ by more than 2 (at most {worst})");
    }

    [Theory]
    // The four-colour square at four times its size, mirrored, flashed, and nine-sliced (16-pixel corners) onto 480×240.
    [InlineData("plain", 256, 256, "red", "green", "blue", "yellow")]
    [InlineData("flipx", 256, 256, "green", "red", "yellow", "blue")]
    [InlineData("flipy", 256, 256, "blue", "yellow", "red", "green")]
    [InlineData("flash", 256, 256, "white", "white", "white", "white")]
    [InlineData("sliced", 480, 240, "red", "green", "blue", "yellow")]
    public void Atlas_pictures_keep_their_quarters_and_their_edges(string name, int width, int height,
        string topLeft, string topRight, string bottomLeft, string bottomRight)
    {
        Picture shot = mShots["atlas"];
        (int cx, int cy) = Centre("atlas", name);
        int left = cx - width / 2, top = cy - height / 2, right = left + width - 1, bottom = top + height - 1;

        // The middle of each quarter, then the outermost pixels: filtering there reaches past the
        // picture's edge, where the atlas has its neighbours and its silhouette.
        (int X, int Y, string Color)[] points =
        [
            (left + width / 4, top + height / 4, topLeft), (right - width / 4, top + height / 4, topRight),
            (left + width / 4, bottom - height / 4, bottomLeft), (right - width / 4, bottom - height / 4, bottomRight),
            (left, top, topLeft), (right, top, topRight), (left, bottom, bottomLeft), (right, bottom, bottomRight),
            (left, top + height / 4, topLeft), (right, bottom - height / 4, bottomRight),
            (left + width / 4, top, topLeft), (right - width / 4, bottom, bottomRight),
        ];
        foreach ((int x, int y, string color) in points) AssertColor(shot, x, y, sColors[color], 2);
        // Just outside: nothing drawn.
        AssertColor(shot, left - 2, cy, sBackdrop, 2);
        AssertColor(shot, right + 2, cy, sBackdrop, 2);
    }

    [Fact]
    public void A_trail_is_a_band_of_its_width_that_fades_from_head_to_tail()
    {
        Picture shot = mShots["trail"];
        float head = mShots.Place("trail", "head")[0], middle = mShots.Place("trail", "middle")[0], tail = mShots.Place("trail", "tail")[0];
        int y = (int)mShots.Place("trail", "head")[1], half = (int)(mShots.Place("trail", "width")[0] / 2f);

        Assert.True(shot[(int)head - 6, y].R > 220, $"near the head: {shot[(int)head - 6, y]}");
        (byte R, byte G, byte B) mid = shot[(int)middle, y];
        Assert.True(mid.R is > 100 and < 200 && mid.B < 40, $"half way: {mid}");
        Assert.True(shot[(int)tail + 6, y].R < 45, $"near the tail: {shot[(int)tail + 6, y]}");
        // Across the band half way: coloured inside its width, nothing outside it.
        Assert.True(shot[(int)middle, y - half + 3].R > 100 && shot[(int)middle, y + half - 3].R > 100, "the band is narrower than its width");
        AssertColor(shot, (int)middle, y - half - 3, sBackdrop, 2);
        AssertColor(shot, (int)middle, y + half + 3, sBackdrop, 2);
        AssertColor(shot, (int)head + 6, y, sBackdrop, 2);
        AssertColor(shot, (int)tail - 6, y, sBackdrop, 2);
    }

    [Fact]
    public void Trails_that_bend_either_way_are_drawn_whole()
    {
        Picture shot = mShots["trail"];
        // Two mirror-image circling trails below the straight one, one in each half of the screen.
        double left = shot.Share(0, 640, 960, 440, IsTrail), right = shot.Share(960, 640, 960, 440, IsTrail);
        // A full band is 40 × 300 pixels, of which the faded end is not counted: at least 8,000 of 422,400.
        Assert.True(left > 0.019 && right > 0.019, $"left {left:P2}, right {right:P2} of their halves are trail");
        Assert.True(Math.Abs(left - right) < 0.1 * Math.Max(left, right), $"left {left:P2}, right {right:P2}: not mirror images");
    }

    private (int X, int Y) Centre(string shot, string name)
    {
        float[] place = mShots.Place(shot, name);
        return ((int)place[0], (int)place[1]);
    }

    private static bool IsTrail((byte R, byte G, byte B) c) => c.R > 60 && c.G > 50 && c.R - c.B > 40;

    private static void AssertColor(Picture shot, int x, int y, (byte R, byte G, byte B) expected, int tolerance)
    {
        (byte R, byte G, byte B) c = shot[x, y];
        bool close = Math.Abs(c.R - expected.R) <= tolerance && Math.Abs(c.G - expected.G) <= tolerance && Math.Abs(c.B - expected.B) <= tolerance;
        Assert.True(close, $"({x}, {y}) is {c}, not {expected} (±{tolerance})");
    }
}
