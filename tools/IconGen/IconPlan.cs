/*
 * Turns the data tables into a sorted list of drawing jobs, one for each sprite address. Fixed
 * element and grade icons are registered first, then each sprite field of each table row asks for
 * a drawer, which picks a method in Icons, Gear or Creatures by table, key, type or ID. Planning
 * paints nothing: a job holds a delegate that draws when it is called with a pen. Rows that can't
 * be matched add a message to the shared error list and planning goes on.
 */
using System.Text.Json;

namespace Gemwarden.IconGen;

/// <summary>
/// Draw captures plain values such as key, grade and element, so a job can run without looking into
/// its table row again.
/// </summary>
public sealed record IconJob(string Address, string File, Action<Pen> Draw);

/// <summary>Decides which drawer makes each sprite that the tables name.</summary>
public static class IconPlan
{
    /// <summary>Glyph of each skill badge; skills not listed fall back on their skill type.</summary>
    static readonly Dictionary<string, string> SkillSymbols = new()
    {
        ["sk_quick_jab"] = "slash", ["sk_hardened_hide"] = "shield", ["sk_twin_strike"] = "double_slash",
        ["sk_venom_bite"] = "poison", ["sk_rallying_howl"] = "arrow_up", ["sk_skull_crack"] = "stun",
        ["sk_rending_claws"] = "claws", ["sk_taunting_roar"] = "roar", ["sk_crushing_blow"] = "hammer",
        ["sk_second_wind"] = "cross",
        ["sk_leaf_volley"] = "leaf", ["sk_sap_mend"] = "cross", ["sk_thorn_snare"] = "stun", ["sk_wild_bloom"] = "burst",
        ["sk_tide_lash"] = "wave", ["sk_spring_blessing"] = "cross", ["sk_frost_bind"] = "stun", ["sk_crashing_wave"] = "burst",
        ["sk_boulder_toss"] = "rock", ["sk_granite_guard"] = "shield", ["sk_quake_stomp"] = "stun", ["sk_rockslide"] = "burst",
        ["sk_flame_lick"] = "flame", ["sk_kindle"] = "arrow_up", ["sk_searing_brand"] = "flame", ["sk_eruption"] = "burst",
        ["sk_rune_ward"] = "shield", ["sk_rune_keen_edge"] = "slash", ["sk_rune_mending"] = "cross", ["sk_rune_venom"] = "poison",
        ["sk_rune_storm"] = "bolt", ["sk_rune_stillness"] = "stun", ["sk_rune_valor"] = "arrow_up", ["sk_rune_thorns"] = "claws",
        ["sk_rune_cinders"] = "flame", ["sk_rune_aegis"] = "shield", ["sk_rune_cataclysm"] = "burst", ["sk_rune_sovereign"] = "sigil",
        ["sk_boss_strangling_roots"] = "stun", ["sk_boss_verdant_rebirth"] = "cross", ["sk_boss_maelstrom"] = "wave",
        ["sk_boss_glacial_shell"] = "shield", ["sk_boss_tectonic_slam"] = "hammer", ["sk_boss_bedrock"] = "shield",
        ["sk_boss_cinder_storm"] = "flame", ["sk_boss_blazing_fury"] = "arrow_up",
    };

    /// <summary>Stage-buff glyphs by key prefix.</summary>
    static readonly (string Prefix, string Symbol)[] BuffSymbols =
    [
        ("sb_restore_health", "heart"), ("sb_summons_restore", "two_hearts"), ("sb_enhance_defence", "shield"),
        ("sb_crit_chance", "crosshair"), ("sb_crit_damage", "burst"), ("sb_regeneration", "regen"),
        ("sb_berserkers_rage", "flame"), ("sb_reward_gold", "coin"), ("sb_max_health", "heart_plus"),
    ];

    /// <summary>
    /// Also supplies the fallback: a grade missing here is painted in the Common colour, so that
    /// entry must stay.
    /// </summary>
    static readonly Dictionary<string, Rgba> BuffGradeColours = new()
    {
        ["Common"] = Rgba.Hex("2FA89A"), ["Rare"] = Rgba.Hex("3D7BEA"), ["Epic"] = Rgba.Hex("9A4FE0"),
    };

    /// <summary>
    /// Flattens the address into one file name: "Icon/Item/Gold" ends as "item_gold.png". Because
    /// slashes become underscores and case is dropped, two addresses must differ in more than that
    /// to get separate files.
    /// </summary>
    public static string FileFor(string address) =>
        Program.IconDir + "/" + address.Replace("Icon/", "", StringComparison.Ordinal).Replace('/', '_').ToLowerInvariant() + ".png";

    public static List<IconJob> Build(Dictionary<string, Table> tables, List<string> errors)
    {
        var jobs = new Dictionary<string, IconJob>(StringComparer.Ordinal);
        // The first drawer registered for an address keeps it, so the fixed icons added below win
        // over table rows that name the same address.
        void Add(string address, Action<Pen> draw)
        {
            if (!jobs.ContainsKey(address)) jobs[address] = new IconJob(address, FileFor(address), draw);
        }

        // Starts at 1, so index 0, the neutral element, gets no emblem job here.
        for (int e = 1; e <= 4; e++)
        {
            // A for loop has one variable for all its rounds. Without the copy, each delegate
            // would see its final value, 5, when the drawing runs later.
            int el = e;
            Add("Icon/Element/" + Palette.Elements[e], pen => Icons.Element(pen, el));
        }
        for (int g = 0; g < 6; g++)
        {
            int gr = g;
            Add("Icon/Grade/" + Palette.Grades[g], pen => Icons.GradeFrame(pen, gr));
        }

        foreach (var t in tables.Values)
        foreach (var (field, kind) in t.Fields)
        {
            if (kind != "sprite") continue;
            foreach (var row in t.Rows)
            {
                string address = row.Str(field);
                // Rows may share a sprite; the first row that yields a drawer decides the picture.
                // The check comes before Drawer so that later rows do no extra work and raise no
                // errors.
                if (address.Length == 0 || jobs.ContainsKey(address)) continue;
                var draw = Drawer(tables, t.Name, row, errors);
                // A null drawer leaves the address free, so a later row with the same address is
                // tried too and may report its own error.
                if (draw != null) Add(address, draw);
            }
        }
        // Ordinal sorting makes the order of the jobs independent of table order and culture.
        return jobs.Values.OrderBy(j => j.Address, StringComparer.Ordinal).ToList();
    }

    static Action<Pen>? Drawer(Dictionary<string, Table> tables, string table, JsonElement row, List<string> errors)
    {
        string key = row.Str("Key");
        int grade = Palette.GradeIndex(row.Str("Grade"));
        int element = Palette.ElementIndex(row.Str("ElementType"));
        switch (table)
        {
            case "Monster":
                return pen => Creatures.Monster(pen, key, element, grade);
            case "Item":
                return ItemDrawer(tables, row, key, grade, errors);
            case "Skill":
            {
                // The key prefix alone picks the badge outline: rune skills get the hexagon, boss
                // skills the spikes and the rest the round one.
                var badge = key.StartsWith("sk_rune_", StringComparison.Ordinal) ? Gear.BadgeKind.Hex
                    : key.StartsWith("sk_boss_", StringComparison.Ordinal) ? Gear.BadgeKind.Spiked : Gear.BadgeKind.Round;
                // A skill missing from the list still gets an icon by its type: an arrow for Buff,
                // stars for Debuff and a slash for anything else.
                string symbol = SkillSymbols.TryGetValue(key, out var s) ? s : row.Str("SkillType") switch
                {
                    "Buff" => "arrow_up",
                    "Debuff" => "stun",
                    _ => "slash",
                };
                return pen => Gear.SkillBadge(pen, element, badge, symbol);
            }
            case "StageBuff":
            {
                var colour = BuffGradeColours.TryGetValue(row.Str("StageBuffGrade"), out var c) ? c : BuffGradeColours["Common"];
                int resist = 0;
                // The prefix has 10 characters, so key[10] is the first letter after it:
                // "sb_resist_water" gives "Water", the form looked up among the element names. At
                // least one character must follow the prefix.
                if (key.StartsWith("sb_resist_", StringComparison.Ordinal))
                    resist = Palette.ElementIndex(char.ToUpperInvariant(key[10]) + key[11..]);
                // The first matching prefix wins, so a longer prefix must stand before a shorter
                // one that it begins with. With no match the default tuple has a null Symbol,
                // which becomes "cross".
                string symbol = BuffSymbols.FirstOrDefault(b => key.StartsWith(b.Prefix, StringComparison.Ordinal)).Symbol ?? "cross";
                return pen => Gear.BuffBadge(pen, colour, symbol, resist);
            }
            default:
                errors.Add($"{table} {key}: no icon drawer for this table's sprites");
                return null;
        }
    }

    static Action<Pen>? ItemDrawer(Dictionary<string, Table> tables, JsonElement row, string key, int grade, List<string> errors)
    {
        int id = row.Int("ID", -1);
        string type = row.Str("ItemType");
        // The second part of the key names the shape, so "it_axe_iron" gives "axe". A key without
        // an underscore gives an empty kind, which Gear draws as its default.
        string Kind() => key.Split('_') is { Length: >= 2 } parts ? parts[1] : "";
        switch (type)
        {
            case "Status":
                // IDs 0 to 3 have drawings of their own; any other status item gets a pouch in its
                // grade colour.
                return id switch
                {
                    0 => Gear.ExpStar,
                    1 => Gear.GoldCoin,
                    2 => Gear.Diamond,
                    3 => Gear.StaminaBolt,
                    _ => pen => Gear.Pouch(pen, grade),
                };
            // Subtracting 100 gives the element number, so ID 103 is the gem of element 3. This
            // case must stay above the plain "Default" one, which would take these IDs as well.
            case "Default" when id is >= 101 and <= 104:
                return pen => Gear.ElementGem(pen, id - 100);
            case "Default":
                return pen => Gear.Pouch(pen, grade);
            case "Weapon":
            {
                string kind = Kind();
                return pen => Gear.Weapon(pen, kind, grade);
            }
            case "Equipment":
            {
                string kind = Kind();
                return pen => Gear.Equipment(pen, kind, grade);
            }
            case "Rune":
            {
                // The ID is an offset into the Rune table: 205 means the row at index 5. The order
                // of the Rune rows therefore decides which pattern each item shows.
                int r = id - 200;
                var runes = tables["Rune"].Rows;
                // Also catches a missing ID: the default of -1 gives r = -201, which is reported
                // instead of indexing the list.
                if (r < 0 || r >= runes.Count) { errors.Add($"Item {key}: no Rune row {r}"); return null; }
                var pattern = runes[r].Ints("Pattern");
                return pen => Gear.Rune(pen, pattern, grade);
            }
            default:
                errors.Add($"Item {key}: no icon drawer for item type {type}");
                return null;
        }
    }
}
