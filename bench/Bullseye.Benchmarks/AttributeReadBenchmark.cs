using Attribute = Bullseye.Game.Attributes.Attribute;
using BenchmarkDotNet.Attributes;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Run;

namespace Bullseye.Benchmarks;

/// <summary>
/// Reading attributes the way a battle does on every shot and every frame, with 40 deltas on the
/// attribute read: the player's health and an attribute of the current weapon (whose deltas
/// come from the run, the weapon and a doubled attachment). No allocation is allowed.
/// </summary>
[MemoryDiagnoser]
public class AttributeReadBenchmark
{
    public const int DeltaCount = 40;

    private PlayerData mRun = null!;
    private PDWeaponData mWeapon = null!;
    private Attribute mWeaponAttribute;

    [GlobalSetup]
    public void Setup()
    {
        BenchWorld.CreateWithTables(Path.GetTempPath());
        ProcessDataManager.Instance.CreateNewData();
        mRun = ProcessDataManager.Instance.PlayerData!;
        mWeapon = new PDWeaponData(305, 3);
        mRun.SetWeaponData(true, mWeapon);
        AttachmentConfig muzzle = AttachmentConfigManager.Instance.Configs.First(a => a.AttachmentType == AttachmentType.Muzzle);
        mRun.AttachmentGroup01.SetAttachmentData(AttachmentType.Muzzle, new PDAttachmentData(muzzle.Id, 3));
        mWeapon.WeaponFeature.DoubleValueAttachmentType = AttachmentType.Muzzle;
        // The attribute the muzzle changes, so the doubled attachment delta is part of the read.
        mWeaponAttribute = muzzle.GetAttributeDelta(3).Delta.Keys.First();
        for (int i = 0; i < DeltaCount; i++)
        {
            string delta = i % 3 == 0 ? "2.5%" : i % 3 == 1 ? "1" : "-0.5";
            mRun.AttDeltaList.AddDelta(Attribute.CharacterHP, delta);
            if (i % 2 == 0) mRun.AttDeltaList.AddDelta(mWeaponAttribute, delta);
            else mWeapon.AttDeltaList!.AddDelta(mWeaponAttribute, delta);
        }
    }

    [Benchmark]
    public float PlayerHealth() => mRun.GetPlayerAttValue(Attribute.CharacterHP);

    [Benchmark]
    public float WeaponAttribute() => mWeapon.GetAttValue(mWeaponAttribute);
}
