using System.Globalization;
using System.Text;
using System.Text.Json;
using Attribute = Bullseye.Game.Attributes.Attribute;
using Bullseye.Engine.Storage;
using Bullseye.Game.App;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Run;
using Bullseye.Game.Shop;

namespace Bullseye.Cli;

/// <summary>
/// What "bullseye saves" prints: whether a saved run could be continued and a short summary of
/// it, or why it counts as absent. Looking changes nothing: neither the flag nor the files.
/// </summary>
public sealed class SavesReport
{
    private SavesReport(bool exists, string? reason, PlayerData? run, string? note = null)
    {
        Exists = exists;
        Reason = reason;
        Run = run;
        Note = note;
    }

    public bool Exists { get; }

    /// <summary>Why no run can be continued; null when one can.</summary>
    public string? Reason { get; }

    /// <summary>The saved run; null when absent.</summary>
    public PlayerData? Run { get; }

    /// <summary>Something the player should know about a run that can be continued; usually null.</summary>
    public string? Note { get; }

    /// <summary>
    /// Reads the saved run of the current world's data folder and settings. A run flag lost with
    /// a damaged settings file is judged as the game's start judges it: intact saves stand in.
    /// </summary>
    public static SavesReport Read()
    {
        SettingsStore settings = GameWorld.Current.Settings;
        bool flagged = ProcessDataManager.Instance.HasCacheData;
        if (!flagged && !PlayerPrefsHelper.RunFlagLost(settings))
        {
            return new SavesReport(false, "no run is flagged as saved (DataExisted is not set)", null);
        }
        if (!ProcessDataManager.TryReadSave(out PlayerData? run, out ShopProductSelector? _, out string? reason))
        {
            return new SavesReport(false, flagged ? reason : settings.Problem + "; the saves cannot stand in for the lost run flag: " + reason, null);
        }
        string? note = flagged
            ? null
            : "the run flag was lost with the settings file (" + settings.Problem + "); the saves are intact, so the game flags the run again when it starts";
        return new SavesReport(true, null, run, note);
    }

    public string ToText()
    {
        if (!Exists || Run == null) return "saves: no saved run: " + Reason + ".";
        PlayerData r = Run;
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"saves: a saved run exists: level {r.CurrentLevel} of {r.LevelController.GetLevelCount()}, difficulty {r.Difficulty}").AppendLine();
        sb.Append(CultureInfo.InvariantCulture, $"  coins {r.CoinNumber}, bombs {r.BombNumber}, health {r.CurrentHP}/{r.GetFullHP()}, items {r.PlayerItemList.Count}").AppendLine();
        sb.Append("  weapon 01: ").Append(WeaponText(r.WeaponData01)).AppendLine();
        sb.Append("  weapon 02: ").Append(WeaponText(r.WeaponData02));
        if (Note != null) sb.AppendLine().Append("  note: ").Append(Note).Append('.');
        return sb.ToString();
    }

    public string ToJson()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteBoolean("exists", Exists);
            if (!Exists || Run == null)
            {
                w.WriteString("reason", Reason);
            }
            else
            {
                PlayerData r = Run;
                w.WriteNumber("level", r.CurrentLevel);
                w.WriteNumber("levelCount", r.LevelController.GetLevelCount());
                w.WriteNumber("difficulty", r.Difficulty);
                w.WriteNumber("coins", r.CoinNumber);
                w.WriteNumber("bombs", r.BombNumber);
                w.WriteNumber("health", r.CurrentHP);
                w.WriteNumber("fullHealth", r.GetFullHP());
                w.WriteStartArray("weapons");
                WriteWeapon(w, r.WeaponData01);
                WriteWeapon(w, r.WeaponData02);
                w.WriteEndArray();
                w.WriteNumber("items", r.PlayerItemList.Count);
                if (Note != null) w.WriteString("note", Note);
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    private static void WriteWeapon(Utf8JsonWriter w, PDWeaponData weapon)
    {
        w.WriteStartObject();
        w.WriteNumber("id", weapon.WeaponID);
        if (weapon.IsActive())
        {
            w.WriteString("name", weapon.GetWeaponConfig().Name);
            w.WriteNumber("rank", weapon.CurrentRank);
            w.WriteNumber("magazine", weapon.GetIntAttValue(Attribute.WeaponMagazine));
        }
        w.WriteEndObject();
    }

    private static string WeaponText(PDWeaponData weapon)
    {
        if (!weapon.IsActive()) return "empty";
        WeaponConfig config = weapon.GetWeaponConfig();
        return string.Create(CultureInfo.InvariantCulture, $"{config.Id} {config.Name}, rank {weapon.CurrentRank}");
    }
}
