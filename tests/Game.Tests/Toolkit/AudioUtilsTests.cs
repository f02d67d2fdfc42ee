/*
 * Checks how a sound's enum member or weapon id becomes a clip path, and where the clip for that
 * path is then found. GlobalData.UseEncryptedAB selects the source: the opened sound package or
 * the resource folder. Results are cached in static state, so each test that loads clips begins
 * with a new AudioWorld, which resets the statics and owns a temporary folder.
 */
using Bullseye.AssetPacker;
using Bullseye.Game.App;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Tests.Toolkit;

public class AudioUtilsTests
{
    [Theory]
    [InlineData(SoundType.击中靶子, "Audios/Other/击中靶子")]
    [InlineData(SoundType.关卡clear, "Audios/Other/关卡clear")]
    [InlineData(SoundType.换弹_头, "Audios/Other/换弹_头")]
    [InlineData(SoundType.神秘礼物, "Audios/Other/神秘礼物")]
    public void Effect_paths_are_the_member_names(SoundType type, string path) =>
        Assert.Equal(path, AudioUtils.GetEffectPath(type));

    [Fact]
    public void Music_and_firing_paths()
    {
        Assert.Equal("Audios/Bgm/elite", AudioUtils.GetBgmPath(BGMType.elite));
        Assert.Equal("Audios/WeaponFire/101_开火", AudioUtils.GetWeaponFirePath(101));
        Assert.Equal("Audios/WeaponFire/410_开火", AudioUtils.GetWeaponFirePath(410));
    }

    [Fact]
    public void With_packages_a_clip_comes_from_the_sound_package_by_file_name()
    {
        using var w = new AudioWorld();
        var sounds = new AssetPackageWriter();
        // Package entries are keyed by file name alone: a lookup of Audios/Bgm/boss drops the
        // folders and matches boss.wav.
        sounds.Add("击中铠甲.wav", AudioWorld.TinyWav());
        sounds.Add("boss.wav", AudioWorld.TinyWav());
        w.LoadPackages(sounds);
        // The resource folder is not consulted while the packages are in use.
        w.WriteResourceClip("Audios/Other/按钮");

        Assert.Equal("击中铠甲", AudioUtils.GetAudioClip("Audios/Other/击中铠甲")?.Name);
        Assert.Equal("boss", AudioUtils.GetAudioClip("Audios/Bgm/boss")?.Name);
        Assert.Null(AudioUtils.GetAudioClip("Audios/Other/按钮"));
        Assert.Equal(0.05f, AudioUtils.GetAudioClip("Audios/Bgm/boss")!.Length, 3);
    }

    [Fact]
    public void Without_packages_a_clip_comes_from_the_resource_folder_by_full_path()
    {
        using var w = new AudioWorld();
        GlobalData.UseEncryptedAB = false;
        w.WriteResourceClip("Audios/Other/按钮");

        Assert.NotNull(AudioUtils.GetAudioClip("Audios/Other/按钮"));
        // The same file name under another folder is not a match here, unlike in a package.
        Assert.Null(AudioUtils.GetAudioClip("Audios/Bgm/按钮"));
    }

    [Fact]
    public void A_path_is_looked_up_once_even_when_nothing_was_found()
    {
        using var w = new AudioWorld();
        GlobalData.UseEncryptedAB = false;
        w.WriteResourceClip("Audios/Other/按钮");

        var first = AudioUtils.GetAudioClip("Audios/Other/按钮");
        Assert.Null(AudioUtils.GetAudioClip("Audios/Other/爆炸"));
        // With the folder gone, only the cache can still supply the first clip. The missing clip
        // is then written, so a second search would find it and the null below shows that none was
        // made.
        Directory.Delete(w.ResourceRoot, recursive: true);
        w.WriteResourceClip("Audios/Other/爆炸");

        Assert.Same(first, AudioUtils.GetAudioClip("Audios/Other/按钮"));
        Assert.Null(AudioUtils.GetAudioClip("Audios/Other/爆炸"));
        Assert.True(AudioUtils.AudioClipDic.ContainsKey("Audios/Other/爆炸"));
    }

    [Fact]
    public void A_request_before_the_packages_are_open_is_not_remembered_as_missing()
    {
        using var w = new AudioWorld();
        // The sound package is not open yet, so this null must stay out of the cache; otherwise
        // the lookup after loading would return it again.
        Assert.Null(AudioUtils.GetAudioClip("Audios/Other/按钮"));

        var sounds = new AssetPackageWriter();
        sounds.Add("按钮.wav", AudioWorld.TinyWav());
        w.LoadPackages(sounds);

        Assert.NotNull(AudioUtils.GetAudioClip("Audios/Other/按钮"));
    }
}
