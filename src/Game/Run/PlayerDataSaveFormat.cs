using Bullseye.Game.Run.Saves;

namespace Bullseye.Game.Run;

/// <summary>The run's player file: a <see cref="PlayerData"/> at the root.</summary>
public sealed class PlayerDataSaveFormat : ISaveFormat<PlayerData>
{
    /// <summary>A late run's player file has about 30 KB; eight times that is still no real save.</summary>
    public const int MaxBytes = 256 * 1024;

    public static readonly PlayerDataSaveFormat Instance = new();

    public string RootClassName => RunSaveRecords.PlayerDataClass;

    public int MaxFileBytes => MaxBytes;

    public NrbfObject Write(PlayerData value) => RunSaveRecords.WritePlayerData(value);

    public PlayerData Read(SaveRecord root) => RunSaveRecords.ReadPlayerData(root);
}
