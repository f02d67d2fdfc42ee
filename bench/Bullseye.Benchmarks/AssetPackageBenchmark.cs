using System.Diagnostics;
using System.Security.Cryptography;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Bullseye.Game.App;

namespace Bullseye.Benchmarks;

/// <summary>
/// The boot's package work. Decryption of the largest package is set against the runtime's own
/// AES-CBC into a buffer allocated once (the baseline, so the ratio holds on a busy machine) and
/// against the openssl command on the same file: its run on a one-block file is its start-up,
/// which the difference of the two takes out. Opening all three is the boot's whole path: read
/// each file into one buffer, decrypt it in place, check and index every entry.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class AssetPackageBenchmark
{
    private readonly byte[] mZeroVector = new byte[16];
    private string[] mPaths = [];
    private byte[] mSounds = [];
    private byte[] mPlain = [];
    private byte[] mKey = [];
    private Aes? mAes;
    private string mOneBlockFile = "";

    [GlobalSetup]
    public void Setup()
    {
        string dir = PackagesFolder();
        mPaths = [.. new[] { AssetBundleHelper.SpritesName, AssetBundleHelper.SoundsName, AssetBundleHelper.XmlsName }
            .Select(name => AssetBundleHelper.PackagePath(dir, name))];
        foreach (string path in mPaths)
        {
            if (!File.Exists(path)) throw new FileNotFoundException("Build the game first: the packages are missing.", path);
        }
        mSounds = File.ReadAllBytes(mPaths[1]);
        mPlain = new byte[mSounds.Length];
        mKey = AssetKey.Current();
        mAes = Aes.Create();
        mAes.Key = mKey;
        mOneBlockFile = Path.Combine(Path.GetTempPath(), "bullseye-bench-one-block");
        File.WriteAllBytes(mOneBlockFile, AESEncryptionUtils.EncryptWithAES([], mKey));
        Console.WriteLine($"// sounds package: {mSounds.Length} bytes");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        mAes?.Dispose();
        File.Delete(mOneBlockFile);
    }

    /// <summary>
    /// The benchmark runner rebuilds this project in a folder of its own, without the packing
    /// step, so look for the packages the normal build wrote beside the benchmark program.
    /// </summary>
    private static string PackagesFolder()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Bullseye.sln")))
                return Path.Combine(d.FullName, "bench", "Bullseye.Benchmarks", "bin", "Release", "net10.0");
        }
        return AppContext.BaseDirectory;
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("decrypt")]
    public int RuntimeDecryptCbcIntoBufferAllocatedOnce() => mAes!.DecryptCbc(mSounds, mZeroVector, mPlain, PaddingMode.PKCS7);

    [Benchmark]
    [BenchmarkCategory("decrypt")]
    public int DecryptSoundsPackage() => AESEncryptionUtils.Decrypt(mSounds, mPlain, mKey);

    [Benchmark]
    [BenchmarkCategory("decrypt")]
    public int OpensslDecryptSoundsFile() => Openssl(mPaths[1]);

    [Benchmark]
    [BenchmarkCategory("decrypt")]
    public int OpensslDecryptOneBlockFile() => Openssl(mOneBlockFile);

    [Benchmark]
    [BenchmarkCategory("open")]
    public int OpenAllPackages()
    {
        int count = 0;
        foreach (string path in mPaths) count += AssetBundleHelper.OpenPackage(path, AssetBundleHelper.ReadPackageFile(path)).Count;
        return count;
    }

    private int Openssl(string file)
    {
        var psi = new ProcessStartInfo("openssl")
        {
            ArgumentList = { "enc", "-d", "-aes-128-cbc", "-K", Convert.ToHexString(mKey), "-iv", new string('0', 32), "-in", file, "-out", "/dev/null" },
            UseShellExecute = false,
        };
        using Process p = Process.Start(psi) ?? throw new InvalidOperationException("openssl could not be started");
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException("openssl failed on " + file);
        return p.ExitCode;
    }
}
