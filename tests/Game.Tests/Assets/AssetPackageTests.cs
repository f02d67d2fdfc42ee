using Bullseye.AssetPacker;
using System.Text;
using Bullseye.Game.App;

namespace Bullseye.Game.Tests.Assets;

public class AssetPackageTests
{
    private static AssetPackage Sample()
    {
        var w = new AssetPackageWriter();
        w.AddText("weapon.xml", "<root><row 编号=\"101\" /></root>");
        w.Add("击中靶子.wav", [1, 2, 3]);
        w.Add("weapon_205.png", [9]);
        w.Add("boss.ogg", [4]);
        return AssetPackage.Open(w.ToArray(), "sample");
    }

    [Theory]
    [InlineData("weapon", "weapon.xml")]
    [InlineData("weapon.xml", "weapon.xml")]
    [InlineData("击中靶子", "击中靶子.wav")]
    [InlineData("Audios/Other/击中靶子", "击中靶子.wav")]
    [InlineData("Weapons/weapon_205", "weapon_205.png")]
    [InlineData("boss", "boss.ogg")]
    [InlineData("weapon_20", null)]
    [InlineData("Weapon", null)]
    [InlineData("击中靶子.ogg", null)]
    public void Assets_are_found_by_file_name_with_or_without_extension(string asked, string? found)
    {
        Assert.Equal(found, Sample().Resolve(asked));
    }

    [Fact]
    public void Contents_names_and_text_survive_the_round_trip()
    {
        AssetPackage p = Sample();

        Assert.Equal(["weapon.xml", "击中靶子.wav", "weapon_205.png", "boss.ogg"], p.Names);
        Assert.Equal(new byte[] { 1, 2, 3 }, p.GetBytes("击中靶子"));
        Assert.Equal("<root><row 编号=\"101\" /></root>", p.GetText("weapon"));
        Assert.Null(p.GetBytes("missing"));
        Assert.Null(p.GetText("missing"));
    }

    [Fact]
    public void A_byte_order_mark_does_not_reach_the_text()
    {
        var w = new AssetPackageWriter();
        w.Add("other.xml", [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes("<root />")]);

        Assert.Equal("<root />", AssetPackage.Open(w.ToArray()).GetText("other"));
    }

    [Fact]
    public void The_same_assets_always_give_the_same_bytes()
    {
        static byte[] Build()
        {
            var w = new AssetPackageWriter();
            w.AddText("a.xml", "x");
            w.Add("b.wav", new byte[5000]);
            return w.ToArray();
        }

        Assert.Equal(Build(), Build());
    }

    [Theory]
    [InlineData("Audios/按钮.wav")]
    [InlineData("")]
    public void The_writer_refuses_folders_and_empty_names(string name)
    {
        Assert.Throws<ArgumentException>(() => new AssetPackageWriter().Add(name, [1]));
    }

    [Fact]
    public void The_writer_refuses_a_name_twice()
    {
        var w = new AssetPackageWriter();
        w.Add("a.wav", [1]);
        Assert.Throws<ArgumentException>(() => w.Add("a.wav", [2]));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(40)]
    public void A_truncated_or_foreign_archive_is_refused_with_the_package_name(int keep)
    {
        var w = new AssetPackageWriter();
        w.Add("a.wav", new byte[300]);
        byte[] zip = w.ToArray();
        byte[] damaged = keep == 0 ? Encoding.ASCII.GetBytes("not a zip archive at all") : zip[..keep];

        var e = Assert.Throws<InvalidDataException>(() => AssetPackage.Open(damaged, "encrypted_sounds"));
        Assert.Contains("encrypted_sounds", e.Message, StringComparison.Ordinal);
    }
}
