using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using Bullseye.Engine;
using Microsoft.Win32.SafeHandles;

namespace Bullseye.Game.App;

/// <summary>
/// Opens the three encrypted asset packages once per process, in order: sprites, sounds, tables.
/// Each file is read from the read-only data folder (a web GET when that folder is a URL),
/// decrypted and opened in memory, and stays open for good. Plain files are opened side by side
/// on the thread pool, which touches nothing but the files; the packages are taken in order on
/// the caller's thread. A package that is missing, too large, does not decrypt or holds a damaged
/// asset stops the start-up with an <see cref="AssetPackageException"/> naming it: the game has no
/// use without its tables, and a damaged picture or sound is better refused than shown.
/// </summary>
public sealed class AssetBundleHelper : Singleton<AssetBundleHelper>
{
    public const string Folder = "EncryptedAssetBundles";
    public const string FilePrefix = "encrypted_";
    public const string SpritesName = "sprites";
    public const string SoundsName = "sounds";
    public const string XmlsName = "xmls";

    /// <summary>
    /// Largest package file accepted, checked before it is read or decrypted: far above the largest
    /// real one (7.7 MB of sounds), far below what would hurt to hold in memory.
    /// </summary>
    public const long MaxPackageFileBytes = 64L << 20;

    private static readonly string[] sLoadOrder = [SpritesName, SoundsName, XmlsName];
    private static readonly TimeSpan sWebTimeout = TimeSpan.FromSeconds(30);
    private static HttpClient? sHttp;

    private bool mLoaded;
    private Action? mLoadCompleteCallback;

    public AssetPackage? SpriteBundle { get; private set; }

    public AssetPackage? SoundBundle { get; private set; }

    public AssetPackage? XMLBundle { get; private set; }

    /// <summary>A load was started (it may still be waiting for a web read).</summary>
    public bool LoadStarted => mLoaded;

    /// <summary>All three packages are open.</summary>
    public bool IsLoaded => SpriteBundle != null && SoundBundle != null && XMLBundle != null;

    /// <summary>How a package file behind a URL is fetched; tests put a stand-in here.</summary>
    internal Func<string, Task<byte[]>> WebGet { get; set; } = DefaultWebGet;

    /// <summary>The file of package <paramref name="name"/> under <paramref name="readOnlyDataDirectory"/>.</summary>
    public static string PackagePath(string readOnlyDataDirectory, string name)
    {
        ArgumentNullException.ThrowIfNull(readOnlyDataDirectory);
        string relative = FilePrefix + name;
        if (IsUrl(readOnlyDataDirectory)) return readOnlyDataDirectory.TrimEnd('/') + "/" + Folder + "/" + relative;
        return Path.Combine(readOnlyDataDirectory, Folder, relative);
    }

    /// <summary>
    /// Starts the load on the process-wide runner and calls <paramref name="loadCompleteCallback"/>
    /// when all three packages are open. Plain files are read at once, so the callback runs before
    /// this returns; a web read waits across frames. A second call does nothing at all.
    /// </summary>
    public void Load(Action? loadCompleteCallback)
    {
        if (mLoaded) return;
        mLoaded = true;
        mLoadCompleteCallback = loadCompleteCallback;
        GlobalRunner.Instance.StartCoroutine(LoadSequence(GameWorld.Current.Paths.ReadOnlyDataDirectory));
    }

    /// <summary>
    /// Decrypts and opens one package file's bytes; every failure names <paramref name="filePath"/>.
    /// The bytes are decrypted in place and become the package's: the caller hands them over.
    /// </summary>
    public static AssetPackage OpenPackage(string filePath, byte[] encrypted) => OpenPackage(filePath, encrypted, AssetKey.Current());

    /// <summary><see cref="OpenPackage(string, byte[])"/> with the key given.</summary>
    public static AssetPackage OpenPackage(string filePath, byte[] encrypted, byte[] key)
    {
        ArgumentNullException.ThrowIfNull(encrypted);
        CheckFileSize(filePath, encrypted.Length);
        int plainLength;
        try
        {
            plainLength = AESEncryptionUtils.DecryptInPlace(encrypted, key);
        }
        catch (CryptographicException e)
        {
            throw new AssetPackageException(filePath, e.Message, e);
        }
        return AssetPackage.Open(encrypted, plainLength, filePath);
    }

    /// <summary>
    /// The bytes of the package file at <paramref name="path"/>, in one array of its size, which
    /// <see cref="OpenPackage(string, byte[])"/> then decrypts over: the only large allocation of a
    /// package's load. Not zeroed first, since the read fills it. A missing, unreadable or too
    /// large file is an <see cref="AssetPackageException"/> naming it.
    /// </summary>
    public static byte[] ReadPackageFile(string path)
    {
        try
        {
            using SafeFileHandle file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read, FileOptions.SequentialScan);
            long length = RandomAccess.GetLength(file);
            CheckFileSize(path, length);
            byte[] bytes = GC.AllocateUninitializedArray<byte>((int)length);
            int filled = 0;
            while (filled < bytes.Length)
            {
                int n = RandomAccess.Read(file, bytes.AsSpan(filled), filled);
                if (n == 0) throw new AssetPackageException(path, "the file grew shorter while it was read.");
                filled += n;
            }
            return bytes;
        }
        catch (Exception e) when (e is (IOException or UnauthorizedAccessException) and not AssetPackageException)
        {
            throw new AssetPackageException(path, e is FileNotFoundException or DirectoryNotFoundException
                ? "the file is missing (build the packages with tools/AssetPacker)."
                : e.Message, e);
        }
    }

    private IEnumerator LoadSequence(string directory)
    {
        // A bad key (from the environment) fails every package alike: report it as the first one's.
        byte[] key = Logged(() => KeyFor(PackagePath(directory, sLoadOrder[0])));
        // Plain files are read, decrypted and opened side by side on the thread pool (the three
        // are independent, and the first use of the cipher and of the zip reader costs more than
        // reading a file); they are still taken, and their failures reported, in load order.
        Task<AssetPackage>?[] opening = new Task<AssetPackage>?[sLoadOrder.Length];
        if (!IsUrl(directory))
        {
            for (int i = 0; i < sLoadOrder.Length; i++)
            {
                string path = PackagePath(directory, sLoadOrder[i]);
                opening[i] = Task.Run(() => OpenPackage(path, ReadPackageFile(path), key));
            }
        }
        for (int i = 0; i < sLoadOrder.Length; i++)
        {
            string name = sLoadOrder[i];
            string path = PackagePath(directory, name);
            AssetPackage package;
            if (opening[i] is { } open)
            {
                package = Logged(() => open.GetAwaiter().GetResult());
            }
            else
            {
                Task<byte[]> request = WebGet(path);
                while (!request.IsCompleted) yield return null;
                byte[] bytes;
                if (request.IsCompletedSuccessfully)
                {
                    bytes = request.Result;
                }
                else
                {
                    string error = request.Exception?.GetBaseException().Message ?? "the request was cancelled or timed out";
                    LogUtils.LogError("Asset package request failed for " + path + ": " + error);
                    bytes = [];
                }
                package = Logged(() => OpenPackage(path, bytes, key));
            }
            switch (name)
            {
                case SpritesName: SpriteBundle = package; break;
                case SoundsName: SoundBundle = package; break;
                default: XMLBundle = package; break;
            }
        }
        mLoadCompleteCallback?.Invoke();
    }

    private static byte[] KeyFor(string path)
    {
        try
        {
            return AssetKey.Current();
        }
        catch (CryptographicException e)
        {
            throw new AssetPackageException(path, e.Message, e);
        }
    }

    private static T Logged<T>(Func<T> open)
    {
        try
        {
            return open();
        }
        catch (AssetPackageException e)
        {
            LogUtils.LogError(e.Message);
            throw;
        }
    }

    private static void CheckFileSize(string path, long length)
    {
        if (length > MaxPackageFileBytes)
        {
            throw new AssetPackageException(path, string.Create(CultureInfo.InvariantCulture,
                $"the file is {length} bytes, over the cap of {MaxPackageFileBytes >> 20} MiB for a package file."));
        }
    }

    private static bool IsUrl(string path) => path.Contains("://", StringComparison.Ordinal);

    private static Task<byte[]> DefaultWebGet(string url)
    {
        sHttp ??= new HttpClient { Timeout = sWebTimeout, MaxResponseContentBufferSize = MaxPackageFileBytes };
        return sHttp.GetByteArrayAsync(new Uri(url));
    }
}
