using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.Config.Levels;
using Bullseye.Game.Run;

namespace Bullseye.Game.Shop.Screen;

/// <summary>Tells what kind of level comes next: elite, boss or coins; nothing before a plain one.</summary>
public sealed class ShopNextLevelHint : Component
{
    public const string Prefix = "下一关：";

    public TextLabel? HintText { get; set; }

    /// <summary>The hint for the level after <paramref name="data"/>'s current one; null hides it.</summary>
    public static string? GetHint(PlayerData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        int next = data.CurrentLevel + 1;
        if (next < 1 || next > data.LevelController.GetLevelCount()) return null;
        return data.LevelController.GetLevelType(next) switch
        {
            LevelType.Minion => null,
            LevelType.Elite => Prefix + "精英",
            LevelType.Boss => Prefix + "老板",
            LevelType.Coin => Prefix + "金币",
            _ => Prefix,
        };
    }

    protected override void Start()
    {
        PlayerData? data = ProcessDataManager.Instance.PlayerData;
        string? hint = data != null ? GetHint(data) : null;
        if (HintText == null) return;
        HintText.Text = hint ?? "";
        HintText.GameObject.SetActive(hint != null);
    }
}
