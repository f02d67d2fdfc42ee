using System.Reflection;
using Bullseye.Engine;
using Bullseye.Game.App;
using Bullseye.Game.Platform;

namespace Bullseye.Game.Home;

/// <summary>
/// The two documents the consent board links to. Their addresses are build settings
/// (-p:BullseyeUserAgreementUrl=..., -p:BullseyePrivacyPolicyUrl=...), empty unless a build sets
/// them; a link without an address is not shown.
/// </summary>
public static class PolicyLinks
{
    public const string UserAgreementMetadata = "UserAgreementUrl";
    public const string PrivacyPolicyMetadata = "PrivacyPolicyUrl";

    private static readonly Func<World, string, bool> sDefaultOpen = static (world, address) => DocumentOpener.Open(world, address);

    static PolicyLinks() => SingletonRegistry.Register(Reset);

    public static string UserAgreementUrl { get; set; } = FromMetadata(UserAgreementMetadata);

    public static string PrivacyPolicyUrl { get; set; } = FromMetadata(PrivacyPolicyMetadata);

    /// <summary>Opens a document address; true when the browser was started.</summary>
    public static Func<World, string, bool> OpenDocument { get; set; } = sDefaultOpen;

    /// <summary>Opens <paramref name="address"/> when it is set; false when nothing was opened.</summary>
    public static bool Open(World world, string? address) => IsShown(address) && OpenDocument(world, address!);

    /// <summary>Whether a link to <paramref name="address"/> is shown at all.</summary>
    public static bool IsShown(string? address) => !string.IsNullOrWhiteSpace(address);

    /// <summary>The build's value of <paramref name="name"/>, or empty.</summary>
    public static string FromMetadata(string name)
    {
        foreach (AssemblyMetadataAttribute attribute in typeof(PolicyLinks).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (attribute.Key == name) return attribute.Value?.Trim() ?? string.Empty;
        }
        return string.Empty;
    }

    private static void Reset()
    {
        UserAgreementUrl = FromMetadata(UserAgreementMetadata);
        PrivacyPolicyUrl = FromMetadata(PrivacyPolicyMetadata);
        OpenDocument = sDefaultOpen;
    }
}
