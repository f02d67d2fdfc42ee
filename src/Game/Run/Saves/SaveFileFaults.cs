using Bullseye.Game.App;

namespace Bullseye.Game.Run.Saves;

/// <summary>
/// Every file operation of the saves names itself here first ("write .data_player.dat.pending",
/// "rename …", "flush folder", "open data_player.dat"), so a test can fail it or stop the save
/// dead at exactly that step, which is how a kill or a full disk at any moment is shown to leave
/// a whole pair. Nothing listens outside tests.
/// </summary>
internal static class SaveFileFaults
{
    static SaveFileFaults() => SingletonRegistry.Register(static () => Inject = null);

    /// <summary>Called with the step about to run; throwing stops the step from happening.</summary>
    internal static Action<string>? Inject { get; set; }

    internal static void At(string step) => Inject?.Invoke(step);
}
