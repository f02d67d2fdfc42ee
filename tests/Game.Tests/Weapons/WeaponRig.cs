using Bullseye.Engine;
using Bullseye.Engine.Input;
using Bullseye.Game.Attributes;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Run;
using Bullseye.Game.Tests.Battle;
using Bullseye.Game.Toolkit;
using Bullseye.Game.Weapons;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Tests.Weapons;

/// <summary>The kinds of trigger a weapon row can have.</summary>
internal enum FireKind
{
    Single,
    Burst,
    Continuous,
}

/// <summary>
/// A battle whose two slots hold weapons of chosen trigger kinds, with the battle's weapon
/// controls at hand. The crosshair is aimed at an empty corner so shots hit nothing.
/// </summary>
internal sealed class WeaponRig : IDisposable
{
    public WeaponRig(FireKind first = FireKind.Single, FireKind second = FireKind.Single)
    {
        Battle = new BattleFixture(setUpRun: p =>
        {
            p.SetWeaponData(true, new PDWeaponData(FindWeapon(first, 0), 1));
            p.SetWeaponData(false, new PDWeaponData(FindWeapon(second, 1), 1));
            p.WeaponData01.ReloadBullet();
            p.WeaponData02.ReloadBullet();
        });
        Battle.Step();
        GameObject controls = Battle.World.Scenes.ActiveScene.FindRoot(BattleSceneBuilder.CanvasName)!.FindChild("BattleControls")!;
        Fire = controls.FindChild("FireButton")!.GetComponent<FireButton>()!;
        Reload = controls.FindChild("ReloadButton")!.GetComponent<ReloadButton>()!;
        Bindings = controls.GetComponent<BattleInputBindings>()!;
        Slot1 = controls.FindChild("WeaponToggles/WeaponToggle01")!.GetComponent<WeaponToggle>()!;
        Slot2 = controls.FindChild("WeaponToggles/WeaponToggle02")!.GetComponent<WeaponToggle>()!;
        foreach (var enemy in Battle.Enemies) enemy.SubHP(enemy.CurrentHP + 100000);
        Battle.MoveCrosshair(0f, 0f);
    }

    public BattleFixture Battle { get; }

    public FireButton Fire { get; }

    public ReloadButton Reload { get; }

    public BattleInputBindings Bindings { get; }

    public WeaponToggle Slot1 { get; }

    public WeaponToggle Slot2 { get; }

    public InputState Input => Battle.World.Input;

    public PlayerData Player => Battle.Player;

    public PDWeaponData Weapon => Player.GetCurrentWeaponData();

    /// <summary>Shots resolved so far.</summary>
    public int Shots => Player.ProcessData.FireCount;

    public float FireInterval => Weapon.GetAttValue(Attribute.WeaponFireInterval);

    public float ReloadTime => Weapon.GetAttValue(Attribute.WeaponReloadTime);

    public bool Played(SoundType sound) => SoundPlayer.Instance.SoundPreTimeDic.ContainsKey(sound);

    public void ForgetSounds() => SoundPlayer.Instance.SoundPreTimeDic.Clear();

    /// <summary>One frame with the input set by <paramref name="input"/> on top of what is held.</summary>
    public void Frame(Action<InputState>? input = null)
    {
        Input.BeginFrame();
        input?.Invoke(Input);
        Battle.Step();
    }

    /// <summary>Whole frames of at least <paramref name="seconds"/>, the held input kept held.</summary>
    public void Seconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / BattleFixture.FrameTime - 1e-3f);
        for (int i = 0; i < frames; i++) Frame();
    }

    // Picks the n-th weapon of a kind, skipping ones with a fire interval too short to test against frames.
    private static int FindWeapon(FireKind kind, int n)
    {
        var found = new List<int>();
        foreach (WeaponConfig config in WeaponConfigManager.Instance.Configs)
        {
            FireKind k = config.IsContinuousFire ? FireKind.Continuous : config.FireCountOneTime >= 2 ? FireKind.Burst : FireKind.Single;
            if (k == kind) found.Add(config.Id);
        }
        Assert.NotEmpty(found);
        found.Sort();
        return found[n % found.Count];
    }

    public void Dispose() => Battle.Dispose();
}
