using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Config.General;
using Bullseye.Game.Run;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Home;

/// <summary>
/// The choice among the unlocked difficulties. A toggle that is on is not chosen: the chosen one is
/// off and takes no clicks, so the choice can only move to another difficulty.
/// </summary>
public sealed class DifficultySelector : Component
{
    public static readonly string[] Names = ["简单", "普通", "困难"];

    private readonly DifficultyToggle[] mToggles = new DifficultyToggle[Constant.DIFFICULTY_MAX];
    private readonly bool[] mUnlocked = new bool[Constant.DIFFICULTY_MAX];
    private bool mInited;

    public IReadOnlyList<DifficultyToggle> DifficultyToggles => mToggles;

    public static DifficultySelector Create(GameObject parent, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = new GameObject(parent.World, nameof(DifficultySelector), parent);
        RectTransform rect = RectTransform.Of(obj);
        rect.SetSize(new Vector2(620f, 90f));
        rect.AnchoredPosition = position;
        DifficultySelector selector = obj.AddComponent<DifficultySelector>();
        for (int i = 0; i < Constant.DIFFICULTY_MAX; i++)
        {
            selector.mToggles[i] = DifficultyToggle.Create(obj, i, new Vector2(-210f + 210f * i, 0f), new Vector2(190f, 80f));
        }
        return selector;
    }

    public bool IsUnlocked(int index) => (uint)index < (uint)mUnlocked.Length && mUnlocked[index];

    protected override void Start() => Init();

    /// <summary>Sets the toggles from the stored unlock and the current difficulty; once.</summary>
    public void Init()
    {
        if (mInited) return;
        mInited = true;
        int unlocked = PlayerPrefsHelper.GetInt(PlayerPrefsKey.UnlockDifficulty);
        for (int i = 0; i < mToggles.Length; i++)
        {
            DifficultyToggle view = mToggles[i];
            Toggle toggle = view.Toggle!;
            toggle.SetIsOnWithoutNotify(i != GlobalData.Difficulty - 1);
            mUnlocked[i] = i < unlocked;
            view.SetLocked(!mUnlocked[i]);
            if (!mUnlocked[i]) continue;
            int index = i;
            toggle.OnValueChanged.AddListener(on => OnToggleChanged(index, on));
        }
    }

    /// <summary>Chooses difficulty <paramref name="index"/> + 1, as a click on its toggle does; locked ones refuse.</summary>
    public void Choose(int index)
    {
        if (!IsUnlocked(index)) return;
        Toggle toggle = mToggles[index].Toggle!;
        if (toggle.IsOn) toggle.IsOn = false;
    }

    private void OnToggleChanged(int index, bool on)
    {
        if (on)
        {
            mToggles[index].Refresh();
            return;
        }
        SoundPlayer.Instance.PlaySound(SoundType.按钮);
        GlobalData.Difficulty = index + 1;
        for (int i = 0; i < mToggles.Length; i++)
        {
            if (!mUnlocked[i]) continue;
            Toggle toggle = mToggles[i].Toggle!;
            if (i != index) toggle.SetIsOnWithoutNotify(true);
            toggle.Interactable = i != index;
            mToggles[i].Refresh();
        }
    }
}
