namespace Bullseye.AssetPacker;

/// <summary>The packer's command line: <c>--data DIR --out DIR</c>.</summary>
public sealed record PackerOptions(string DataDirectory, string OutputDirectory)
{
    public const string Usage =
        "usage: AssetPacker --data <data folder> --out <output folder>\n" +
        "  writes <out>/EncryptedAssetBundles/encrypted_{sprites,sounds,xmls}\n" +
        "  and the plain sounds under <out>/Resources/Audios/";

    /// <summary>The options, or null with <paramref name="error"/> set when the arguments do not make sense.</summary>
    public static PackerOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        string? data = null;
        string? output = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            if (a is "--help" or "-h")
            {
                error = null;
                return null;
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
        return new PackerOptions(Path.GetFullPath(data), Path.GetFullPath(output));
    }
}
