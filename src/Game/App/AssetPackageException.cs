namespace Bullseye.Game.App;

/// <summary>An asset package file could not be read, decrypted or opened; the message names the file.</summary>
public sealed class AssetPackageException : IOException
{
    public AssetPackageException(string filePath, string reason, Exception? inner = null)
        : base($"The asset package '{filePath}' could not be loaded: {reason}", inner)
    {
        FilePath = filePath;
    }

    public string FilePath { get; }
}
