using Bullseye.Engine;
using Bullseye.Game.App;

namespace Bullseye.Game.Home;

/// <summary>Opens one of the home screen's popups as soon as the home is shown (for pictures of it).</summary>
public sealed class HomePopupShowcase : Component
{
    public const string Settings = "settings";
    public const string Guide = "guide";
    public const string Consent = "consent";

    public static readonly IReadOnlyList<string> Kinds = [Settings, Guide, Consent];

    private bool mDone;

    public string Kind { get; set; } = Settings;

    /// <summary>The guide's page to show.</summary>
    public int Page { get; set; }

    /// <summary>Shows <paramref name="kind"/> in every home scene that loads from now on.</summary>
    public static void Register(World world, string kind)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.SceneLoaded += scene =>
        {
            if (scene.Name != SceneHandler.HomeSceneName) return;
            new GameObject(world, nameof(HomePopupShowcase)).AddComponent<HomePopupShowcase>().Kind = kind;
        };
    }

    protected override void Update()
    {
        if (mDone) return;
        mDone = true;
        GameObject? canvas = World.Scenes.ActiveScene.FindRoot("HomeCanvas");
        if (canvas == null) return;
        switch (Kind)
        {
            case Guide:
                GuideLayer? guide = canvas.GetComponentInChildren<GuideLayer>(true);
                guide?.Open(true);
                for (int i = 0; i < Page && guide != null; i++) guide.Next();
                break;
            case Consent:
                // The consent opens by itself on a first start; this brings it up on a later one too.
                if (canvas.GetComponentInChildren<PoliceBoard>(true) == null) PoliceBoard.Create(canvas).Open(static () => { });
                break;
            default:
                canvas.GetComponentInChildren<SettingPopup>(true)?.Open();
                break;
        }
    }
}
