/*
 * Covers the containers that hold modifier texts and feed them to the delta rule. The keyed lists
 * add, delete, restore and evaluate by key, and the attribute versions also copy recoil changes to
 * both axes; the unkeyed list does the same work for a single value. Texts and the numbers read
 * from them have to stay in step through each change, so the tests check both the listed texts and
 * the calculated results.
 */
using Attribute = Bullseye.Game.Attributes.Attribute;
using Bullseye.Game.App;
using Bullseye.Game.Attributes;

namespace Bullseye.Game.Tests.Attributes;

/// <summary>The modifier containers: keyed lists with recoil mirroring, fixed deltas and unkeyed lists.</summary>
public sealed class DeltaListTests : IDisposable
{
    public DeltaListTests() => GameBootstrap.ResetStatics();

    public void Dispose() => GameBootstrap.ResetStatics();

    [Fact]
    public void Recoil_deltas_reach_both_axes_and_leave_them_together()
    {
        var list = new AttributeDeltaList();
        // One add files the text under three keys: the general recoil and each axis. The second
        // add names one axis and goes nowhere else.
        list.AddDelta(Attribute.WeaponRecoil, "-2");
        list.AddDelta(Attribute.WeaponRecoilY, "10%");

        Assert.Equal(["-2"], list.GetDeltaList(Attribute.WeaponRecoil));
        Assert.Equal(["-2"], list.GetDeltaList(Attribute.WeaponRecoilX));
        Assert.Equal(["-2", "10%"], list.GetDeltaList(Attribute.WeaponRecoilY));
        Assert.Equal([Attribute.WeaponRecoil, Attribute.WeaponRecoilX, Attribute.WeaponRecoilY], list.GetAttributes());

        // Deleting has to mirror as adding did, or "-2" would stay active on both axes. The axis's
        // own "10%" survives.
        list.DeleteDelta(Attribute.WeaponRecoil, "-2");

        Assert.Empty(list.GetDeltaList(Attribute.WeaponRecoil));
        Assert.Empty(list.GetDeltaList(Attribute.WeaponRecoilX));
        Assert.Equal(["10%"], list.GetDeltaList(Attribute.WeaponRecoilY));
        Assert.True(list.ContainsKey(Attribute.WeaponRecoilX)); // emptied lists stay
    }

    [Fact]
    public void Deletes_remove_the_first_equal_text_only_and_miss_quietly()
    {
        var list = new AttributeDeltaList();
        list.AddDelta("伤害", "10%");
        list.AddDelta("伤害", "10%");
        list.AddDelta("伤害", "5");

        // Deletes by table name; the overload below takes the attribute itself. Only one of the
        // two equal texts goes, which leaves "10%" and "5".
        list.DeltaDelta("伤害", "10%");
        list.DeleteDelta(Attribute.CharacterDamageRate, "10.0%"); // ordinal equality, not numeric
        list.DeleteDelta(Attribute.CharacterHP, "5"); // key without a list

        Assert.Equal(["10%", "5"], list.GetDeltaList(Attribute.CharacterDamageRate));
        // The missed delete must not create an empty list for its key, and reading a missing key
        // gives an empty list, not null.
        Assert.False(list.ContainsKey(Attribute.CharacterHP));
        Assert.Empty(list.GetDeltaList(Attribute.CharacterHP));
    }

    [Fact]
    public void Unknown_names_file_their_delta_under_null()
    {
        var list = new AttributeDeltaList();
        // The text is kept even though the name resolves to no attribute, so a mistyped name lands
        // under Null and changes no real attribute.
        list.AddDelta("法力", "10");

        Assert.Equal(["10"], list.GetDeltaList(Attribute.Null));
        Assert.Equal([Attribute.Null], list.GetKeys());
    }

    [Fact]
    public void Values_and_default_multipliers_read_through_the_delta_rule()
    {
        // Keyed by an enum unrelated to attributes, which shows that the generic list depends on
        // no attribute and mirrors nothing.
        var list = new TypeDeltaList<DayOfWeek>();
        list.AddDelta(DayOfWeek.Monday, "10%");
        list.AddDelta(DayOfWeek.Monday, "15%");
        list.AddDelta(DayOfWeek.Friday, "2");

        // The default value is a multiplier on a base of 1: 1 + 0.10 + 0.15 = 1.25. A key without
        // a list gives plain 1.
        Assert.Equal(1.25f, list.GetDefaultValue(DayOfWeek.Monday), 5);
        Assert.Equal(1f, list.GetDefaultValue(DayOfWeek.Sunday));
        Assert.Equal(7f, list.GetValue(DayOfWeek.Sunday, 7f, false)); // no list: base unchanged
        Assert.Equal(9f, list.GetValue(DayOfWeek.Friday, 7f, false));
        Assert.Equal("Attribute: Monday (Delta List: 10%, 15%)\nAttribute: Friday (Delta List: 2)", list.ToString());
    }

    [Fact]
    public void Restoring_a_saved_list_does_not_mirror_recoil_again()
    {
        var list = new AttributeDeltaList();
        // Saved lists already hold the mirrored copies, so each is taken literally. Mirroring on
        // restore would count the recoil twice on an axis once its own list was loaded as well.
        list.RestoreList(Attribute.WeaponRecoil, ["-2"]);
        list.RestoreList(Attribute.WeaponRecoilX, ["-2"]);

        Assert.Equal(["-2"], list.GetDeltaList(Attribute.WeaponRecoilX));
        Assert.False(list.ContainsKey(Attribute.WeaponRecoilY));
    }

    [Fact]
    public void Fixed_deltas_copy_recoil_to_both_axes()
    {
        var delta = new AttributeDelta();
        delta.AddDelta(Attribute.WeaponMagazine, "5");
        delta.AddDelta(Attribute.WeaponRecoil, "-10%");

        // One entry for the magazine and three for recoil: the general key and both axes.
        Assert.Equal(4, delta.Delta.Count);
        Assert.True(delta.TryGetDelta(Attribute.WeaponRecoilY, out string y));
        Assert.Equal("-10%", y);
        Assert.False(delta.TryGetDelta(Attribute.WeaponReloadTime, out _));
        Assert.Equal("WeaponMagazine: 5, WeaponRecoil: -10%, WeaponRecoilX: -10%, WeaponRecoilY: -10%", delta.ToString());
    }

    [Fact]
    public void An_unkeyed_list_reads_its_base_until_the_first_add()
    {
        var list = new DeltaList();
        Assert.Null(list.Deltas);
        Assert.Equal(0.5f, list.Calculate(false, 0.5f));

        list.AddDelta("40%");
        list.AddDelta("0.1");

        Assert.Equal(0.84f, list.Calculate(false, 0.5f), 5); // 1.4 × (0.5 + 0.1)
        // As a percentage value the same texts simply add up: 0.5 + 0.4 + 0.1 = 1.0. The static
        // form takes the list as an argument.
        Assert.Equal(1.0f, DeltaList.Calculate(list, true, 0.5f), 5);
        Assert.Equal(2, list.CalculateInt(false, 1.5f)); // 1.4 × 1.6 = 2.24
        var halves = new DeltaList();
        // A delta of "0" leaves the value at exactly 2.5 but goes through a real list, so the
        // result of 2 shows the rounding and not the path without a list.
        halves.AddDelta("0");
        Assert.Equal(2, halves.CalculateInt(false, 2.5f)); // halves to even
    }

    [Fact]
    public void Values_read_at_add_time_follow_deletes_and_restores_of_their_texts()
    {
        var list = new AttributeDeltaList();
        list.AddDelta(Attribute.CharacterHP, "5");
        list.AddDelta(Attribute.CharacterHP, "10%");
        list.AddDelta(Attribute.CharacterHP, "5");
        list.AddDelta(Attribute.CharacterHP, "-1");
        // The equal texts sit on either side of "10%", so removing the value at a wrong position
        // would show in the result below even where the texts look right.
        list.DeleteDelta(Attribute.CharacterHP, "5"); // the first "5" goes, its value with it
        list.DeleteDelta(Attribute.CharacterHP, "-1");

        Assert.Equal(["10%", "5"], list.GetDeltaList(Attribute.CharacterHP));
        Assert.Equal(16.5f, list.GetValue(Attribute.CharacterHP, 10f, false), 5); // 1.1 × (10 + 5)

        // A restore replaces the old texts and their values instead of adding to them: 1.2 × (10 +
        // 2) = 14.4.
        list.RestoreList(Attribute.CharacterHP, ["20%", "2"]);
        Assert.Equal(14.4f, list.GetValue(Attribute.CharacterHP, 10f, false), 5);
        var restored = new DeltaList();
        restored.Restore(["50%", "1"]);
        Assert.Equal(3f, restored.Calculate(false, 1f), 5);
        // Restoring null returns the list to its state before the first add, so the base is read
        // unchanged and the earlier "50%" and "1" no longer count.
        restored.Restore(null);
        Assert.Null(restored.Deltas);
        Assert.Equal(1f, restored.Calculate(false, 1f));
    }
}
