using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;

namespace Bullseye.Game.Home;

/// <summary>One difficulty's switch: on means not chosen; a locked one shows its lock and takes no clicks.</summary>
public sealed class DifficultyToggle : Component
{
    private static readonly Color sChosen = new(0.93f, 0.55f, 0.16f);
    private static readonly Color sOffered = new(0.35f, 0.3f, 0.3f);
    private static readonly Color sLocked = new(0.2f, 0.18f, 0.18f);

    private Image? mBackground;

    public Toggle? Toggle { get; private set; }

    public TextLabel? LockImage { get; private set; }

    public bool Locked { get; private set; }

    public static DifficultyToggle Create(GameObject parent, int index, Vector2 position, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = new GameObject(parent.World, "Difficulty" + (index + 1), parent);
        RectTransform rect = RectTransform.Of(obj);
        rect.SetSize(size);
        rect.AnchoredPosition = position;
        DifficultyToggle view = obj.AddComponent<DifficultyToggle>();
        view.mBackground = obj.AddComponent<Image>();
        view.Toggle = obj.AddComponent<Toggle>();
        view.Toggle.SetIsOnWithoutNotify(true);
        // The chosen one takes no clicks, yet must not look greyed out: the colour says the state.
        view.Toggle.Colors = ColorBlock.Default with { Disabled = Color.White };
        SceneUi.Label(obj, "Name", DifficultySelector.Names[index], 40f, Vector2.Zero, size);
        view.LockImage = SceneUi.Label(obj, "LockImage", "未解锁", 26f, new Vector2(0f, -size.Y / 2f - 22f), new Vector2(size.X, 40f));
        view.LockImage.Color = new Color(1f, 0.75f, 0.55f);
        view.LockImage.GameObject.SetActive(false);
        view.Refresh();
        return view;
    }

    public void SetLocked(bool locked)
    {
        Locked = locked;
        LockImage?.GameObject.SetActive(locked);
        if (Toggle != null) Toggle.Interactable = !locked && Toggle.IsOn;
        Refresh();
    }

    /// <summary>The colour follows the state: chosen, offered or locked.</summary>
    public void Refresh()
    {
        if (mBackground == null || Toggle == null) return;
        mBackground.Color = Locked ? sLocked : Toggle.IsOn ? sOffered : sChosen;
    }
}
