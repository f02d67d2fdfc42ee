using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;

namespace Bullseye.Game.Hud;

/// <summary>Asks before leaving a battle whose run is saved; its button returns home.</summary>
public sealed class BackHomeDialog : Component
{
    public Button? BackButton { get; set; }

    /// <summary>Runs before the scene changes (the pause popup lets time run again).</summary>
    public Action? BeforeLeave { get; set; }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    public void BackHome()
    {
        BeforeLeave?.Invoke();
        PausePopup.ReturnHome();
    }

    protected override void Start() => BackButton?.OnClick.AddListener(BackHome);
}
