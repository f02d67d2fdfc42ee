/*
 * Cross-checks the loaded bullet, weapon and attachment tables against each other and adds each
 * finding to a `DataProblems` as fatal or advice. The short `Check` takes the tables from their
 * singletons and hands them to the longer one, which goes through bullets, weapons, the shop's
 * starting offers and attachments. For one weapon, `CheckWeapon` makes a `Context` that fixes
 * table and row, and passes it to the crosshair, handling, rank and feature checks. `CheckFeature`
 * picks a `Shape` list by weapon id, gets each parameter's text through `TryRead`, judges it with
 * `Wrong` and then looks at attribute deltas with `CheckPercentDelta`. Nothing is kept between
 * calls: the static arrays are lookup tables that the checks just read.
 */
using System.Globalization;
using Attribute = Bullseye.Game.Attributes.Attribute;
using Bullseye.Game.Attributes;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Items;
using Bullseye.Game.Config.Weapons;

namespace Bullseye.Game.Config.Checks;

/// <summary>
/// What the bullet, weapon and attachment loaders cannot see row by row: bullets that weapons
/// name, the parameters each weapon feature reads, handling values and limits that work the right
/// way round, recoil tags per pattern segment, and attachment deltas that some weapon can use.
/// Fatal: what a shot, a feature, the shop or an evaluation would fail on (a missing bullet or
/// first weapon, a parameter it cannot read or work out, an attribute without a row, a
/// description it cannot show, times it divides by). Advice: values that work but make no sense.
/// </summary>
public static class WeaponChecks
{
    private const string BulletTable = BulletConfigManager.TableName;
    private const string WeaponTable = WeaponConfigManager.TableName;
    private const string AttachmentTable = AttachmentConfigManager.TableName;

    /// <summary>What one feature parameter must be for the feature that reads it.</summary>
    private enum Shape
    {
        /// <summary>A float in (0, 1], read with the percent rule ("10%" is 0.1).</summary>
        Probability,

        /// <summary>A delta text whose value is a probability in (0, 1].</summary>
        ProbabilityDelta,

        /// <summary>An integer of at least 1 (after the damage word is filled in and the calculation done).</summary>
        PositiveInt,

        /// <summary>A float of at least 1: a damage multiplier.</summary>
        Multiplier,

        /// <summary>Any attribute the tables can name.</summary>
        AttributeName,

        /// <summary>An attribute that weapon values read.</summary>
        WeaponAttributeName,

        /// <summary>A delta text: a number, optionally with "%".</summary>
        Delta,

        /// <summary>An attachment slot name ("枪口", "瞄具", "握把", "弹匣").</summary>
        AttachmentName,
    }

    /// <summary>
    /// Element i of a shape array states what parameter i + 1 must be, and the array's length is
    /// the least number of parameters each rank must give. Adding an element therefore makes every
    /// rank with fewer parameters fatal.
    /// </summary>
    private static readonly Shape[] sCoinShapes = [Shape.Probability];
    private static readonly Shape[] sEveryKillShapes = [Shape.AttributeName, Shape.Delta];
    /// <summary>
    /// Differs from the list above by the leading kill count, which shifts the attribute and its
    /// delta one place to the right. `CheckFeature` chooses between the two by the number of
    /// parameters.
    /// </summary>
    private static readonly Shape[] sCountedKillShapes = [Shape.PositiveInt, Shape.AttributeName, Shape.Delta];
    private static readonly Shape[] sFirstBulletShapes = [Shape.Multiplier];
    /// <summary>
    /// Runs parallel to `sEjectAttributes`: `CheckFeature` indexes both with the same i, so order
    /// and length have to change together. The burning and blast lists are paired in the same way.
    /// </summary>
    private static readonly Shape[] sEjectShapes = [Shape.ProbabilityDelta, Shape.PositiveInt, Shape.PositiveInt, Shape.PositiveInt];
    private static readonly Shape[] sDoubleAttachmentShapes = [Shape.AttachmentName];
    private static readonly Shape[] sBurningShapes = [Shape.ProbabilityDelta, Shape.PositiveInt, Shape.PositiveInt];
    private static readonly Shape[] sWeaponDeltaShapes = [Shape.WeaponAttributeName, Shape.Delta];
    private static readonly Shape[] sBlastShapes = [Shape.ProbabilityDelta, Shape.PositiveInt];
    private static readonly Shape[] sHealShapes = [Shape.Probability, Shape.PositiveInt];

    // Which attribute each weapon-delta feature parameter goes to, so its percent form can be checked.
    private static readonly Attribute[] sEjectAttributes =
        [Attribute.WeaponEjectProbability, Attribute.WeaponEjectNumber, Attribute.WeaponEjectLink, Attribute.WeaponEjectDamage];
    private static readonly Attribute[] sBurningAttributes =
        [Attribute.WeaponBurningProbability, Attribute.WeaponBurningTime, Attribute.WeaponBurningDamage];
    private static readonly Attribute[] sBlastAttributes = [Attribute.WeaponBlastProbability, Attribute.WeaponBlastHurt];

    /// <summary>Checks the loaded tables; every problem names table, row and column.</summary>
    public static void Check(DataProblems problems) =>
        Check(problems, BulletConfigManager.Instance, WeaponConfigManager.Instance, AttachmentConfigManager.Instance,
            AttributeConfigManager.Instance);

    /// <summary>
    /// Checks the given tables. Without an attribute table, the checks that depend on how an
    /// attribute is evaluated (rows present, percentages) are left out.
    /// </summary>
    public static void Check(DataProblems problems, BulletConfigManager bullets, WeaponConfigManager weapons,
        AttachmentConfigManager attachments, AttributeConfigManager? attributes)
    {
        // `attributes` has no guard here because null is a permitted value for it; the methods
        // below test for it before use.
        ArgumentNullException.ThrowIfNull(problems);
        ArgumentNullException.ThrowIfNull(bullets);
        ArgumentNullException.ThrowIfNull(weapons);
        ArgumentNullException.ThrowIfNull(attachments);
        // `CheckBullets` reports nothing but advice, so the whole pass can be skipped. The weapon,
        // shop and attachment passes can also find fatal problems and run in either case.
        if (problems.WithAdvice) CheckBullets(problems, bullets);
        foreach (WeaponConfig weapon in weapons.Configs) CheckWeapon(problems, weapon, bullets, attributes);
        CheckShopStarts(problems, weapons, attachments);
        foreach (AttachmentConfig attachment in attachments.Configs) CheckAttachment(problems, attachment, weapons, attributes);
    }

    private static void CheckBullets(DataProblems problems, BulletConfigManager bullets)
    {
        // Maps each bullet type to the row that used it first.
        var seen = new Dictionary<BulletType, int>();
        foreach (BulletConfig bullet in bullets.Configs)
        {
            if (bullet.Damage <= 0) problems.AddAdvice(BulletTable, bullet.RowNumber, "伤害", "a bullet must deal damage above 0");
            // `TryAdd` leaves the stored row alone when the type is already there, so with the
            // same type in rows 3, 5 and 9, both 5 and 9 are reported as clashing with row 3.
            if (!seen.TryAdd(bullet.BulletType, bullet.RowNumber))
            {
                problems.AddAdvice(BulletTable, bullet.RowNumber, "弹药型号", Text(
                    $"'{bullet.Name}' already has row {seen[bullet.BulletType]}; damage bonuses by bullet type could not tell them apart"));
            }
        }
    }

    /// <summary>
    /// Runs the checks of one weapon row. They don't stop at the first problem, so a single pass
    /// can report several columns of the same row.
    /// </summary>
    private static void CheckWeapon(DataProblems problems, WeaponConfig weapon, BulletConfigManager bullets,
        AttributeConfigManager? attributes)
    {
        var c = new Context(problems, WeaponTable, weapon.RowNumber);

        // An undefined id is advice because the row can still be checked: `CheckFeature` finds no
        // case for it and then just makes sure that its parameters can be calculated.
        if (!Enum.IsDefined(weapon.EWeaponID)) c.Advice("id", Text($"{weapon.Id} is not one of the weapon ids 101–110, 201–210, 301–310, 401–410"));
        if (weapon.MinRarity < 1 || weapon.MinRarity > Constant.WEAPON_RANK_MAX)
        {
            c.Advice("稀有度", Text($"{weapon.MinRarity} is outside the shop rarities 1 to {Constant.WEAPON_RANK_MAX}"));
        }
        if (weapon.Weight < 0) c.Advice("权重", "a shop weight cannot be negative");

        // This test has to come before the lookup in the else branch: the pan rule needs the
        // bullet's type, which a missing row cannot give.
        if (!bullets.HasBullet(weapon.BulletID))
        {
            c.Fatal("弹药", Text($"the bullet table has no row with id {weapon.BulletID}"));
        }
        else
        {
            BulletType bullet = bullets.GetBulletConfig(weapon.BulletID).BulletType;
            // Comparing the two booleans catches both mistakes at once: a pan with other rounds
            // (false != true) and another weapon with pan rounds (true != false). When both or
            // neither are pan, the sides are equal and nothing is reported.
            if ((bullet == BulletType.Pan) != (weapon.WeaponType == WeaponType.Pan))
            {
                c.Advice("弹药", "the pan, and only the pan, throws pan rounds");
            }
        }

        if (problems.WithAdvice) CheckCrosshair(weapon, c);
        CheckHandling(weapon, c);
        CheckRanks(weapon, c);
        // `HasRecoilPattern` is tested first, so `SegmentedValueY` is touched just for weapons
        // with a pattern. Too many tags are as fatal as too few: 4 tags for 5 segments and 6 for 5
        // both fail.
        if (weapon.HasRecoilPattern && weapon.SegmentRecoilXTag.Count != weapon.SegmentedValueY!.SegmentCount)
        {
            c.Fatal("后坐力x参数", Text(
                $"has {weapon.SegmentRecoilXTag.Count} side tags for {weapon.SegmentedValueY.SegmentCount} recoil segments; the recoil reads one per segment"));
        }
        CheckFeature(weapon, c, attributes);
    }

    private static void CheckCrosshair(WeaponConfig weapon, Context c)
    {
        // T is both a real choice and the shape drawn for a name that isn't recognised. A T whose
        // table name is not exactly "T字" must therefore have come from an unrecognised name.
        if (weapon.CrosshairType == CrosshairType.T && !string.Equals(weapon.CrosshairName, "T字", StringComparison.Ordinal))
        {
            c.Advice("准心", $"'{weapon.CrosshairName}' names no crosshair shape, so the plain T is drawn");
        }
        // Shot resolution fires eight pellets exactly for the ring crosshair.
        if ((weapon.CrosshairType == CrosshairType.O) != (weapon.WeaponType == WeaponType.Shotgun))
        {
            // The condition is true for a shotgun without the ring and for a ring on another
            // weapon; the weapon type tells which of the two it is and picks the message.
            c.Advice("准心", weapon.WeaponType == WeaponType.Shotgun
                ? "a shotgun needs the ring crosshair 'O型' to fire its pellets"
                : "the ring crosshair 'O型' fires eight pellets; only shotguns have it");
        }
    }

    /// <summary>
    /// Checks times, magazine and hit values using the data and limits of rank 1. Values that are
    /// compared from rank to rank are left to `CheckRanks`.
    /// </summary>
    private static void CheckHandling(WeaponConfig weapon, Context c)
    {
        IReadOnlyAttributeData values = weapon.GetAttributeData(1);
        IReadOnlyAttributeData limits = weapon.GetAttributeDataLimit(1);
        // Countdowns (fire, reload, switch) and the recoil's drift run over these times and show
        // their progress as a share of them.
        CheckTime(values, limits, Attribute.WeaponReloadTime, "装填", c);
        // All four time checks stand before the early return below because a time of 0 or less is
        // fatal and must be reported even when advice is not wanted.
        CheckTime(values, limits, Attribute.WeaponSwitchTime, "切枪", c);
        CheckTime(values, limits, Attribute.WeaponRecoveryTime, "恢复", c);
        CheckTime(values, limits, Attribute.WeaponFireInterval, "开火间隔", c);
        if (!c.WithAdvice) return;
        float magazine = values.GetBaseValue(Attribute.WeaponMagazine);
        if (magazine < 1) c.Advice("弹夹初始", "a magazine holds at least one round");
        // The magazine limit is a ceiling, so it must not lie below the start value; equal values
        // pass. This is the reverse of the times, whose limit is a floor.
        if (limits.GetBaseValue(Attribute.WeaponMagazine) < magazine)
        {
            c.Advice("弹夹MAX", "the magazine limit is below the magazine, so bigger magazines could never grow it");
        }
        if (weapon.RecoilRecover < 0f || weapon.RecoilRecover > 1f)
        {
            c.Advice("恢复距离", "the share of a kick that drifts back must lie in 0 to 1");
        }
        float stun = values.GetBaseValue(Attribute.WeaponStunProbability);
        if (stun < 0f || stun > 1f) c.Advice("击晕", "a stun chance must lie in 0 to 1");
        if (values.GetBaseValue(Attribute.WeaponPenetration) < 0f) c.Advice("贯穿", "penetration cannot be negative");
        float slow = values.GetBaseValue(Attribute.WeaponSlowRate);
        // The upper bound is exclusive here, unlike the stun chance above: a stun chance of 1
        // passes, while a slow rate of 1 is reported.
        if (slow < 0f || slow >= 1f) c.Advice("减速", "a slow rate must lie in 0 to below 1");
        if (values.GetBaseValue(Attribute.WeaponAccuracyDamage) < 1f)
        {
            c.Advice("精准伤害", "a core hit would deal less than a body hit (the factor is below 1)");
        }
    }

    /// <summary>
    /// Checks one time and its limit, where the limit belongs to the same column name with "MAX"
    /// added. A time of 2 with a limit of 0.5 passes, a limit of 3 gets advice for lying above the
    /// time, and a limit of 0 gets advice for not being positive.
    /// </summary>
    private static void CheckTime(IReadOnlyAttributeData values, IReadOnlyAttributeData limits, Attribute att, string column, Context c)
    {
        float value = values.GetBaseValue(att);
        float limit = limits.GetBaseValue(att);
        // This does not end the method, so the limit is still judged. A time of 0 with a limit of
        // 0.5 gives one fatal problem and one piece of advice.
        if (value <= 0f) c.Fatal(column, "a time must be above 0 seconds");
        // Times shrink with improvements, so their limit is a floor below the value.
        if (limit <= 0f) c.Advice(column + "MAX", "a time limit must be above 0 seconds");
        else if (limit > value) c.Advice(column + "MAX", "the limit is above the time, so faster handling could never shorten it");
    }

    /// <summary>
    /// Goes through the ranks from 1 upwards and compares each with the one below, so a drop is
    /// reported in the column of the higher rank.
    /// </summary>
    private static void CheckRanks(WeaponConfig weapon, Context c)
    {
        for (int r = 1; r <= Constant.WEAPON_RANK_MAX; r++)
        {
            // Every description placeholder needs a parameter, or the shop could not show the text.
            DescriptionAndParam dap = weapon.RankDAP[r - 1];
            string column = WeaponTableCells.RankColumn(WeaponConfig.FeatureParamColumn, r);
            // Surplus parameters are fine, since the text just doesn't show them; two placeholders
            // with three parameters pass, three with two are fatal.
            if (dap.GetPlaceholderCount() > dap.GetParamCount())
            {
                c.Fatal(column, Text($"'武器特点' has {dap.GetPlaceholderCount()} placeholders but rank {r} gives {dap.GetParamCount()} parameters"));
            }
            // Skips the rest of this rank and not the whole loop, because the fatal placeholder
            // check above still has to see the ranks that follow.
            if (!c.WithAdvice) continue;

            string price = WeaponTableCells.RankColumn(WeaponConfig.PriceColumn, r);
            // The `r > 1` test keeps rank 0 from being asked for. Equal prices pass: 30, 30, 25 is
            // reported at rank 3 alone. A price of 0 or less gets the first message and is not
            // compared as well.
            if (weapon.GetRankPrice(r) <= 0) c.Advice(price, "a price must be above 0");
            else if (r > 1 && weapon.GetRankPrice(r) < weapon.GetRankPrice(r - 1)) c.Advice(price, "a higher rank costs less than the rank below");
            float damage = weapon.GetAttributeValue(Attribute.WeaponDamageRate, r);
            if (damage <= 0f) c.Advice(WeaponTableCells.RankColumn(WeaponConfig.DamageColumn, r), "a damage rate must be above 0");
            else if (r > 1 && damage < weapon.GetAttributeValue(Attribute.WeaponDamageRate, r - 1))
            {
                c.Advice(WeaponTableCells.RankColumn(WeaponConfig.DamageColumn, r), "a higher rank deals less damage than the rank below");
            }
            if (weapon.GetAttributeValue(Attribute.WeaponCritDamageRate, r) < 1f)
            {
                c.Advice(WeaponTableCells.RankColumn(WeaponConfig.CritColumn, r), "a critical hit would deal less than a plain hit (the factor is below 1)");
            }
        }
    }

    /// <summary>
    /// Checks each rank's feature parameters against what the weapon's feature reads. The parameter
    /// count is checked first, then whether each text can be calculated, then its shape, and last
    /// its effect on an attribute; a parameter that fails one step is not taken to the next.
    /// </summary>
    private static void CheckFeature(WeaponConfig weapon, Context c, AttributeConfigManager? attributes)
    {
        for (int r = 1; r <= Constant.WEAPON_RANK_MAX; r++)
        {
            string column = WeaponTableCells.RankColumn(WeaponConfig.FeatureParamColumn, r);
            DescriptionAndParam dap = weapon.GetDAPWithRank(r);
            int count = dap.GetParamCount();
            Shape[]? shapes = null;
            Attribute[]? deltaAttributes = null;
            switch (weapon.EWeaponID)
            {
                case EWeaponID.Weapon103:
                    shapes = sCoinShapes;
                    break;
                case EWeaponID.Weapon105 or EWeaponID.Weapon302 or EWeaponID.Weapon304 or EWeaponID.Weapon402:
                    // Two parameters mean "on every kill"; with more, the first counts the kills.
                    shapes = count == 2 ? sEveryKillShapes : sCountedKillShapes;
                    break;
                case EWeaponID.Weapon107:
                    shapes = sFirstBulletShapes;
                    break;
                case EWeaponID.Weapon201 or EWeaponID.Weapon301 or EWeaponID.Weapon305:
                    shapes = sEjectShapes;
                    deltaAttributes = sEjectAttributes;
                    break;
                case EWeaponID.Weapon202 or EWeaponID.Weapon306:
                    shapes = sDoubleAttachmentShapes;
                    break;
                case EWeaponID.Weapon203 or EWeaponID.Weapon205 or EWeaponID.Weapon307 or EWeaponID.Weapon403:
                    shapes = sBurningShapes;
                    deltaAttributes = sBurningAttributes;
                    break;
                case EWeaponID.Weapon204:
                    shapes = sWeaponDeltaShapes;
                    break;
                case EWeaponID.Weapon303 or EWeaponID.Weapon404:
                    shapes = sBlastShapes;
                    deltaAttributes = sBlastAttributes;
                    break;
                case EWeaponID.Weapon405:
                    shapes = sHealShapes;
                    break;
            }

            if (shapes == null)
            {
                // Nothing reads these parameters, but the shop shows them: they must still evaluate.
                for (int i = 0; i < count; i++) TryRead(dap, i, column, c, out _);
                continue;
            }
            // Fewer parameters than shapes would make the loop below ask for ones that don't
            // exist, so the rank is given up here and the next one is tried. Extra parameters
            // pass, and the loop does not look at them: a fifth one on a four-shape feature goes
            // unread here.
            if (count < shapes.Length)
            {
                c.Fatal(column, Text($"the feature of weapon {weapon.Id} reads {shapes.Length} parameters, but rank {r} gives {count}"));
                continue;
            }
            // Holds the text of the parameter just before the current one, which the delta of
            // weapon 204 needs to know its attribute. It starts afresh for each rank.
            string? previous = null;
            for (int i = 0; i < shapes.Length; i++)
            {
                if (!TryRead(dap, i, column, c, out string text))
                {
                    // Clearing it keeps the next delta from being paired with a name that could
                    // not be read.
                    previous = null;
                    continue;
                }
                (string? wrong, bool fatal) = Wrong(shapes[i], text, weapon);
                if (wrong != null)
                {
                    // Both branches give the same text; `Wrong` decides the severity. The number
                    // is i + 1 so that the message counts parameters from 1.
                    if (fatal) c.Fatal(column, Text($"parameter {i + 1} '{text}' {wrong}"));
                    else c.Advice(column, Text($"parameter {i + 1} '{text}' {wrong}"));
                }
                else if (attributes != null)
                {
                    // Weapon 204 names the attribute its delta goes to in the parameter before it.
                    Attribute att = deltaAttributes != null ? deltaAttributes[i]
                        : weapon.EWeaponID == EWeaponID.Weapon204 && i == 1 && previous != null ? AttributeUtils.GetAttribute(previous)
                        : Attribute.Null;
                    // `Attribute.Null` stands for "no attribute to check": the feature has no
                    // delta list, or weapon 204 named an attribute that is unknown and has already
                    // been reported. Plain numbers are passed on too, because the callee also
                    // checks that the attribute has a row.
                    if (att != Attribute.Null) CheckPercentDelta(weapon, r, att, text, column, c, attributes);
                }
                // Also reached when the text was judged wrong, so the name before weapon 204's
                // delta is always the one in the table.
                previous = text;
            }
        }
    }

    /// <summary>
    /// Gets one parameter as its calculated text. A `FormatException` becomes a fatal problem and a
    /// false result, so the caller can go on with the next parameter; other exceptions are not
    /// caught and end the check. On false, `text` holds nothing worth judging.
    /// </summary>
    private static bool TryRead(DescriptionAndParam dap, int index, string column, Context c, out string text)
    {
        try
        {
            text = dap.GetParamString(index, true);
            return true;
        }
        catch (FormatException e)
        {
            c.Fatal(column, Text($"parameter {index + 1} cannot be calculated: {e.Message}"));
            text = "";
            return false;
        }
    }

    /// <summary>
    /// Why <paramref name="text"/> does not fit <paramref name="shape"/> (null when it does), and
    /// whether the feature could not read it at all (fatal) or reads it as a value that makes no sense.
    /// </summary>
    private static (string? Wrong, bool Fatal) Wrong(Shape shape, string text, WeaponConfig weapon)
    {
        switch (shape)
        {
            case Shape.Probability:
            case Shape.ProbabilityDelta:
                // Tests the form before parsing, so that text which is no number gets its own
                // message and never reaches the parser.
                if (!StringUtils.IsDeltaText(text)) return ("is not a number", false);
                float p = StringUtils.ParseStringToFloat(text);
                // "10%" parses to 0.1 and passes, as does "100%" at exactly 1. A bare "10" is read
                // as 10 and is reported, which catches a forgotten percent sign; 0 is reported
                // too.
                return (p > 0f && p <= 1f ? null : "is not a chance above 0 and at most 1 (100%)", false);
            case Shape.PositiveInt:
                // The integer style takes a sign but neither a decimal point nor "%", so "2.5" and
                // "50%" are fatal. "0" and "-2" do parse and get advice on the next line, because
                // the feature can read them.
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return ("is not a whole number", true);
                return (n >= 1 ? null : "is not a whole number of at least 1", false);
            case Shape.Multiplier:
                // `&&` parses the text only once its form is known to be right. Text that is no
                // number and a factor below 1, such as 0.8, share one message.
                return (StringUtils.IsDeltaText(text) && StringUtils.ParseStringToFloat(text) >= 1f ? null : "is not a damage factor of at least 1", false);
            case Shape.AttributeName:
                return (AttributeUtils.IsKnownName(text) ? null : "is not an attribute name", false);
            case Shape.WeaponAttributeName:
                Attribute att = AttributeUtils.GetAttribute(text);
                // `GetAttribute` answers an unknown name with `Attribute.Null`, which has to be
                // sorted out before asking whether it is a weapon attribute; otherwise a misspelt
                // name would get the wrong message.
                if (att == Attribute.Null) return ("is not an attribute name", false);
                return (AttributeUtils.IsWeaponAttribute(att) ? null : "is not a weapon attribute, so a weapon's own delta on it is never read", false);
            case Shape.Delta:
                return (StringUtils.IsDeltaText(text) ? null : "is not a delta (a number, optionally followed by %)", false);
            case Shape.AttachmentName:
                // The feature looks the slot up by name, and a name the map lacks is an error.
                if (!ComTypeUtils.TryGetAttachmentType(text, out AttachmentType type)) return ("is not an attachment slot name (枪口, 瞄具, 握把, 弹匣)", true);
                // A known slot that this weapon lacks is advice, since the lookup by name still
                // works; it depends on the weapon as well as on the text.
                return (weapon.AcceptsAttachment(type) ? null : "names a slot the weapon does not have ('配件')", false);
            default:
                // Reached when a new `Shape` has no case here, so the omission shows up as an
                // exception and not as a parameter that passes unchecked.
                throw new ArgumentOutOfRangeException(nameof(shape), shape, null);
        }
    }

    /// <summary>
    /// A percent delta multiplies; on a value that is not a percentage and starts at 0 it changes
    /// nothing, which is never what a designer means.
    /// </summary>
    private static void CheckPercentDelta(WeaponConfig weapon, int rank, Attribute att, string delta, string column,
        Context c, AttributeConfigManager attributes)
    {
        // Comes before the percent test because a missing row matters for plain deltas too, and
        // because `GetAttributeConfig` below needs the row.
        if (!attributes.HasAttributeConfig(att))
        {
            c.Fatal(column, Text($"the attribute table has no row for {AttributeUtils.GetTableName(att)}, so it cannot be evaluated"));
            return;
        }
        if (!delta.Contains('%', StringComparison.Ordinal)) return;
        AttributeConfig config = attributes.GetAttributeConfig(att);
        if (config.Percentage) return;
        IReadOnlyAttributeData data = weapon.GetAttributeData(rank);
        // The weapon's own base value wins; without one, the attribute starts at 1 if its row says
        // `InitOne`, otherwise at 0. From 0, "20%" gives 0 × 1.2 = 0 and is reported; from 1 it
        // gives 1.2 and passes.
        float start = data.HasAttribute(att) ? data.GetBaseValue(att) : config.InitOne ? 1f : 0f;
        if (start == 0f)
        {
            c.Advice(column, Text($"'{delta}' is a percent delta of {AttributeUtils.GetTableName(att)}, which starts at 0 and is no percentage, so it changes nothing"));
        }
    }

    /// <summary>
    /// Looks at the weapon and attachment tables as wholes, to see whether rarity-1 offers have
    /// something to draw from. The problems concern rows that are absent, so they are reported with
    /// row 0.
    /// </summary>
    private static void CheckShopStarts(DataProblems problems, WeaponConfigManager weapons, AttachmentConfigManager attachments)
    {
        // A new run holds the first weapon at rank 1, which the shop's rarity-1 offer leaves out.
        bool otherStarter = false;
        foreach (WeaponConfig weapon in weapons.Configs)
        {
            if (weapon.Id != Constant.FIRST_WEAPON_ID && weapon.MinRarity <= 1) otherStarter = true;
        }
        // An empty weapon table triggers neither this report nor the next one, as both need at
        // least one row.
        if (weapons.Configs.Count > 0 && weapons.GetWeaponConfig(Constant.FIRST_WEAPON_ID) == null)
        {
            problems.AddFatal(WeaponTable, 0, "id", Text($"there is no row for the weapon every run starts with ({Constant.FIRST_WEAPON_ID})"));
        }
        // The offer draws from the rarity's weapons less the one in hand, and a draw from nothing fails.
        if (weapons.Configs.Count > 0 && !otherStarter)
        {
            problems.AddFatal(WeaponTable, 0, "稀有度", "no weapon besides the first one has rarity 1, so a rarity-1 weapon offer has nothing to offer");
        }
        // What follows is advice about attachments, so it is skipped when advice is unwanted. An
        // empty attachment table is also passed over, since it would otherwise be reported once
        // per slot.
        if (attachments.Configs.Count == 0 || !problems.WithAdvice) return;
        // Steps through the enum by its numeric values, so it covers just the slots whose numbers
        // lie from `Muzzle` to `Magazine`. A slot added outside that range would need the bounds
        // changed.
        for (int t = (int)AttachmentType.Muzzle; t <= (int)AttachmentType.Magazine; t++)
        {
            bool found = false;
            foreach (AttachmentConfig attachment in attachments.Configs)
            {
                if ((int)attachment.AttachmentType == t && attachment.MinRarity <= 1) found = true;
            }
            if (!found)
            {
                problems.AddAdvice(AttachmentTable, 0, "部位", Text(
                    $"no {ComTypeUtils.GetAttachmentName((AttachmentType)t)} attachment has rarity 1; a rarity-1 offer could only draw the other slots"));
            }
        }
    }

    /// <summary>
    /// Checks one attachment row: first what holds for all ranks (rarity, slot, attribute names),
    /// then price, deltas and description of each rank.
    /// </summary>
    private static void CheckAttachment(DataProblems problems, AttachmentConfig attachment, WeaponConfigManager weapons,
        AttributeConfigManager? attributes)
    {
        var c = new Context(problems, AttachmentTable, attachment.RowNumber);

        if (attachment.MinRarity < 1 || attachment.MinRarity > Constant.WEAPON_RANK_MAX)
        {
            c.Advice("稀有度", Text($"{attachment.MinRarity} is outside the shop rarities 1 to {Constant.WEAPON_RANK_MAX}"));
        }
        bool accepted = false;
        foreach (WeaponConfig weapon in weapons.Configs)
        {
            // One weapon with the slot is enough. With no weapons loaded the flag stays false, and
            // every attachment gets the advice below.
            if (weapon.AcceptsAttachment(attachment.AttachmentType)) accepted = true;
        }
        if (!accepted) c.Advice("部位", "no weapon has this slot, so the attachment never does anything");
        if (attachment.Attributes.Count == 0) c.Advice("有效数值", "the attachment changes nothing");

        // The attributes are shared by all ranks, so checking them here reports a bad one once and
        // not again for each rank.
        foreach (Attribute att in attachment.Attributes)
        {
            // Attachments only take part when a weapon value is evaluated.
            if (!AttributeUtils.IsWeaponAttribute(att))
            {
                c.Advice("有效数值", $"'{AttributeUtils.GetTableName(att)}' is not a weapon attribute, so an attachment's delta on it is never read");
            }
            else if (attributes != null && !attributes.HasAttributeConfig(att))
            {
                // Fatal where the case above is advice: this attribute does take part in
                // evaluating a weapon, which needs its row. Without an attribute table the test is
                // left out.
                c.Fatal("有效数值", $"the attribute table has no row for '{AttributeUtils.GetTableName(att)}', so it cannot be evaluated");
            }
        }

        for (int r = 1; r <= Constant.WEAPON_RANK_MAX; r++)
        {
            string price = WeaponTableCells.RankColumn(AttachmentConfig.PriceColumn, r);
            if (attachment.GetRankPrice(r) <= 0) c.Advice(price, "a price must be above 0");
            else if (r > 1 && attachment.GetRankPrice(r) < attachment.GetRankPrice(r - 1)) c.Advice(price, "a higher rank costs less than the rank below");

            string column = WeaponTableCells.RankColumn(AttachmentConfig.DeltaColumn, r);
            AttributeDelta delta = attachment.GetAttributeDelta(r);
            foreach (Attribute att in attachment.Attributes)
            {
                delta.TryGetDelta(att, out string text);
                if (!StringUtils.IsDeltaText(text))
                {
                    // The else branch keeps such text out of the percent check, so one bad cell
                    // gives one message.
                    c.Advice(column, $"'{text}' for '{AttributeUtils.GetTableName(att)}' is not a delta (a number, optionally followed by %), so it counts as 0");
                }
                else if (attributes != null && text.Contains('%', StringComparison.Ordinal) && !WeaponHasBase(att)
                    && attributes.HasAttributeConfig(att))
                {
                    // Gets here for a percent delta on an attribute that weapon rows give no base.
                    // No single weapon is at hand, so `WeaponHasBase` takes the place of the base
                    // value that `CheckPercentDelta` reads. With neither `Percentage` nor
                    // `InitOne` the start is 0, and "15%" of 0 stays 0.
                    AttributeConfig config = attributes.GetAttributeConfig(att);
                    if (!config.Percentage && !config.InitOne)
                    {
                        c.Advice(column, $"'{text}' is a percent delta of '{AttributeUtils.GetTableName(att)}', which starts at 0 and is no percentage, so it changes nothing");
                    }
                }
            }
            // The list can be null, and then there are no placeholders to count. Ranks start at 1
            // and the list at 0, hence `r - 1`.
            if (attachment.RankDAPList != null)
            {
                DescriptionAndParam dap = attachment.RankDAPList[r - 1];
                if (dap.GetPlaceholderCount() > dap.GetParamCount())
                {
                    c.Fatal(column, Text($"'展示内容' has {dap.GetPlaceholderCount()} placeholders but rank {r} gives {dap.GetParamCount()} values"));
                }
            }
        }
    }

    /// <summary>Whether every weapon row gives the attribute a base value of its own.</summary>
    private static bool WeaponHasBase(Attribute att) => att is Attribute.WeaponMagazine or Attribute.WeaponReloadTime
        or Attribute.WeaponSwitchTime or Attribute.WeaponRecoveryTime or Attribute.WeaponFireInterval or Attribute.WeaponDamageRate
        or Attribute.WeaponCritDamageRate or Attribute.WeaponRecoil or Attribute.WeaponRecoilX or Attribute.WeaponRecoilY
        or Attribute.WeaponStunProbability or Attribute.WeaponPenetration or Attribute.WeaponSlowRate or Attribute.WeaponSlowTime
        or Attribute.WeaponAccuracyDamage or Attribute.WeaponRepel;

    /// <summary>
    /// Taking a `FormattableString` delays the formatting until the culture is given, so numbers in
    /// messages look the same on every machine. Messages that insert nothing but strings don't need
    /// it.
    /// </summary>
    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reports for one row of one table.</summary>
    private readonly struct Context(DataProblems problems, string table, int row)
    {
        /// <summary>
        /// Lets a check skip work whose result would be advice alone. `Advice` below does not test
        /// it and hands every call on to `problems`.
        /// </summary>
        public bool WithAdvice => problems.WithAdvice;

        public void Fatal(string column, string what) => problems.AddFatal(table, row, column, what);

        public void Advice(string column, string what) => problems.AddAdvice(table, row, column, what);
    }
}
