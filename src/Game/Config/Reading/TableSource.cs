using Bullseye.Game.App;

namespace Bullseye.Game.Config.Reading;

/// <summary>
/// Where table texts come from: the encrypted table package when the game uses its packages, or
/// the plain files of the built-in resource folder ("Resources/Xmls/" next to the program); tests
/// point <see cref="ResourceRoot"/> at a folder of their own to load deliberately broken copies.
/// </summary>
public static class TableSource
{
    public const string XmlFolder = "Xmls";

    private static string? sResourceRoot;

    /// <summary>The built-in resource folder; defaults to "Resources" beside the program.</summary>
    public static string ResourceRoot
    {
        get => sResourceRoot ?? Path.Combine(AppContext.BaseDirectory, "Resources");
        set => sResourceRoot = value;
    }

    /// <summary>Back to the program's own resources.</summary>
    public static void Reset() => sResourceRoot = null;

    /// <summary>
    /// The text of table <paramref name="name"/>, or null when there is none: from the table
    /// package once the boot has opened it, else from the resource folder (tools and tests that read
    /// tables without booting).
    /// </summary>
    public static string? LoadText(string name)
    {
        AssetPackage? package = GlobalData.UseEncryptedAB && AssetBundleHelper.HasInstance ? AssetBundleHelper.Instance.XMLBundle : null;
        if (package != null) return package.Resolve(name) != null ? package.GetText(name) : null;
        string path = Path.Combine(ResourceRoot, XmlFolder, name + ".xml");
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }
}
