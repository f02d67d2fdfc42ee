/*
 * Checks the synthesized audio and the packed output of a single packer run, held by the shared
 * fixture. Most tests take clip bytes from the sound package; the signal checks decode them
 * through ReadPcm, which also validates the header, and then measure length, level and edges.
 * Others hash or compare whole clips, load the output through the game's own asset and audio
 * singletons, or try the command-line parser alone. The fixture is shared, so a test must not
 * change its files or its packages.
 */
using System.Buffers.Binary;
using System.Text;
using Bullseye.AssetPacker;
using Bullseye.AssetPacker.Sounds;
using Bullseye.Game.App;
using Bullseye.Game.Tests.Toolkit;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Tests.Assets;

public class SynthesizedSoundTests : IClassFixture<PackedAssetsFixture>
{
    private const int FullScale = 32767;

    private readonly PackedAssetsFixture mPacked;

    public SynthesizedSoundTests(PackedAssetsFixture packed) => mPacked = packed;

    /// <summary>
    /// Builds the expected list from the enums and the given ids, so a new sound or music member
    /// demands a clip here without any edit to the tests.
    /// </summary>
    private static List<string> EveryClipPath(IReadOnlyList<int> weaponIds)
    {
        var paths = new List<string>();
        foreach (SoundType t in Enum.GetValues<SoundType>()) paths.Add(AudioUtils.GetEffectPath(t));
        foreach (int id in weaponIds) paths.Add(AudioUtils.GetWeaponFirePath(id));
        foreach (BGMType t in Enum.GetValues<BGMType>()) paths.Add(AudioUtils.GetBgmPath(t));
        return paths;
    }

    /// <summary>The samples of a mono 16-bit PCM WAV, after checking every header field.</summary>
    private static short[] ReadPcm(byte[] wav, out int sampleRate)
    {
        ReadOnlySpan<byte> s = wav;
        Assert.True(s[..4].SequenceEqual("RIFF"u8) && s.Slice(8, 4).SequenceEqual("WAVE"u8), "RIFF/WAVE header");
        // The RIFF size counts what follows its own field, so it leaves out the first 8 bytes.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.True(s.Slice(12, 4).SequenceEqual("fmt "u8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[20..])); // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[22..])); // mono
        sampleRate = BinaryPrimitives.ReadInt32LittleEndian(s[24..]);
        // Bytes per second: one channel times two bytes a sample, so 44100 Hz would need 88200.
        Assert.Equal(sampleRate * 2, BinaryPrimitives.ReadInt32LittleEndian(s[28..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(s[34..]));
        Assert.True(s.Slice(36, 4).SequenceEqual("data"u8));
        int size = BinaryPrimitives.ReadInt32LittleEndian(s[40..]);
        // The data chunk has to run to the end of the file. Together with the "data" tag at offset
        // 36 this fixes a 44-byte header with no further chunks, which the sample loop below
        // relies on.
        Assert.Equal(wav.Length - 44, size);
        var pcm = new short[size / 2];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = BinaryPrimitives.ReadInt16LittleEndian(s[(44 + i * 2)..]);
        return pcm;
    }

    [Fact]
    public void Every_clip_the_game_asks_for_is_in_the_package_and_a_release_pack_has_no_plain_copies()
    {
        // Each weapon of the table has its firing sound, whatever its id; there is no other list of weapons.
        List<int> weaponIds = PackerTables.Read(mPacked.TableDirectory).WeaponIds;
        List<string> paths = EveryClipPath(weaponIds);

        Assert.Equal([101, 303, 512], weaponIds);
        // Equal counts catch surplus clips, which the loop below cannot see because it only looks
        // for missing ones.
        Assert.Equal(paths.Count, mPacked.Sounds.Count);
        foreach (string path in paths) Assert.NotNull(mPacked.Sounds.Resolve(AssetPackage.FileNameOf(path)));
        // A release pack keeps its clips, tables and icons inside the packages only.
        string resources = Path.Combine(mPacked.OutputDirectory, "Resources");
        AssetPackage sprites = mPacked.Open(AssetBundleHelper.SpritesName);
        Assert.Empty(Directory.EnumerateFiles(resources, "*.wav", SearchOption.AllDirectories));
        Assert.Empty(Directory.EnumerateFiles(resources, "*.xml", SearchOption.AllDirectories));
        // Pictures may stay as plain files as long as the sprite package does not hold the same
        // file name. The check that some exist keeps the last assertion from passing on an empty
        // list.
        string[] pictures = Directory.GetFiles(resources, "*.png", SearchOption.AllDirectories);
        Assert.NotEmpty(pictures);
        Assert.DoesNotContain(pictures, f => sprites.Contains(Path.GetFileName(f)));
    }

    [Fact]
    public void Every_clip_is_valid_pcm_loud_enough_and_never_clips()
    {
        // Problems are collected instead of asserted one by one, so one run names each faulty
        // clip.
        var problems = new List<string>();
        foreach (string name in mPacked.Sounds.Names)
        {
            // If the lookup gave null, ReadPcm would see an empty span and throw at its first
            // slice, so a missing clip still fails.
            short[] pcm = ReadPcm(mPacked.Sounds.GetBytes(name)!, out int rate);
            int peak = 0;
            double sum = 0;
            for (int i = 0; i < pcm.Length; i++)
            {
                // Widened to int first, because Math.Abs on a short throws for -32768.
                peak = Math.Max(peak, Math.Abs((int)pcm[i]));
                sum += (double)pcm[i] * pcm[i];
            }
            double rms = Math.Sqrt(sum / pcm.Length);
            // More than ten seconds counts as music. Such a track is exempt from the silent-edge
            // rule below, since it has to join its own start at full level.
            bool music = pcm.Length > rate * 10;
            if (pcm.Length < rate / 50) problems.Add(name + ": shorter than 20 ms");
            // The limits in sample units: the peak must lie from 16383 to 32765, and the rms must
            // reach about 983.
            if (peak < FullScale / 2) problems.Add(name + ": too quiet, peak " + peak);
            if (peak >= FullScale - 1) problems.Add(name + ": reaches full scale");
            if (rms < FullScale * 0.03) problems.Add(name + ": nearly silent, rms " + rms);
            // A one-shot starts and stops at silence, or it clicks.
            if (!music && (Math.Abs((int)pcm[0]) > 300 || Math.Abs((int)pcm[^1]) > 300)) problems.Add(name + ": starts or ends on a step");
        }
        Assert.Empty(problems);
    }

    [Theory]
    [InlineData("battle")]
    [InlineData("elite")]
    [InlineData("boss")]
    public void Music_lasts_at_least_thirty_seconds_and_loops_without_a_seam(string track)
    {
        short[] pcm = ReadPcm(mPacked.Sounds.GetBytes(track)!, out int rate);

        Assert.True(pcm.Length >= rate * 30, track + " is shorter than 30 s");
        double meanStep = 0;
        // Subtracting shorts gives an int, so even a swing from -32768 to 32767 cannot wrap. There
        // is one step fewer than there are samples, hence the divisor below.
        for (int i = 1; i < pcm.Length; i++) meanStep += Math.Abs(pcm[i] - pcm[i - 1]);
        meanStep /= pcm.Length - 1;
        // The step from the last sample back to the first is an ordinary one, not a jump.
        int seam = Math.Abs(pcm[0] - pcm[^1]);
        // Stricter than an ordinary step: with an average step of 200 the seam may be at most 100.
        Assert.True(seam <= meanStep / 2, $"{track}: the loop point jumps by {seam}, the average step is {meanStep:F0}");
        // And the track does not go quiet around the loop point to hide one.
        double edge = 0;
        // Sums the first and the last tenth of a second. At 44100 Hz that is 4410 samples at each
        // end, 8820 in all, which is the rate / 5 that turns the sum into a mean level below.
        for (int i = 0; i < rate / 10; i++) edge += Math.Abs((int)pcm[i]) + Math.Abs((int)pcm[^(i + 1)]);
        Assert.True(edge / (rate / 5) > 500, track + " fades at its loop point");
    }

    [Fact]
    public void Every_effect_and_every_weapon_sounds_different()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string name in mPacked.Sounds.Names)
        {
            // Add returns false for a hash already seen, so two names with identical bytes fail at
            // the second one.
            Assert.True(seen.Add(Convert.ToBase64String(System.Security.Cryptography.SHA256.HashData(mPacked.Sounds.GetBytes(name)!))), name + " duplicates another clip");
        }
    }

    [Fact]
    public void Synthesis_is_deterministic()
    {
        // The packed bytes come from the fixture's run and the others are made now, so anything
        // that varies between two syntheses, such as an unseeded random source, breaks the
        // equality.
        Assert.Equal(mPacked.Sounds.GetBytes("击中铠甲"), WavEncoder.Encode(EffectSynth.Create(SoundType.击中铠甲)));
        Assert.Equal(mPacked.Sounds.GetBytes("303_开火"), WavEncoder.Encode(WeaponFireSynth.Create(303)));
    }

    [Fact]
    public void The_game_opens_the_packer_output_finds_its_tables_and_every_effect()
    {
        using var w = new AudioWorld(mPacked.OutputDirectory);
        AssetBundleHelper.Instance.Load(null);

        // The table must come back character for character, line breaks included.
        Assert.Equal(PackedAssetsFixture.WeaponTable, AssetBundleHelper.Instance.XMLBundle!.GetText("weapon"));
        // The order counts too: other.xml comes first although the fixture writes weapon.xml
        // before it.
        Assert.Equal(["other.xml", "weapon.xml"], AssetBundleHelper.Instance.XMLBundle.Names);
        // The weapons of the table and the icon fallbacks (weapon 101 is its own fallback).
        Assert.Equal(["weapon_101.png", "weapon_303.png", "weapon_512.png", "attachment_101.png", "item_9.png"], AssetBundleHelper.Instance.SpriteBundle!.Names);
        Assert.Equal(Enum.GetValues<SoundType>().Length, SoundPlayer.Instance.SoundAudioClipDic.Count);
        Assert.True(AudioUtils.GetAudioClip(AudioUtils.GetBgmPath(BGMType.boss))!.Length >= 30f);
    }

    [Theory]
    [InlineData(new[] { "--data", "d" }, "both --data and --out")]
    [InlineData(new[] { "--data", "d", "--out" }, "incomplete argument: --out")]
    [InlineData(new[] { "--sprites", "x" }, "unknown or incomplete argument: --sprites")]
    public void The_packer_refuses_an_incomplete_command_line(string[] args, string error)
    {
        // A refusal is a null result plus a message, not an exception. The first case leaves out
        // --out altogether, the second gives it without a value.
        Assert.Null(PackerOptions.Parse(args, out string? message));
        Assert.Contains(error, message, StringComparison.Ordinal);
    }
}
