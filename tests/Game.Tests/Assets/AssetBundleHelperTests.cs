/*
 * Tests how the sprite, sound and xml packages are loaded, from a local folder and over the web. A
 * test usually builds an AudioWorld, writes good packages with WriteAll, damages some of them, and
 * then calls Load on the shared AssetBundleHelper instance. Failures must arrive as an
 * AssetPackageException that carries the path or address, with an error in the log. For the web,
 * the WebGet delegate is replaced, so the test decides when each reply arrives and steps the world
 * to let the load go on.
 */
using Bullseye.AssetPacker;
using System.Security.Cryptography;
using System.Text;
using Bullseye.Engine;
using Bullseye.Game.App;
using Bullseye.Game.Tests.App;
using Bullseye.Game.Tests.Toolkit;

namespace Bullseye.Game.Tests.Assets;

public class AssetBundleHelperTests
{
    private static AssetPackageWriter One(string fileName, string text)
    {
        var w = new AssetPackageWriter();
        w.AddText(fileName, text);
        return w;
    }

    /// <summary>
    /// Writes a good file for each of the three packages, so that a test which then spoils one
    /// knows that the failure comes from that one.
    /// </summary>
    private static void WriteAll(AudioWorld w)
    {
        w.WritePackage(AssetBundleHelper.SpritesName, One("weapon_101.png", "picture"));
        w.WritePackage(AssetBundleHelper.SoundsName, One("按钮.wav", "sound"));
        w.WritePackage(AssetBundleHelper.XmlsName, One("weapon.xml", "<root />"));
    }

    [Fact]
    public void Plain_files_open_at_once_and_a_second_load_does_nothing()
    {
        using var w = new AudioWorld();
        WriteAll(w);
        AssetBundleHelper helper = AssetBundleHelper.Instance;
        int calls = 0;

        helper.Load(() => calls++);

        // Checked before any step: with local files the callback has already run when Load
        // returns.
        Assert.Equal(1, calls);
        Assert.Equal("picture", helper.SpriteBundle!.GetText("weapon_101"));
        Assert.Equal("sound", helper.SoundBundle!.GetText("按钮"));
        Assert.Equal("<root />", helper.XMLBundle!.GetText("weapon"));

        AssetPackage sounds = helper.SoundBundle;
        // With the folder gone, a second load that touched the disk would fail. Its callback adds
        // 10, so a call would show as 11 and not as 2.
        Directory.Delete(Path.Combine(w.World.Paths.ReadOnlyDataDirectory, AssetBundleHelper.Folder), recursive: true);
        helper.Load(() => calls += 10);
        w.Step(3);

        Assert.Equal(1, calls);
        Assert.Same(sounds, helper.SoundBundle);
    }

    public enum Damage
    {
        Missing,
        CutMidBlock,
        CutWholeBlock,
        OtherKey,
        NotAnArchive,
        FlippedByte,
        TooLarge,
    }

    [Theory]
    [InlineData(AssetBundleHelper.SpritesName, Damage.Missing)]
    [InlineData(AssetBundleHelper.SoundsName, Damage.CutMidBlock)]
    [InlineData(AssetBundleHelper.SoundsName, Damage.CutWholeBlock)]
    [InlineData(AssetBundleHelper.XmlsName, Damage.OtherKey)]
    [InlineData(AssetBundleHelper.XmlsName, Damage.NotAnArchive)]
    [InlineData(AssetBundleHelper.XmlsName, Damage.FlippedByte)]
    [InlineData(AssetBundleHelper.SpritesName, Damage.TooLarge)]
    public void A_damaged_package_stops_the_load_with_an_error_naming_its_file(string name, Damage damage)
    {
        using var w = new AudioWorld();
        using var log = new LogCapture();
        WriteAll(w);
        string path = AssetBundleHelper.PackagePath(w.World.Paths.ReadOnlyDataDirectory, name);
        byte[] good = File.ReadAllBytes(path);
        switch (damage)
        {
            case Damage.Missing:
                File.Delete(path);
                break;
            case Damage.CutMidBlock:
                // Five bytes fewer leave a length that is not a multiple of 16, so decryption
                // refuses it by length alone.
                File.WriteAllBytes(path, good[..^5]);
                break;
            case Damage.CutWholeBlock:
                // The length stays a multiple of 16, so the length check passes. What is lost is
                // the block with the padding, and the error must come from the padding or from the
                // archive reader.
                File.WriteAllBytes(path, good[..^16]);
                break;
            case Damage.OtherKey:
                var big = new AssetPackageWriter();
                big.Add("weapon.xml", new byte[4000]);
                // The archive itself is sound and only the key differs, so nothing but the
                // decryption can go wrong first.
                File.WriteAllBytes(path, AESEncryptionUtils.EncryptWithAES(big.ToArray(), Encoding.ASCII.GetBytes("AnotherKey123456")));
                break;
            case Damage.NotAnArchive:
                // Encrypted with the default key, this decrypts without complaint, and it is the
                // archive reader that has to refuse it.
                File.WriteAllBytes(path, AESEncryptionUtils.EncryptWithAES(Encoding.UTF8.GetBytes("<root>plain table, not a package</root>")));
                break;
            case Damage.FlippedByte:
                byte[] zip = One("weapon.xml", "<root />").ToArray();
                // The bit is flipped before encryption, so decryption and padding succeed and the
                // damage is met inside one entry. That is why this is the only case below that
                // expects an entry name.
                zip[ZipBytes.Data(zip, 0) + 2] ^= 0x10;
                File.WriteAllBytes(path, AESEncryptionUtils.EncryptWithAES(zip));
                break;
            case Damage.TooLarge:
                // A sparse file: no disk is spent, and zeros would not decrypt, so the message shows it was never tried.
                using (FileStream f = File.Create(path)) f.SetLength(AssetBundleHelper.MaxPackageFileBytes + 16);
                break;
        }
        bool called = false;

        var e = Assert.Throws<AssetPackageException>(() => AssetBundleHelper.Instance.Load(() => called = true));

        Assert.Equal(path, e.FilePath);
        Assert.Contains(path, e.Message, StringComparison.Ordinal);
        Assert.Equal(damage == Damage.FlippedByte ? "weapon.xml" : null, e.EntryName);
        // Another key is only ever suggested when the padding did fail (a cut or a wrong key can still leave valid padding by chance).
        if (e.Message.Contains("another key", StringComparison.Ordinal)) Assert.IsType<CryptographicException>(e.InnerException);
        if (damage == Damage.TooLarge) Assert.Contains("over the cap of 64 MiB", e.Message, StringComparison.Ordinal);
        // The callback means that the packages are ready, so it must not run after a failure.
        Assert.False(called);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(path, StringComparison.Ordinal));
    }

    [Fact]
    public void With_several_packages_damaged_the_first_in_load_order_is_the_one_reported()
    {
        using var w = new AudioWorld();
        using var log = new LogCapture();
        WriteAll(w);
        string sounds = AssetBundleHelper.PackagePath(w.World.Paths.ReadOnlyDataDirectory, AssetBundleHelper.SoundsName);
        string xmls = AssetBundleHelper.PackagePath(w.World.Paths.ReadOnlyDataDirectory, AssetBundleHelper.XmlsName);
        // The xml package is damaged before the sound package is removed, and yet the sounds must
        // be reported: the order of loading decides, not the order of damage or the kind of fault.
        File.WriteAllBytes(xmls, File.ReadAllBytes(xmls)[..^5]);
        File.Delete(sounds);

        var e = Assert.Throws<AssetPackageException>(() => AssetBundleHelper.Instance.Load(null));

        Assert.Equal(sounds, e.FilePath);
        (LogLevel _, string error) = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(sounds, error, StringComparison.Ordinal);
        // The load stopped at the sounds, so the xml package was not opened.
        Assert.Null(AssetBundleHelper.Instance.XMLBundle);
    }

    [Fact]
    public void A_web_folder_is_read_with_requests_that_wait_across_frames_in_order()
    {
        using var w = new AudioWorld("http://assets.example/game/");
        // Each request is kept with its unanswered reply, so the test can check what was asked for
        // before it lets the load go on.
        var requests = new List<(string Url, TaskCompletionSource<byte[]> Reply)>();
        AssetBundleHelper helper = AssetBundleHelper.Instance;
        helper.WebGet = url =>
        {
            var reply = new TaskCompletionSource<byte[]>();
            requests.Add((url, reply));
            return reply.Task;
        };
        int calls = 0;

        helper.Load(() => calls++);
        w.Step(5);
        // Five frames pass without a reply and there is still one request: the next package is
        // asked for only after the one before has arrived.
        Assert.Equal(["http://assets.example/game/EncryptedAssetBundles/encrypted_sprites"], requests.ConvertAll(r => r.Url));

        requests[0].Reply.SetResult(AESEncryptionUtils.EncryptWithAES(One("a.png", "1").ToArray()));
        // The step lets the load take up the reply and send the next request. Without it
        // requests[1] might not exist yet when the next line uses it.
        w.Step();
        requests[1].Reply.SetResult(AESEncryptionUtils.EncryptWithAES(One("b.wav", "2").ToArray()));
        w.Step();
        // Two of the three packages are in, which is not enough for the callback.
        Assert.Equal(0, calls);
        requests[2].Reply.SetResult(AESEncryptionUtils.EncryptWithAES(One("c.xml", "3").ToArray()));
        w.Step();

        Assert.Equal(1, calls);
        Assert.Equal(
            ["encrypted_sprites", "encrypted_sounds", "encrypted_xmls"],
            requests.ConvertAll(r => r.Url[(r.Url.LastIndexOf('/') + 1)..]));
        Assert.Equal("3", helper.XMLBundle!.GetText("c"));
    }

    [Fact]
    public void A_failed_web_request_is_logged_and_stops_the_load_naming_the_address()
    {
        using var w = new AudioWorld("https://assets.example/game");
        using var log = new LogCapture();
        AssetBundleHelper helper = AssetBundleHelper.Instance;
        helper.WebGet = static _ => Task.FromException<byte[]>(new HttpRequestException("404 (Not Found)"));
        // The folder is given without a closing slash here and with one in the test above. Both
        // must lead to a single slash before the package folder.
        const string url = "https://assets.example/game/EncryptedAssetBundles/encrypted_sprites";

        // The load and the step are both inside the delegate, because the failed task may surface
        // in Load itself or only in the next frame.
        var e = Assert.Throws<AssetPackageException>(() =>
        {
            helper.Load(null);
            w.Step();
        });

        Assert.Equal(url, e.FilePath);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("404 (Not Found)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_plain_folder_never_makes_a_web_request()
    {
        using var w = new AudioWorld();
        WriteAll(w);
        AssetBundleHelper helper = AssetBundleHelper.Instance;
        // Any request would throw, so a finished load proves that the files came from the folder.
        helper.WebGet = static url => throw new InvalidOperationException("no web request expected for " + url);

        helper.Load(null);

        Assert.True(helper.IsLoaded);
    }
}
