using Bullseye.Engine;
using Bullseye.Engine.Storage;
using Bullseye.Game.App;

namespace Bullseye.Game.Run.Saves;

/// <summary>
/// The save files in the persistent data folder. Saving writes the whole graph to a temporary
/// file and renames it over the old one, so a crash leaves the previous save intact; write
/// failures reach the caller. Loading never throws: a missing, unreadable, oversized or damaged
/// file is "absent" with its reason, and the reason for a file that exists but may not be read
/// says so rather than calling it missing.
/// </summary>
public static class SerializationHelper
{
    /// <summary>Starts every reason given for a save that exists but the game may not read.</summary>
    public const string PermissionDenied = "permission denied";

    public static string GetPath(string fileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        return Path.Combine(GameWorld.Current.Paths.PersistentDataPath, fileName);
    }

    /// <summary>The file's bytes for <paramref name="data"/>.</summary>
    public static byte[] Encode<T>(T data, ISaveFormat<T> format)
    {
        ArgumentNullException.ThrowIfNull(format);
        NrbfObject root = format.Write(data);
        if (!string.Equals(root.ClassName, format.RootClassName, StringComparison.Ordinal))
        {
            throw new InvalidOperationException($"The save format of {format.RootClassName} wrote a {root.ClassName}.");
        }
        return NrbfWriter.Serialize(root);
    }

    public static void Serialize<T>(T data, string fileName, ISaveFormat<T> format) =>
        AtomicFile.WriteAllBytes(GetPath(fileName), Encode(data, format));

    public static SaveLoadResult<T> Deserialize<T>(string fileName, ISaveFormat<T> format) =>
        DeserializeFile(GetPath(fileName), fileName, format);

    /// <summary>
    /// Reads the file at <paramref name="path"/>; <paramref name="fileName"/> is the save's own
    /// name, which the log line gives (a pending half of a pair is read under its pair's name).
    /// </summary>
    public static SaveLoadResult<T> DeserializeFile<T>(string path, string fileName, ISaveFormat<T> format)
    {
        ArgumentNullException.ThrowIfNull(format);
        byte[] bytes;
        try
        {
            SaveFileFaults.At("open " + fileName);
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (fs.Length > format.MaxFileBytes) return Absent<T>(fileName, NrbfSaveReader.TooLarge(fs.Length, format.MaxFileBytes));
            bytes = new byte[fs.Length];
            fs.ReadExactly(bytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return Absent<T>(fileName, "the file does not exist");
        }
        catch (UnauthorizedAccessException e)
        {
            return Unreadable<T>(fileName, PermissionDenied + ": the file or the data folder may not be read (" + e.Message + ")");
        }
        catch (IOException e)
        {
            return Unreadable<T>(fileName, "the file could not be read (" + e.Message + ")");
        }
        SaveLoadResult<T> result = NrbfSaveReader.Read(bytes, format);
        if (!result.IsLoaded) Log.Warning($"Save {fileName} treated as absent: {result.Reason}.");
        return result;
    }

    private static SaveLoadResult<T> Absent<T>(string fileName, string reason)
    {
        Log.Warning($"Save {fileName} treated as absent: {reason}.");
        return SaveLoadResult<T>.Absent(reason);
    }

    private static SaveLoadResult<T> Unreadable<T>(string fileName, string reason)
    {
        Log.Warning($"Save {fileName} treated as absent: {reason}.");
        return SaveLoadResult<T>.Unreadable(reason);
    }
}
