using Bullseye.Engine;

namespace Bullseye.Game.Tests.Window;

/// <summary>
/// The real window (on a virtual display) draws each scene: the picture fills the 16:9 canvas
/// between black bars, the home screen shows its parts where the game lays them out, and the
/// three scenes look different from each other.
/// </summary>
public class ScreenshotTests : IClassFixture<SceneShots>
{
    // Rows next to the canvas edge are blended with the bar by the scaling filter; stay clear of them.
    private const float Edge = 3f;

    private readonly SceneShots mShots;

    public ScreenshotTests(SceneShots shots) => mShots = shots;

    [Theory]
    [InlineData("home")]
    [InlineData("battle")]
    [InlineData("shop")]
    public void The_scene_fills_the_canvas_between_black_bars(string scene)
    {
        Picture picture = mShots[scene];
        var box = mShots.Box;
        Assert.Equal((SceneShots.Width, SceneShots.Height), (picture.Width, picture.Height));

        Assert.Equal(1.0, picture.Share(0, 0, picture.Width, box.Y - Edge, IsBlack));
        Assert.Equal(1.0, picture.Share(0, box.Y + box.Height + Edge, picture.Width, box.Y, IsBlack));
        double lit = 1.0 - picture.Share(0, box.Y + Edge, picture.Width, box.Height - 2 * Edge, IsBlack);
        Assert.True(lit > 0.9, $"only {lit:P0} of the canvas is drawn");
    }

    [Fact]
    public void The_home_screen_shows_its_title_and_start_button_where_the_game_lays_them_out()
    {
        Picture home = mShots["home"];
        Rect title = HomeScreen.RectOf("Title");
        Rect start = HomeScreen.RectOf("StartButton");

        var (left, top, width, height) = HomeScreen.ToWindow(mShots.Box, title);
        double ink = home.Share(left, top, width, height, IsWhite);
        Assert.True(ink > 0.04, $"the title area is {ink:P1} white: no title there");
        // Just as large, right above it: plain backdrop, so the white is the title's.
        double above = home.Share(left, top - height, width, height, IsWhite);
        Assert.True(above < 0.005, $"the area above the title is {above:P1} white");

        (left, top, width, height) = HomeScreen.ToWindow(mShots.Box, start);
        double orange = home.Share(left + Edge, top + Edge, width - 2 * Edge, height - 2 * Edge, c => c.R > 180 && c.G is > 90 and < 190 && c.B < 90);
        Assert.True(orange > 0.5, $"the start button's area is only {orange:P0} orange");
    }

    [Fact]
    public void The_home_screen_shows_the_energy_bar_and_the_difficulty_choice()
    {
        Picture home = mShots["home"];
        // A fresh player is at the cap: the bar is filled green.
        var (left, top, width, height) = HomeScreen.ToWindow(mShots.Box, HomeScreen.RectOf("UIEnergy"));
        double green = home.Share(left + Edge, top + Edge, width - 2 * Edge, height - 2 * Edge, c => c.G > 170 && c.R < 140 && c.B < 130);
        Assert.True(green > 0.3, $"the energy bar is only {green:P0} green");

        // One of the three difficulties is chosen (orange), the others are not.
        (left, top, width, height) = HomeScreen.ToWindow(mShots.Box, HomeScreen.RectOf("DifficultySelector"));
        double chosen = home.Share(left + Edge, top + Edge, width - 2 * Edge, height - 2 * Edge, c => c.R > 180 && c.G is > 90 and < 190 && c.B < 90);
        Assert.InRange(chosen, 0.15, 0.45);
    }

    [Theory]
    [InlineData("home", "battle")]
    [InlineData("home", "shop")]
    [InlineData("battle", "shop")]
    public void The_scenes_look_different(string a, string b)
    {
        Picture first = mShots[a], second = mShots[b];
        int differ = 0, all = 0;
        for (int y = (int)mShots.Box.Y + 4; y < mShots.Box.Y + mShots.Box.Height - 4; y += 3)
        {
            for (int x = 0; x < first.Width; x += 3)
            {
                var (p, q) = (first[x, y], second[x, y]);
                all++;
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 30) differ++;
            }
        }
        Assert.True(differ > all / 4, $"{a} and {b} differ in only {differ} of {all} pixels");
    }

    private static bool IsBlack((byte R, byte G, byte B) c) => c.R + c.G + c.B < 12;

    private static bool IsWhite((byte R, byte G, byte B) c) => c.R > 200 && c.G > 200 && c.B > 200;
}
