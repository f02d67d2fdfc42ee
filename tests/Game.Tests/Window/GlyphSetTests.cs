using System.Text;
using System.Xml.Linq;
using Bullseye.AssetPacker;
using Bullseye.Cli;
using Bullseye.Engine;
using Bullseye.Engine.Raylib;
using Bullseye.Engine.Raylib.Text;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Config.Reading;
using Bullseye.Game.Tests.App;

namespace Bullseye.Game.Tests.Window;

/// <summary>
/// The characters the window bakes at start-up (the glyph set the build ships, plus ASCII and
/// punctuation) hold every text the game shows: table texts, the texts of each scene, the error
/// screen and every literal of the game's code. A character left out would still show, but it
/// would be rasterised in the middle of a frame.
/// </summary>
public class GlyphSetTests
{
    private static readonly string sShippedFile = Path.Combine(AppContext.BaseDirectory, "Resources", GameWindow.GlyphSetFile);

    private static readonly HashSet<int> sBaked = new(InitialCodepoints.Build(sShippedFile));

    [Fact]
    public void The_build_ships_the_set_where_the_window_reads_it()
    {
        Assert.True(File.Exists(sShippedFile), sShippedFile);
        Assert.Equal(GlyphSet.RelativePath, GameWindow.GlyphSetFile);
        // Far fewer than the thousands of common hanzi it replaces, but more than ASCII.
        Assert.InRange(sBaked.Count, 300, 2000);
    }

    [Fact]
    public void Every_character_of_every_table_text_is_baked()
    {
        string folder = Path.Combine(TableSource.ResourceRoot, TableSource.XmlFolder);
        string[] tables = Directory.GetFiles(folder, "*.xml");
        Assert.NotEmpty(tables);
        var missing = new List<string>();
        foreach (string table in tables)
        {
            foreach (XElement e in XDocument.Load(table).Descendants())
            {
                foreach (XAttribute a in e.Attributes()) Check(a.Value, Path.GetFileName(table) + " " + a.Name, missing);
                if (!e.HasElements) Check(e.Value, Path.GetFileName(table) + " " + e.Name, missing);
            }
        }

        Assert.Empty(missing);
    }

    [Theory]
    [InlineData(SceneType.Home)]
    [InlineData(SceneType.Battle)]
    [InlineData(SceneType.Shop)]
    public void Every_text_of_a_scene_is_baked(SceneType scene)
    {
        using var game = new GameFixture(scene);
        game.Step(5);
        var labels = new List<TextLabel>();
        foreach (GameObject root in game.World.Scenes.PersistentRoots) root.GetComponentsInChildren(labels, includeInactive: true);
        foreach (GameObject root in game.World.Scenes.ActiveScene.Roots) root.GetComponentsInChildren(labels, includeInactive: true);
        Assert.NotEmpty(labels);
        var missing = new List<string>();

        foreach (TextLabel label in labels) Check(label.Text, label.GameObject.Name, missing);

        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("bullseye.dll")]
    [InlineData("Bullseye.Engine.Raylib.dll")]
    [InlineData("Bullseye.Game.dll")]
    [InlineData("Bullseye.Engine.dll")]
    public void Every_literal_of_the_game_code_is_baked(string assembly)
    {
        var literals = new SortedSet<int>();
        GlyphSet.AddLiterals(literals, Path.Combine(AppContext.BaseDirectory, assembly));
        Assert.Contains((int)'a', literals);

        literals.ExceptWith(sBaked);

        Assert.True(literals.Count == 0, "not baked: " + string.Concat(literals.Select(char.ConvertFromUtf32)));
    }

    [Fact]
    public void The_error_screen_texts_are_baked()
    {
        var missing = new List<string>();

        // The error screen shows when something has gone wrong: nothing more should have to happen to draw it.
        Check(FatalErrorScreen.Hint, "error screen hint", missing);
        Check(GameWindow.FatalErrorTitle, "error screen title", missing);

        Assert.Empty(missing);
    }

    [Fact]
    public void The_set_file_is_read_as_characters_with_line_breaks_left_out_and_a_missing_file_gives_ASCII_and_punctuation()
    {
        string file = Path.Combine(Path.GetTempPath(), "bullseye-glyphs-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            File.WriteAllText(file, "中文\r\n𠀋\n", new UTF8Encoding(false));

            var withFile = new HashSet<int>(InitialCodepoints.Build(file));
            var without = new HashSet<int>(InitialCodepoints.Build(file + ".absent"));

            Assert.Superset(new HashSet<int> { '中', '文', 0x2000B, 'A', '?', '，' }, withFile);
            Assert.DoesNotContain('\n', withFile);
            Assert.DoesNotContain('\r', withFile);
            Assert.Superset(new HashSet<int> { 'A', 'z', '?', ' ', '，', '。' }, without);
            Assert.DoesNotContain('中', without);
        }
        finally
        {
            File.Delete(file);
        }
    }

    private static void Check(string text, string where, List<string> missing)
    {
        foreach (Rune r in text.EnumerateRunes())
        {
            if (r.Value < 32 || sBaked.Contains(r.Value)) continue;
            missing.Add($"{where}: '{r}' (U+{r.Value:X4}) in \"{text}\"");
        }
    }
}
