/*
 * Tests the package format from both ends: what AssetPackageWriter produces and what
 * AssetPackage.Open accepts. Good packages come from Sample and RealShaped. Damaged ones are made
 * by patching header or data bytes at offsets supplied by ZipBytes, since the writer refuses to
 * produce many of them. DamagedPackages pairs each with the entry name and message part that the
 * error must show. A last test changes every byte of a package in turn, plain and encrypted, to
 * show that no change to the content gets through.
 */
using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Text;
using Bullseye.AssetPacker;
using Bullseye.Game.App;
using Bullseye.Game.Tests.Toolkit;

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

    /// <summary>
    /// A folder part in the request is ignored and the case must match. 'weapon_20' does not find
    /// weapon_205.png, so a matching start is not enough, and a wrong extension finds nothing even
    /// though the name exists.
    /// </summary>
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
        // The preamble is the three bytes EF BB BF. Left in, it would put an invisible character
        // in front of the root element.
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
    [InlineData("..")]
    [InlineData("a\\b.wav")]
    [InlineData("C:a.wav")]
    [InlineData("a\u0007.wav")]
    public void The_writer_refuses_names_the_game_would_refuse(string name)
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

    [Fact]
    public void The_writer_deflates_only_what_shrinks_by_half_and_stored_assets_are_read_where_they_lie()
    {
        // Random bytes hardly compress, so this entry has to be stored. The fixed seed keeps the
        // test the same on each run.
        byte[] noise = new byte[4000];
        new Random(3).NextBytes(noise);
        var w = new AssetPackageWriter();
        w.AddText("weapon.xml", Table);
        w.Add("weapon_205.png", noise);
        w.Add("按钮.wav", [1, 2, 3]);
        byte[] zip = w.ToArray();

        // In a zip header method 8 is deflate and 0 is stored. The table is deflated; the noise
        // and the three-byte sound are stored.
        Assert.Equal([8, 0, 0], [.. Enumerable.Range(0, 3).Select(i => (int)zip[ZipBytes.Local(zip, i) + ZipBytes.LocalMethod])]);
        AssetPackage p = AssetPackage.Open(zip);
        Assert.True(p.TryGetMemory("weapon_205", out ReadOnlyMemory<byte> picture));
        // Reaches the array behind the memory. It is the very array given to Open, at the entry's
        // own offset, so nothing was copied. It follows that whoever opens a package must not
        // change that array afterwards.
        Assert.True(MemoryMarshal.TryGetArray(picture, out ArraySegment<byte> where));
        Assert.Same(zip, where.Array);
        Assert.Equal(ZipBytes.Data(zip, 1), where.Offset);
        Assert.Equal(Table, p.GetText("weapon"));

        // What GetBytes gives is the caller's own: changing it leaves the package as it was.
        byte[] copy = p.GetBytes("weapon_205")!;
        copy[0] ^= 0xFF;
        Assert.Equal(noise, p.GetBytes("weapon_205"));
    }

    /// <summary>
    /// The rows repeat each other, which lets deflate cut the text to less than half, as the test
    /// for method 8 needs. Its characters outside ASCII make the byte length larger than the
    /// character count.
    /// </summary>
    private const string Table =
        "<root>\n  <row 编号=\"101\" 名称=\"手枪\" 伤害=\"12\" />\n  <row 编号=\"102\" 名称=\"步枪\" 伤害=\"20\" />\n" +
        "  <row 编号=\"103\" 名称=\"霰弹枪\" 伤害=\"30\" />\n  <row 编号=\"104\" 名称=\"狙击枪\" 伤害=\"80\" />\n</root>\n";

    /// <summary>
    /// A package shaped like the real ones, by the packer's writer: a table (deflated), a sound
    /// and a picture (both stored).
    /// </summary>
    private static byte[] RealShaped()
    {
        var w = new AssetPackageWriter();
        w.AddText("weapon.xml", Table);
        w.Add("击中靶子.wav", AudioWorld.TinyWav());
        byte[] png = new byte[160];
        // Filler with a PNG signature laid over the first 8 bytes. The package tests compare bytes
        // only, so it need not decode as a picture.
        for (int i = 0; i < png.Length; i++) png[i] = (byte)(i * i % 251);
        "\x89PNG\r\n\x1a\n"u8.CopyTo(png);
        w.Add("weapon_205.png", png);
        return w.ToArray();
    }

    /// <summary>
    /// Each row holds a label, the damaged bytes, the entry the error must name (null if the
    /// archive cannot be read at all) and a part of the message. A row keeps a reference to its
    /// array, so each case starts from a new array or a clone; patching one already added would
    /// change that row.
    /// </summary>
    public static TheoryData<string, byte[], string?, string> DamagedPackages()
    {
        var data = new TheoryData<string, byte[], string?, string>();
        byte[] wav = AudioWorld.TinyWav();
        byte[] real = RealShaped();
        byte[] Stored() => ZipBytes.Build(CompressionLevel.NoCompression, ("weapon.xml", "<root />"u8.ToArray()), ("击中靶子.wav", wav));

        byte[] d = Stored();
        // Stored data has no structure of its own that could break, so only the checksum can
        // reveal this change.
        d[ZipBytes.Data(d, 1) + 100] ^= 0x20;
        data.Add("flipped byte in a stored entry", d, "击中靶子.wav", "does not match its checksum");

        d = (byte[])real.Clone();
        d[ZipBytes.Data(d, 0) + 6] ^= 0x04;
        data.Add("flipped byte in a deflated entry", d, "weapon.xml", "damaged");

        d = (byte[])real.Clone();
        // The fixed part of a directory header is 46 bytes and the name follows it. Flipping 0x20
        // turns 'w' into 'W', while the local header still says weapon.xml. The error uses the
        // name from the directory.
        d[ZipBytes.Central(d, 0) + 46] ^= 0x20;
        data.Add("flipped byte in a name in the directory", d, "Weapon.xml", "does not agree with the archive's directory");

        d = (byte[])real.Clone();
        d[ZipBytes.Central(d, 2) + ZipBytes.CentralCrc] ^= 0x01;
        data.Add("flipped byte in a checksum in the directory", d, "weapon_205.png", "does not agree with the archive's directory");

        // The closing record of a zip without a comment is 22 bytes long, so cutting 30 removes it
        // whole and the directory can't be located.
        data.Add("truncated", real[..^30], null, "not a readable zip archive");
        data.Add("not an archive", Encoding.ASCII.GetBytes("not a zip archive at all"), null, "not a readable zip archive");

        d = (byte[])real.Clone();
        ZipBytes.SetU32(d, ZipBytes.Central(d, 1) + ZipBytes.CentralLength, 1_500_000_000);
        data.Add("entry declares 1.5 GB", d, "击中靶子.wav", "declares 1500000000 bytes, over the cap of 32 MiB for one asset");

        d = ZipBytes.Build(CompressionLevel.NoCompression, [.. Enumerable.Range(0, 5).Select(i => ($"a{i}.wav", wav))]);
        // 30 MiB is below the cap of 32 MiB for one asset. The sum is 120 MiB after four entries
        // and 150 after the fifth, so a4.wav is the one that passes 128.
        for (int i = 0; i < 5; i++) ZipBytes.SetU32(d, ZipBytes.Central(d, i) + ZipBytes.CentralLength, 30u << 20);
        data.Add("entries declare more than a package may hold", d, "a4.wav", "over the cap of 128 MiB for one package");

        // A delta of -10 declares too little, so the entry holds more than it says. Both headers
        // are patched alike; otherwise the check that they agree would refuse the package first
        // and the real length would not be tested.
        foreach ((string label, int delta, CompressionLevel level, string what) in new[]
        {
            ("more", -10, CompressionLevel.NoCompression, "it is stored as"),
            ("fewer", 10, CompressionLevel.NoCompression, "it is stored as"),
            ("more", -10, CompressionLevel.Optimal, "inflates past the"),
            ("fewer", 10, CompressionLevel.Optimal, "inflates to"),
        })
        {
            byte[] table = Encoding.UTF8.GetBytes(Table);
            d = ZipBytes.Build(level, ("other.xml", [1]), ("weapon.xml", table));
            uint declared = (uint)(table.Length + delta);
            ZipBytes.SetU32(d, ZipBytes.Local(d, 1) + ZipBytes.LocalLength, declared);
            ZipBytes.SetU32(d, ZipBytes.Central(d, 1) + ZipBytes.CentralLength, declared);
            data.Add($"{level} entry holds {label} bytes than both its headers declare", d, "weapon.xml", what);
        }

        d = Stored();
        // Only the local header is changed, so the refusal shows that its method is checked and
        // not just the one in the directory.
        d[ZipBytes.Local(d, 1) + ZipBytes.LocalMethod] = 12;
        data.Add("an entry in a compression the packer never writes", d, "击中靶子.wav", "compressed with method 12");

        // AssetPackageWriter throws for names such as these, so the archives are built with
        // ZipBytes to reach the checks in the reader.
        foreach ((string name, string what) in new[]
        {
            ("../../weapon.xml", "folder part"),
            ("Tables/weapon.xml", "folder part"),
            ("/weapon.xml", "folder part"),
            ("Tables/", "folder part"),
            ("Tables\\weapon.xml", "backslash"),
            ("C:weapon.xml", "drive"),
            ("..", "path step"),
            ("weapon\u0001.xml", "control character"),
        })
        {
            data.Add($"entry named '{name}'", ZipBytes.Build(CompressionLevel.Optimal, ("other.xml", [1]), (name, [2])), name, what);
        }
        data.Add("entry with no name", ZipBytes.WithEmptyName([2]), "", "empty");
        data.Add("a name used twice", ZipBytes.Build(CompressionLevel.Optimal, ("a.wav", [1]), ("a.wav", [2])), "a.wav", "used twice");
        d = ZipBytes.Build(CompressionLevel.Optimal, ("other.xml", [1]), ("ab.wav", [2]));
        // The fixed part of a local header is 30 bytes, followed by the name. 0xFF never occurs in
        // UTF-8, and it is set in both headers so that they still agree. The error shows it as the
        // replacement character U+FFFD.
        d[ZipBytes.Local(d, 1) + 30] = 0xFF;
        d[ZipBytes.Central(d, 1) + 46] = 0xFF;
        data.Add("a name that is not UTF-8", d, "\uFFFDb.wav", "not valid UTF-8");
        return data;
    }

    [Theory]
    [MemberData(nameof(DamagedPackages))]
    public void A_damaged_package_is_refused_naming_the_package_and_the_entry(string damage, byte[] zip, string? entry, string reason)
    {
        var e = Assert.Throws<AssetPackageException>(() => AssetPackage.Open(zip, "encrypted_sounds"));

        Assert.Equal("encrypted_sounds", e.FilePath);
        Assert.Equal(entry, e.EntryName);
        Assert.StartsWith("The asset package 'encrypted_sounds' could not be loaded: ", e.Message, StringComparison.Ordinal);
        // The message writes a control character as an escape, so the expected name is escaped in
        // the same way before the comparison.
        if (entry != null) Assert.Contains($"entry '{entry.Replace("\u0001", "\\u0001", StringComparison.Ordinal)}'", e.Message, StringComparison.Ordinal);
        Assert.True(e.Message.Contains(reason, StringComparison.Ordinal), $"{damage}: {e.Message}");
        Assert.DoesNotContain("another key", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_flipped_byte_opens_with_changed_content(bool encrypted)
    {
        byte[] zip = RealShaped();
        AssetPackage good = AssetPackage.Open(zip);
        byte[] file = encrypted ? AESEncryptionUtils.EncryptWithAES(zip) : zip;
        // Fixed seeds make a failure repeatable at the same byte.
        var random = new Random(encrypted ? 17 : 16);
        int refused = 0;

        for (int i = 0; i < file.Length; i++)
        {
            // Each round needs a fresh copy, so that exactly one byte differs from the good file.
            byte[] damaged = (byte[])file.Clone();
            // The upper bound is exclusive, so the mask is 1 to 255. A mask of 0 would leave the
            // byte as it was.
            damaged[i] ^= (byte)random.Next(1, 256);
            AssetPackage opened;
            try
            {
                opened = encrypted ? AssetBundleHelper.OpenPackage("encrypted_sounds", damaged) : AssetPackage.Open(damaged, "encrypted_sounds");
            }
            catch (AssetPackageException e)
            {
                Assert.Equal("encrypted_sounds", e.FilePath);
                refused++;
                continue;
            }
            // Only a flip that changes nothing the game reads may go unnoticed (a time stamp, a local copy of a flag).
            Assert.True(good.Names.SequenceEqual(opened.Names), $"a flip at byte {i} renamed the assets: {string.Join(", ", opened.Names)}");
            foreach (string name in good.Names)
            {
                // An asset that is missing gives null, which becomes an empty span and so fails
                // the comparison too.
                Assert.True(good.GetBytes(name)!.AsSpan().SequenceEqual(opened.GetBytes(name)), $"a flip at byte {i} changed '{name}'");
            }
        }

        // At least three quarters of the flips must be refused, so going unnoticed stays the
        // exception; for a file of 1000 bytes that is 750.
        Assert.InRange(refused, file.Length * 3 / 4, file.Length);
    }
}
