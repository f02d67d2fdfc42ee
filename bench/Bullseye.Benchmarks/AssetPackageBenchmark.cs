using BenchmarkDotNet.Attributes;
using Bullseye.Game.App;

namespace Bullseye.Benchmarks;

/// <summary>
/// The boot's package work: decrypting the largest package (throughput, to compare with openssl on
/// the same file) and reading, decrypting and opening all three as the boot does.
/// </summary>
[MemoryDiagnoser]
public class AssetPackageBenchmark
{
    private string[] mPaths = [];
    private byte[] mSounds = [];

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
        Console.WriteLine($"// sounds package: {mSounds.Length} bytes");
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

    [Benchmark]
    public int DecryptSoundsPackage() => AESEncryptionUtils.DecryptWithAES(mSounds).Length;

    [Benchmark]
    public int OpenAllPackages()
    {
        int count = 0;
        foreach (string path in mPaths) count += AssetBundleHelper.OpenPackage(path, File.ReadAllBytes(path)).Count;
        return count;
    }
}
