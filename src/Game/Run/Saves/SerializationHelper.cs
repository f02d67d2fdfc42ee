using Bullseye.Engine;
using Bullseye.Engine.Storage;
using Bullseye.Game.App;

namespace Bullseye.Game.Run.Saves;

/// <summary>
/// The save files in the persistent data folder. Saving writes the whole graph to a temporary
/// file and renames it over the old one, so a crash leaves the previous save intact; write
/// failures reach the caller. Loading never throws: a missing, oversized or damaged file is
/// "absent" with its reason.
/// </summary>
public static class SerializationHelper
{
    public static string GetPath(string fileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        return Path.Combine(GameWorld.Current.Paths.PersistentDataPath, fileName);
    }

    public static void Serialize<T>(T data, string fileName, ISaveFormat<T> format)
    {
        ArgumentNullException.ThrowIfNull(format);
        NrbfObject root = format.Write(data);
        if (!string.Equals(root.ClassName, format.RootClassName, StringComparison.Ordinal))
        {
            throw new InvalidOperationException($"The save format of {format.RootClassName} wrote a {root.ClassName}.");
        }
        AtomicFile.WriteAllBytes(GetPath(fileName), NrbfWriter.Serialize(root));
    }

    public static SaveLoadResult<T> Deserialize<T>(string fileName, ISaveFormat<T> format)
    {
        ArgumentNullException.ThrowIfNull(format);
        string path = GetPath(fileName);
        byte[] bytes;
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (fs.Length > NrbfSaveReader.MaxPayloadBytes)
            {
                return Absent<T>(fileName, $"the file has {fs.Length} bytes, more than the {NrbfSaveReader.MaxPayloadBytes} a save may have");
            }
            bytes = new byte[fs.Length];
            fs.ReadExactly(bytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return Absent<T>(fileName, "the file does not exist");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Absent<T>(fileName, "the file could not be read (" + e.Message + ")");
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
}
