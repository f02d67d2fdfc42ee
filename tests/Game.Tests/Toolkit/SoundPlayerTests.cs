/*
 * Checks the sound player's 0.1-second limit per effect, its weapon fire sounds, the sound switch
 * and its clip loading. A test first builds an AudioWorld that holds just the clips it names, then
 * takes SoundPlayer.Instance, asks for sounds and moves time on with Step. Results are read from
 * the device's list of plays and from the player's own dictionaries, which show accepted request
 * times and loaded clips even when nothing is heard.
 */
using Bullseye.Game.App;
using Bullseye.Game.Run;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Tests.Toolkit;

public class SoundPlayerTests
{
    private static AudioWorld WorldWithClips(params string[] clipPaths)
    {
        var w = new AudioWorld();
        // A static flag outlives a single test, so it is set again for every world before clips
        // are written.
        GlobalData.UseEncryptedAB = false;
        foreach (string path in clipPaths) w.WriteResourceClip(path);
        return w;
    }

    [Fact]
    public void One_effect_plays_once_per_tenth_of_a_second_and_a_dropped_request_does_not_move_the_clock()
    {
        using AudioWorld w = WorldWithClips("Audios/Other/击中靶子", "Audios/Other/爆炸");
        SoundPlayer player = SoundPlayer.Instance;

        player.PlaySound(SoundType.击中靶子);
        player.PlaySound(SoundType.爆炸); // another effect in the same frame is not held back
        w.Step(1, 0.05f);
        player.PlaySound(SoundType.击中靶子); // 0.05 s later: dropped
        // The gap to the accepted request is now 0.05 + 0.06 = 0.11 s. Had the dropped request
        // moved the clock, the gap would be 0.06 s and the next request would be dropped too.
        w.Step(1, 0.06f);
        player.PlaySound(SoundType.击中靶子); // 0.11 s after the accepted one: plays

        Assert.Equal(["击中靶子", "爆炸", "击中靶子"], w.Device.PlayedNames());
        Assert.Equal(0.11, player.SoundPreTimeDic[SoundType.击中靶子], 5);
    }

    [Fact]
    public void The_tenth_of_a_second_is_real_time_so_effects_still_play_while_the_game_is_paused()
    {
        using AudioWorld w = WorldWithClips("Audios/Other/按钮");
        SoundPlayer player = SoundPlayer.Instance;
        w.Step(1, 0.2f);
        w.World.Time.TimeScale = 0f;

        player.PlaySound(SoundType.按钮);
        w.Step(1, 0.05f);
        player.PlaySound(SoundType.按钮); // 0.05 s later: dropped
        // Real time since the accepted request is 0.05 + 0.1 = 0.15 s, while scaled time has moved
        // by zero. A limit kept in game time would drop the next request.
        w.Step(1, 0.1f);
        player.PlaySound(SoundType.按钮); // 0.15 s later, with game time still standing: plays

        Assert.Equal(["按钮", "按钮"], w.Device.PlayedNames());
    }

    [Fact]
    public void A_request_without_a_clip_still_holds_off_the_next_one()
    {
        using AudioWorld w = WorldWithClips();
        SoundPlayer player = SoundPlayer.Instance;
        // Two steps of 0.25 s put the clock at 0.5, the request time expected below.
        w.Step(2, 0.25f);

        player.PlaySound(SoundType.精准);

        Assert.Empty(w.Device.Plays);
        Assert.Equal(0.5, player.SoundPreTimeDic[SoundType.精准], 5);
        Assert.False(player.SoundAudioClipDic.ContainsKey(SoundType.精准));
    }

    [Fact]
    public void Firing_sounds_follow_the_weapon_id_and_are_never_rate_limited()
    {
        using AudioWorld w = WorldWithClips("Audios/WeaponFire/101_开火", "Audios/WeaponFire/402_开火");
        SoundPlayer player = SoundPlayer.Instance;

        player.PlayFire(101);
        player.PlayFire(101);
        player.PlayFire(402);
        player.PlayFire(205); // no clip: silent, no error

        Assert.Equal(["101_开火", "101_开火", "402_开火"], w.Device.PlayedNames());
        // Id 205 gets no entry because it has no clip. The keys are sorted because a dictionary
        // promises no order.
        Assert.Equal([101, 402], player.WeaponFireAudioClip.Keys.Order());
    }

    [Fact]
    public void With_sound_switched_off_nothing_is_heard_but_the_bookkeeping_runs()
    {
        using AudioWorld w = WorldWithClips("Audios/Other/按钮", "Audios/WeaponFire/101_开火");
        PlayerPrefsHelper.SetBool(PlayerPrefsKey.SoundStatus, false);
        SoundPlayer player = SoundPlayer.Instance;
        w.Step(1, 0.2f);

        player.PlaySound(SoundType.按钮);
        player.PlayFire(101);

        Assert.Empty(w.Device.Plays);
        // The silent request at 0.2 s is still recorded as accepted.
        Assert.Equal(0.2, player.SoundPreTimeDic[SoundType.按钮], 5);

        PlayerPrefsHelper.SetBool(PlayerPrefsKey.SoundStatus, true);
        w.Step(1, 0.05f);
        player.PlaySound(SoundType.按钮); // still within 0.1 s of the silent request
        player.PlayFire(101);
        // At 0.25 s the button effect is 0.05 s behind its silent request and is dropped; the fire
        // sound has no such limit and is heard.
        Assert.Equal(["101_开火"], w.Device.PlayedNames());
    }

    [Fact]
    public void Loading_finds_every_effect_that_has_a_clip_and_effects_overlap_on_one_source()
    {
        using AudioWorld w = WorldWithClips("Audios/Other/按钮", "Audios/Other/Score", "Audios/Other/关卡clear");
        SoundPlayer player = SoundPlayer.Instance;

        // Order sorts by enum value, so the expected list follows the enum and not the order in
        // which the clips were written.
        Assert.Equal([SoundType.按钮, SoundType.关卡clear, SoundType.Score], player.SoundAudioClipDic.Keys.Order());
        // Every effect was asked for once, found or not.
        Assert.Equal(Enum.GetValues<SoundType>().Length, AudioUtils.AudioClipDic.Count);

        player.PlaySound(SoundType.按钮);
        player.PlaySound(SoundType.Score);
        Assert.Equal(2, w.Device.Plays.Count);
        // The first voice must survive the start of the second effect, which is what lets effects
        // overlap.
        Assert.True(w.Device.IsPlaying(w.Device.Plays[0].Voice));
        Assert.All(w.Device.Plays, p => Assert.False(p.Loop));
    }
}
