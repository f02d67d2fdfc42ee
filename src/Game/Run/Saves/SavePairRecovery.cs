namespace Bullseye.Game.Run.Saves;

/// <summary>What <see cref="SaveFilePair.Recover"/> found of a stopped write.</summary>
public enum SavePairRecovery
{
    /// <summary>No write was stopped.</summary>
    None,

    /// <summary>A write stopped before its commit: its pending files were removed and the old pair stands.</summary>
    Dropped,

    /// <summary>A write stopped after its commit: its second file was put in place and the new pair stands.</summary>
    Completed,
}
