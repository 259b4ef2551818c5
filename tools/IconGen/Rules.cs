/*
 * Checks the loaded tables against what the game relies on, adding a message for each breach
 * instead of stopping at the first, so one run shows as many problems as possible. Check first
 * makes sure the needed tables exist, then hands the larger ones to their own methods and tests
 * the small ones itself. Several checks cross tables: rune items against Rune rows, and stage
 * monster lists against Monster keys. Grade and element names come from Palette, so its index
 * order is the one used here.
 */
using System.Globalization;

namespace Gemwarden.IconGen;

/// <summary>Content checks: the game code assumes these of the tables, so catch breakage at authoring time.</summary>
public static class Rules
{
    public static void Check(Dictionary<string, Table> t, List<string> errors)
    {
        foreach (var name in new[] { "StageBuff", "Quest", "Map", "Rune", "LevelRewards", "Monster", "Skill", "Item", "ItemAbilities", "StageInfo" })
            if (!t.ContainsKey(name)) errors.Add($"table \"{name}\" is missing");
        // Missing tables end the check here, because the lookups below would throw on an absent
        // name.
        if (errors.Count > 0) return;

        Monsters(t["Monster"], errors);
        Skills(t["Skill"], errors);
        Items(t["Item"], t["Rune"], errors);
        Abilities(t["ItemAbilities"], errors);
        Stages(t["StageInfo"], t["Monster"], errors);

        var lr = t["LevelRewards"];
        if (lr.Rows.Count != 10) errors.Add($"LevelRewards: {lr.Rows.Count} rows, the reader cycles through 10");
        foreach (var row in lr.Rows)
            if (row.Ints("Items").Count != row.Ints("ItemsAmount").Count)
                errors.Add($"LevelRewards {row.Str("Key")}: Items and ItemsAmount differ in length");

        if (t["Map"].Rows.Count < 5) errors.Add("Map: needs one row per stage level (5)");

        foreach (var row in t["StageBuff"].Rows)
            if (!row.Str("Description").Contains("|V|"))
                errors.Add($"StageBuff {row.Str("Key")}: description without |V| is shown empty");

        int daily = t["Quest"].Rows.Count(r => r.Str("Category") == "DailyQuest");
        if (daily < 5) errors.Add($"Quest: {daily} daily quests, the daily draw takes 5");

        foreach (var row in t["Rune"].Rows)
        {
            // [0, 4, 8] passes; [4] is too short, and [0, 4, 0] fails because it has three cells
            // but only two distinct ones.
            var p = row.Ints("Pattern");
            if (p.Count < 2 || p.Any(c => c is < 0 or > 8) || p.Distinct().Count() != p.Count)
                errors.Add($"Rune {row.Str("Key")}: pattern must hold 2+ distinct cells of 0..8");
        }
    }

    static void Monsters(Table m, List<string> errors)
    {
        if (m.Rows.Count == 0 || m.Rows[0].Int("UniqueKey", -1) != 0)
            errors.Add("Monster: row 0 must be the wave separator with UniqueKey 0");
        // The two fallback values differ on purpose: if neither column gives a number, -1 and -2
        // still compare as unequal and the row is reported.
        foreach (var row in m.Rows)
            if (row.Int("MonsterID", -1) != row.Int("UniqueKey", -2))
                errors.Add($"Monster {row.Str("Key")}: MonsterID and UniqueKey differ");
        // Covers 4 elements times 6 grades, 24 pairs. Element None is skipped, and the separator
        // row cannot fill a pair.
        for (int e = 1; e <= 4; e++)
        for (int g = 0; g < 6; g++)
        {
            string el = Palette.Elements[e], gr = Palette.Grades[g];
            if (!m.Rows.Any(r => r.Int("UniqueKey") != 0 && r.Str("ElementType") == el && r.Str("Grade") == gr))
                errors.Add($"Monster: no {gr} {el} monster, merges of that element would find no candidate");
        }
    }

    static void Skills(Table s, List<string> errors)
    {
        var keys = s.Rows.Select(r => r.Int("UniqueKey", -1)).ToHashSet();
        foreach (var row in s.Rows)
        {
            if (row.Int("uniqueKey", -1) != row.Int("UniqueKey", -2)) errors.Add($"Skill {row.Str("Key")}: uniqueKey and UniqueKey differ");
            CheckTokens($"Skill {row.Str("Key")}", row.Str("Description"), errors);
        }
        // The required keys are 0 to 9, then four per element: 100 to 103 for Nature, up to 400 to
        // 403 for Fire.
        for (int k = 0; k < 10; k++)
            if (!keys.Contains(k)) errors.Add($"Skill: unique skill {k} missing");
        for (int e = 1; e <= 4; e++)
        for (int k = 0; k < 4; k++)
            if (!keys.Contains(e * 100 + k)) errors.Add($"Skill: element skill {e * 100 + k} missing");
    }

    /// <summary>Description tokens: a brace, S or A, one filler, a pack digit, a brace; or {T}.</summary>
    static void CheckTokens(string where, string text, List<string> errors)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] != '{') continue;
            // A brace at the very end of the text gets '\0' here and is reported as stray.
            char c = i + 1 < text.Length ? text[i + 1] : '\0';
            if (c is 'S' or 'A')
            {
                // In "{S_1}" the digit is at offset 3 and the closing brace at offset 4, so it
                // passes. "{S1}" is too short, and a digit of 0 is refused.
                if (i + 4 >= text.Length || !char.IsAsciiDigit(text[i + 3]) || text[i + 3] == '0' || text[i + 4] != '}')
                    errors.Add($"{where}: malformed token at {i}");
            }
            else if (c == 'T')
            {
                if (i + 2 >= text.Length || text[i + 2] != '}') errors.Add($"{where}: malformed {{T}} token at {i}");
            }
            else errors.Add($"{where}: stray '{{' at {i} would be dropped");
        }
    }

    static void Items(Table items, Table runes, List<string> errors)
    {
        System.Text.Json.JsonElement? ById(int id) => items.FindBy("ID", "n:" + id);
        foreach (var row in items.Rows)
            if (row.Int("ItemID", -1) != row.Int("ID", -2)) errors.Add($"Item {row.Str("Key")}: ItemID and ID differ");
        // A missing item gives null, which also differs from "Status", so absence and wrong type
        // share one message.
        for (int id = 0; id <= 3; id++)
            if (ById(id)?.Str("ItemType") != "Status") errors.Add($"Item: status item {id} missing");
        for (int id = 101; id <= 104; id++)
            if (ById(id) == null) errors.Add($"Item: gem {id} missing");
        for (int g = 0; g < 6; g++)
        {
            var pouch = ById(1000 + g);
            if (pouch == null || pouch.Value.Str("Grade") != Palette.Grades[g]) errors.Add($"Item: pouch {1000 + g} missing or not {Palette.Grades[g]}");
            foreach (var type in new[] { "Weapon", "Equipment" })
                if (!items.Rows.Any(r => r.Str("ItemType") == type && r.Str("Grade") == Palette.Grades[g] && r.Int("PickWeight") > 0))
                    errors.Add($"Item: no {Palette.Grades[g]} {type} with a positive PickWeight");
            // A pouch draws from its own grade and one on each side, while the top grade reaches
            // two down: grade 0 covers 0 to 1, grade 2 covers 1 to 3, grade 5 covers 3 to 5.
            int lo = g == 5 ? 3 : Math.Max(0, g - 1), hi = Math.Min(5, g + 1);
            // The weights in that range are summed, so the pouch passes as long as the total is
            // positive, even if some items weigh 0.
            int weight = items.Rows.Where(r => r.Str("ItemType") is "Rune" or "Equipment" or "Weapon")
                .Where(r => Palette.GradeIndex(r.Str("Grade")) is var gi && gi >= lo && gi <= hi).Sum(r => r.Int("PickWeight"));
            if (weight <= 0) errors.Add($"Item: pouch {1000 + g} has nothing to draw");
        }
        // Row r of Rune belongs to item 200 + r, so row 3 needs item 203. The loop after this one
        // checks the other direction, which makes adding or removing a Rune row a change to both
        // tables.
        for (int r = 0; r < runes.Rows.Count; r++)
            if (ById(200 + r)?.Str("ItemType") != "Rune") errors.Add($"Item: rune item {200 + r} for Rune row {r} missing");
        foreach (var row in items.Rows.Where(r => r.Str("ItemType") == "Rune"))
            if (row.Int("ID") - 200 is var ri && (ri < 0 || ri >= runes.Rows.Count))
                errors.Add($"Item {row.Str("Key")}: rune item without a Rune row");
    }

    static void Abilities(Table a, List<string> errors)
    {
        var list = new List<(string Ability, int Grade)>();
        foreach (var row in a.Rows)
        {
            // "1~3" passes; "5" has one part and "3~1" has its bounds reversed. Parsing is
            // culture-invariant, so the decimal sign is a dot.
            var parts = row.Str("AbilityValues").Trim().Split('~');
            if (parts.Length != 2
                || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var lo)
                || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var hi) || lo > hi)
                errors.Add($"ItemAbilities {row.Str("Key")}: AbilityValues \"{row.Str("AbilityValues")}\" is not min~max");
            // Added even when the range is malformed, so one bad value does not also cause a
            // message about too few abilities.
            list.Add((row.Str("Abilities"), Palette.GradeIndex(row.Str("AbilityGrade"))));
        }
        var fits = new Dictionary<string, string[]>
        {
            ["Weapon"] = ["AP", "CriticalChance", "CriticalDamage"],
            ["Equipment"] = ["Defence", "HP", "PotionRecoveryRate"],
            ["Rune"] = ["AP", "HP", "PotionRecoveryRate", "CriticalChance", "CriticalDamage", "ElementPower", "ElementAmp"],
        };
        foreach (var (type, allowed) in fits)
        for (int g = 0; g < 6; g++)
        {
            // the reader takes the grade itself and its lower neighbour when that is above Common
            var pool = list.Where(x => (x.Grade == g || (g - 1 > 0 && x.Grade == g - 1)) && allowed.Contains(x.Ability))
                .Select(x => x.Ability).Distinct().ToList();
            // Distinct abilities are counted, not rows. A Rare item pools grades 2 and 1, but a
            // Magic one only grade 1.
            if (pool.Count < Math.Min(3, allowed.Length)) errors.Add($"ItemAbilities: {Palette.Grades[g]} {type} has only {pool.Count} abilities to roll");
            // Runes have no base ability, so null skips the next check for them.
            string? baseAbility = type == "Weapon" ? "AP" : type == "Equipment" ? "Defence" : null;
            if (baseAbility != null && !pool.Contains(baseAbility)) errors.Add($"ItemAbilities: {Palette.Grades[g]} {type} lacks its base ability {baseAbility}");
        }
    }

    static void Stages(Table s, Table monsters, List<string> errors)
    {
        var diffs = new[] { "Easy", "Normal", "Hard" };
        if (s.Rows.Count != 150) errors.Add($"StageInfo: {s.Rows.Count} rows, expected 150");
        var keys = monsters.Rows.Select(r => r.Int("UniqueKey")).ToHashSet();
        for (int i = 0; i < s.Rows.Count; i++)
        {
            var row = s.Rows[i];
            int d = Array.IndexOf(diffs, row.Str("Difficulty")), L = row.Int("Stage"), sub = row.Int("Level");
            // Rows must run by difficulty, then stage, then level, with 50 per difficulty and 10
            // per stage. Normal, stage 2, level 3 gives 50 + 10 + 2 = 62, so it must be row 62.
            if (d * 50 + (L - 1) * 10 + sub - 1 != i) errors.Add($"StageInfo row {i}: {row.Str("Key")} is out of order");
            var list = row.Ints("MonsterList");
            string where = $"StageInfo {row.Str("Key")}";
            // The checks below read the first and last entries, so an empty list has to leave the
            // loop here.
            if (list.Count == 0) { errors.Add($"{where}: no monsters"); continue; }
            if (list[^1] == 0) errors.Add($"{where}: the last entry (the boss) is a separator");
            // A 0 separates waves, so one at the start or two in a row encloses no monsters.
            if (list[0] == 0 || list.Zip(list.Skip(1)).Any(p => p.First == 0 && p.Second == 0)) errors.Add($"{where}: empty wave");
            else if (list.Count(k => k == list[^1]) != 1) errors.Add($"{where}: the boss key appears more than once, every copy would be a boss");
            // [3, 0, 4, 0, 9] has two separators and therefore three steps, with 9 as the boss.
            int steps = list.Count(k => k == 0) + 1;
            if (steps > 5) errors.Add($"{where}: {steps} steps, the progress row has 5 points");
            if (list.Where(k => k != 0).Distinct().Count() > 6) errors.Add($"{where}: more than 6 distinct monsters for the stage-info icon row");
            // Separators pass this test because Monster row 0 is required to carry key 0.
            foreach (var k in list.Where(k => !keys.Contains(k))) errors.Add($"{where}: monster {k} missing");
        }
    }
}
