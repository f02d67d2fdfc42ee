using Bullseye.Engine.Audio;
using Bullseye.Game.App;

namespace Bullseye.Game.Toolkit;

/// <summary>
/// The process-wide clip cache, keyed by clip path ("Audios/Other/按钮"). With the encrypted
/// packages in use a clip is taken from the sound package by its file name; otherwise from the
/// built-in resource folder at its path. A path is looked up once: a missing clip is remembered
/// as missing too.
/// </summary>
public static class AudioUtils
{
    public const string EffectFolder = "Audios/Other/";
    public const string BgmFolder = "Audios/Bgm/";
    public const string WeaponFireFolder = "Audios/WeaponFire/";
    public const string WeaponFireSuffix = "_开火";

    private static readonly string[] sExtensions = [".wav", ".ogg"];
    private static readonly Dictionary<string, AudioClip?> sAudioClipDic = new(StringComparer.Ordinal);
    private static readonly string[] sEffectPaths = BuildPaths<SoundType>(EffectFolder);
    private static readonly string[] sBgmPaths = BuildPaths<BGMType>(BgmFolder);
    private static string? sResourceRoot;
    private static bool sWarnedEarly;

    static AudioUtils() => SingletonRegistry.Register(static () =>
    {
        sAudioClipDic.Clear();
        sResourceRoot = null;
        sWarnedEarly = false;
    });

    /// <summary>Every path asked for so far, with its clip or null when none was found.</summary>
    public static IReadOnlyDictionary<string, AudioClip?> AudioClipDic => sAudioClipDic;

    /// <summary>The built-in resource folder; "Resources" beside the program unless a test points elsewhere.</summary>
    public static string ResourceRoot
    {
        get => sResourceRoot ?? Path.Combine(AppContext.BaseDirectory, "Resources");
        set => sResourceRoot = value;
    }

    public static string GetEffectPath(SoundType type) =>
        (uint)type < (uint)sEffectPaths.Length ? sEffectPaths[(int)type] : EffectFolder + type.ToString();

    public static string GetBgmPath(BGMType type) =>
        (uint)type < (uint)sBgmPaths.Length ? sBgmPaths[(int)type] : BgmFolder + type.ToString();

    public static string GetWeaponFirePath(int weaponId) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{WeaponFireFolder}{weaponId}{WeaponFireSuffix}");

    /// <summary>The clip at <paramref name="path"/>, or null when there is none.</summary>
    public static AudioClip? GetAudioClip(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (sAudioClipDic.TryGetValue(path, out AudioClip? cached)) return cached;
        AudioClip? clip;
        if (GlobalData.UseEncryptedAB)
        {
            AssetPackage? package = AssetBundleHelper.HasInstance ? AssetBundleHelper.Instance.SoundBundle : null;
            if (package == null)
            {
                // Asked before the packages are open: answering "missing" for good would silence
                // this clip for the whole process, so leave the path uncached.
                if (!sWarnedEarly) LogUtils.LogWarning("Sound requested before the sound package was loaded: " + path);
                sWarnedEarly = true;
                return null;
            }
            clip = FromPackage(package, AssetPackage.FileNameOf(path));
        }
        else
        {
            clip = FromResources(path);
        }
        sAudioClipDic[path] = clip;
        return clip;
    }

    /// <summary>A clip from encoded bytes; the format follows the file's extension (WAV unless ".ogg").</summary>
    public static AudioClip ClipFromBytes(string fileName, byte[] data)
    {
        string name = Path.GetFileNameWithoutExtension(fileName);
        return fileName.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase)
            ? new AudioClip(name, data, "ogg", 0f)
            : AudioClip.FromWav(name, data);
    }

    private static AudioClip? FromPackage(AssetPackage package, string fileName)
    {
        string? entry = package.Resolve(fileName);
        return entry == null ? null : ClipFromBytes(entry, package.GetBytes(entry)!);
    }

    private static AudioClip? FromResources(string path)
    {
        string root = ResourceRoot;
        for (int i = 0; i < sExtensions.Length; i++)
        {
            string file = Path.Combine(root, path + sExtensions[i]);
            if (!File.Exists(file)) continue;
            try
            {
                return ClipFromBytes(file, File.ReadAllBytes(file));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                LogUtils.LogWarning("Sound file could not be read: " + file + " (" + e.Message + ")");
                return null;
            }
        }
        return null;
    }

    private static string[] BuildPaths<TEnum>(string folder) where TEnum : struct, Enum
    {
        TEnum[] values = Enum.GetValues<TEnum>();
        var paths = new string[values.Length];
        for (int i = 0; i < values.Length; i++) paths[Convert.ToInt32(values[i], System.Globalization.CultureInfo.InvariantCulture)] = folder + values[i].ToString();
        return paths;
    }
}
