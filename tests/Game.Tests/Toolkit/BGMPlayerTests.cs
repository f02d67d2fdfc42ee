/*
 * Checks the music player against a recording audio device, which shows what was started, stopped
 * and set in volume without making a sound. The tests take BGMPlayer.Instance after building the
 * AudioWorld, since the world's constructor resets the game's statics. Fades advance only as the
 * world is stepped, at 60 frames to the second.
 */
using Bullseye.Game.App;
using Bullseye.Game.Run;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Tests.Toolkit;

public class BGMPlayerTests
{
    /// <summary>
    /// The flag must be off before a track is asked for, so that clips come from the resource
    /// folder written here. The caller owns the returned world and disposes it.
    /// </summary>
    private static AudioWorld WorldWithMusic()
    {
        var w = new AudioWorld();
        GlobalData.UseEncryptedAB = false;
        w.WriteResourceClip("Audios/Bgm/battle");
        w.WriteResourceClip("Audios/Bgm/boss");
        return w;
    }

    [Fact]
    public void A_track_loops_at_the_normal_volume_and_keeps_playing_when_asked_for_again()
    {
        using AudioWorld w = WorldWithMusic();
        BGMPlayer bgm = BGMPlayer.Instance;

        bgm.PlayBgm(BGMType.battle);
        bgm.PlayBgm(BGMType.battle);

        var play = Assert.Single(w.Device.Plays);
        Assert.Equal("battle", play.Clip.Name);
        Assert.True(play.Loop);
        Assert.Equal(BGMPlayer.VolumeMax, play.Volume);

        bgm.PlayBgm(BGMType.boss);
        Assert.Equal(["battle", "boss"], w.Device.PlayedNames());
        // The device numbers voices from 1 in order of play, so voice 1 is the battle track and
        // must have been stopped by the change.
        Assert.False(w.Device.IsPlaying(1));
    }

    [Fact]
    public void After_StopBgm_the_same_track_starts_again()
    {
        using AudioWorld w = WorldWithMusic();
        BGMPlayer bgm = BGMPlayer.Instance;
        bgm.PlayBgm(BGMType.battle);

        bgm.StopBgm();
        Assert.False(w.Device.IsPlaying(1));
        // Clearing the clip is what lets the same track start again; while it stays set and
        // playing, a repeated request is ignored.
        Assert.Null(bgm.BGMSource!.Clip);

        bgm.PlayBgm(BGMType.battle);
        Assert.Equal(2, w.Device.Plays.Count);
        Assert.True(w.Device.IsPlaying(2));
    }

    [Fact]
    public void With_music_off_the_track_is_chosen_silently_and_plays_once_switched_on()
    {
        using AudioWorld w = WorldWithMusic();
        PlayerPrefsHelper.SetBool(PlayerPrefsKey.MusicStatus, false);
        BGMPlayer bgm = BGMPlayer.Instance;

        bgm.PlayBgm(BGMType.boss);
        Assert.Empty(w.Device.Plays);
        Assert.Equal("boss", bgm.BGMSource!.Clip?.Name);

        bgm.SetBgmOn();
        Assert.Equal(["boss"], w.Device.PlayedNames());
        bgm.SetBgmOn(); // already playing: not restarted
        Assert.Single(w.Device.Plays);

        bgm.SetBgmOff();
        Assert.False(w.Device.IsPlaying(1));
        // Switching music off stops the voice but keeps the clip, unlike StopBgm, so the chosen
        // track is still known.
        Assert.Equal("boss", bgm.BGMSource.Clip?.Name);
    }

    [Fact]
    public void Reducing_fades_to_the_low_volume_in_one_second_of_real_time_even_while_the_game_is_paused()
    {
        using AudioWorld w = WorldWithMusic();
        BGMPlayer bgm = BGMPlayer.Instance;
        bgm.PlayBgm(BGMType.battle);
        // Game time stands still from here on, so the fade can only progress on unscaled time.
        w.World.Time.TimeScale = 0f;

        bgm.ReduceBgmVolume();
        w.Step(30);
        // 30 frames of 1/60 s are half of the one-second fade: 0.8 − 0.5 × (0.8 − 0.3) = 0.55.
        Assert.Equal(0.55f, bgm.BGMSource!.Volume, 4);
        Assert.Equal(0.55f, w.Device.VolumeOf(1), 4);
        // This makes 61 frames, one more than the fade needs, so rounding in the summed frame
        // times cannot leave it just short of its end.
        w.Step(31);

        Assert.Equal(BGMPlayer.VolumeReduced, bgm.BGMSource.Volume, 6);
        Assert.Null(bgm.VolumeFade);
    }

    [Fact]
    public void Reducing_twice_restarts_the_fade_from_the_volume_already_reached()
    {
        using AudioWorld w = WorldWithMusic();
        BGMPlayer bgm = BGMPlayer.Instance;
        bgm.PlayBgm(BGMType.battle);

        bgm.ReduceBgmVolume();
        w.Step(30);
        bgm.ReduceBgmVolume();
        w.Step(30);
        // Half-way from 0.55 to 0.3, not from 0.8.
        Assert.Equal(0.425f, bgm.BGMSource!.Volume, 4);
        w.Step(31);
        Assert.Equal(BGMPlayer.VolumeReduced, bgm.BGMSource.Volume, 6);
    }

    [Fact]
    public void Recovering_fades_back_or_jumps_back_at_once()
    {
        using AudioWorld w = WorldWithMusic();
        BGMPlayer bgm = BGMPlayer.Instance;
        bgm.PlayBgm(BGMType.battle);
        bgm.ReduceBgmVolume();
        w.Step(61);

        bgm.RecoverBgmVolume(instant: false);
        w.Step(30);
        Assert.Equal(0.55f, bgm.BGMSource!.Volume, 4);

        // Called halfway through the fade, so the jump must also cancel it; a fade left running
        // would overwrite the volume on the next step.
        bgm.RecoverBgmVolume(instant: true);
        Assert.Equal(BGMPlayer.VolumeMax, bgm.BGMSource.Volume);
        Assert.Null(bgm.VolumeFade);
        w.Step(60); // the cancelled fade reports nothing more
        Assert.Equal(BGMPlayer.VolumeMax, bgm.BGMSource.Volume);
    }
}
