namespace Bullseye.AssetPacker;

/// <summary>The packer's command line: <c>--data DIR --out DIR [--plain]</c>.</summary>
/// <param name="Plain">
/// Also write the plain copies that tests and tools read without the packages: the tables, the
/// clips and the content icons under Resources/. A release never has them.
/// </param>
public sealed record PackerOptions(string DataDirectory, string OutputDirectory, bool Plain = false)
{
    public const string Usage =
        "usage: AssetPacker --data <data folder> --out <output folder> [--plain]\n" +
        "  writes <out>/EncryptedAssetBundles/encrypted_{sprites,sounds,xmls}\n" +
        "  and the built-in pictures under <out>/Resources/ (the packer owns that folder: it is emptied first);\n" +
        "  --plain also puts the tables, clips and content icons there, for tests and tools";

    /// <summary>The options, or null with <paramref name="error"/> set when the arguments do not make sense.</summary>
    public static PackerOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        string? data = null;
        string? output = null;
        bool plain = false;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            if (a is "--help" or "-h")
            {
                error = null;
                return null;
            }
            if (a == "--plain")
            {
                plain = true;
                continue;
            }
            if (i + 1 >= args.Count || a is not ("--data" or "--out"))
            {
                error = "unknown or incomplete argument: " + a;
                return null;
            }
            if (a == "--data") data = args[++i];
            else output = args[++i];
        }
        if (data == null || output == null)
        {
            error = "both --data and --out are needed";
            return null;
        }
        error = null;
        return new PackerOptions(Path.GetFullPath(data), Path.GetFullPath(output), plain);
    }
}
