using Bullseye.Game.Run.Saves;

namespace Bullseye.Game.Run;

/// <summary>The run's player file: a <see cref="PlayerData"/> at the root.</summary>
public sealed class PlayerDataSaveFormat : ISaveFormat<PlayerData>
{
    public static readonly PlayerDataSaveFormat Instance = new();

    public string RootClassName => RunSaveRecords.PlayerDataClass;

    public NrbfObject Write(PlayerData value) => RunSaveRecords.WritePlayerData(value);

    public PlayerData Read(SaveRecord root) => RunSaveRecords.ReadPlayerData(root);
}
