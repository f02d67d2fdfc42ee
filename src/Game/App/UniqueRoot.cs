using Bullseye.Engine;

namespace Bullseye.Game.App;

/// <summary>
/// The rule both process roots follow: the first live one claims the slot and survives scene
/// changes; one created while another is live (its scene loaded again) destroys itself silently.
/// </summary>
internal static class UniqueRoot
{
    /// <returns>false when <paramref name="candidate"/> lost to a live root and is being destroyed.</returns>
    public static bool Claim<T>(ref T? slot, T candidate) where T : Component
    {
        if (GameWorld.IsLive(slot))
        {
            candidate.GameObject.Destroy();
            return false;
        }
        slot = candidate;
        candidate.GameObject.DontDestroyOnLoad();
        return true;
    }

    public static void Release<T>(ref T? slot, T candidate) where T : Component
    {
        if (slot == candidate) slot = null;
    }
}
