namespace Bullseye.Game.Home;

/// <summary>
/// Where the consent board's two documents live. The addresses are settings of the build and
/// empty by default; a link whose address is empty is not shown.
/// </summary>
public static class PolicyLinks
{
    public static string UserAgreementUrl { get; set; } = "";

    public static string PrivacyPolicyUrl { get; set; } = "";

    /// <summary>Opens a document address (the platform layer sets it); nothing happens while it is unset.</summary>
    public static Action<string>? OpenDocument { get; set; }

    public static void Open(string url)
    {
        if (string.IsNullOrWhiteSpace(url)) return;
        OpenDocument?.Invoke(url);
    }
}
