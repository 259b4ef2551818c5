/*
 * Decides which body plan and features a monster key gets and packs them with its element and
 * grade into the MonsterSpec that MonsterBuilder works from. Listed keys take their hand-picked
 * look; other keys get a plan computed from the key alone and no features, so a rerun gives them
 * the same body.
 */
namespace Gemwarden.ModelGen;

/// <summary>The look of every monster of the table, by key: family and features.</summary>
internal static class Roster
{
    /// <summary>
    /// Keys must equal the last segment of the table's Prefab, case included, or the monster drops
    /// to the fallback. The element word inside a key is not read here; the element comes from the
    /// table row. Feature names are plain strings that Has compares exactly, so a misspelt one
    /// compiles and simply has no effect. Entries are set through the indexer, so a repeated key
    /// replaces the earlier look without an error.
    /// </summary>
    private static readonly Dictionary<string, (BodyPlan Plan, string[] Features)> Looks = new()
    {
        ["m_nature_sproutling"] = (BodyPlan.Blob, ["sprout"]),
        ["m_nature_mossmite"] = (BodyPlan.Crawler, ["moss", "stalks"]),
        ["m_nature_thornhopper"] = (BodyPlan.Quadruped, ["thorns", "short", "ears"]),
        ["m_nature_petalpuff"] = (BodyPlan.Flier, ["petals"]),
        ["m_nature_barkback"] = (BodyPlan.Quadruped, ["shell", "short", "tail"]),
        ["m_nature_vinewhisker"] = (BodyPlan.Quadruped, ["whiskers", "ears", "tail", "stripes"]),
        ["m_nature_bloomwarden"] = (BodyPlan.Biped, ["flowerhead", "gem"]),
        ["m_nature_elderbough"] = (BodyPlan.Golem, ["branches", "moss", "bark"]),
        ["m_nature_verdant_colossus"] = (BodyPlan.Golem, ["branches", "leafcap", "gem", "bark"]),
        ["m_nature_bramble_matron"] = (BodyPlan.Serpent, ["thorns", "flowerhead", "crown"]),
        ["m_nature_gloomroot_tyrant"] = (BodyPlan.Quadruped, ["horns", "thorns", "jaw", "fangs", "tail"]),

        ["m_water_dewdrop"] = (BodyPlan.Blob, ["drop"]),
        ["m_water_puddlepup"] = (BodyPlan.Quadruped, ["roundears", "tail"]),
        ["m_water_bubblefin"] = (BodyPlan.Flier, ["fin"]),
        ["m_water_ripplet"] = (BodyPlan.Blob, ["ring", "fin"]),
        ["m_water_tidecrab"] = (BodyPlan.Crawler, ["claws", "stalks"]),
        ["m_water_frostnewt"] = (BodyPlan.Quadruped, ["short", "tail", "crystals"]),
        ["m_water_coralsinger"] = (BodyPlan.Serpent, ["flowerhead", "gem"]),
        ["m_water_mistserpent"] = (BodyPlan.Serpent, ["fin", "horns"]),
        ["m_water_deepcurrent_sovereign"] = (BodyPlan.Flier, ["fin", "crown", "gem"]),
        ["m_water_whirlpool_matriarch"] = (BodyPlan.Flier, ["tentacles", "crown", "nowings"]),
        ["m_water_glacier_warden"] = (BodyPlan.Golem, ["crystals", "gem"]),

        ["m_stone_pebblit"] = (BodyPlan.Blob, ["fierce"]),
        ["m_stone_gravelgrub"] = (BodyPlan.Crawler, ["nolegs", "stripes"]),
        ["m_stone_cobblecub"] = (BodyPlan.Quadruped, ["roundears", "short"]),
        ["m_stone_flintling"] = (BodyPlan.Biped, ["crystals", "ears"]),
        ["m_stone_slatehorn"] = (BodyPlan.Quadruped, ["horn", "shell"]),
        ["m_stone_quartzbeetle"] = (BodyPlan.Crawler, ["crystals", "shell"]),
        ["m_stone_basalt_brute"] = (BodyPlan.Golem, ["jaw", "rocks"]),
        ["m_stone_geode_sentinel"] = (BodyPlan.Flier, ["crystalcore", "gem"]),
        ["m_stone_mountainheart"] = (BodyPlan.Golem, ["crystals", "gem", "crown"]),
        ["m_stone_cragjaw_overseer"] = (BodyPlan.Quadruped, ["jaw", "fangs", "horns", "shell"]),
        ["m_stone_obsidian_monolith"] = (BodyPlan.Golem, ["crystalcore", "horns"]),

        ["m_fire_emberkit"] = (BodyPlan.Quadruped, ["ears", "fluffytail", "short"]),
        ["m_fire_cinderbug"] = (BodyPlan.Crawler, ["stalks", "flames"]),
        ["m_fire_sparkimp"] = (BodyPlan.Biped, ["horns", "flamehair"]),
        ["m_fire_ashpaw"] = (BodyPlan.Quadruped, ["ears", "tail", "stripes", "fangs"]),
        ["m_fire_blazefox"] = (BodyPlan.Quadruped, ["ears", "flametail", "whiskers"]),
        ["m_fire_magmaslug"] = (BodyPlan.Crawler, ["nolegs", "lava", "stalks"]),
        ["m_fire_pyre_dancer"] = (BodyPlan.Biped, ["flamehair", "longlegs", "gem"]),
        ["m_fire_scorchwing"] = (BodyPlan.Flier, ["beak", "flames"]),
        ["m_fire_sunforge_drake"] = (BodyPlan.Quadruped, ["horns", "flames", "tail", "jaw", "fangs", "wings"]),
        ["m_fire_cinder_tyrant"] = (BodyPlan.Golem, ["horns", "flamehair", "lava"]),
        ["m_fire_caldera_king"] = (BodyPlan.Golem, ["lava", "flames", "crown", "jaw"]),
    };

    /// <summary>
    /// The grade is the index into the grade names, 0 for Common to 5 for Legendary. It is passed
    /// on unchecked; the caller has already raised negative values to 0.
    /// </summary>
    public static MonsterSpec SpecFor(string key, string element, int grade)
    {
        // The spec holds the same feature array as the table, not a copy, so code that wrote to it
        // would change the look for later calls too.
        if (Looks.TryGetValue(key, out var look)) return new MonsterSpec(key, element, grade, look.Plan, look.Features);
        // A monster added to the table later still gets a body: a family picked from its key.
        var fallback = new MonsterSpec(key, element, grade, BodyPlan.Blob);
        // Adding or reordering BodyPlan members can give unlisted monsters a different body, since
        // the plan is picked by position.
        var plans = Enum.GetValues<BodyPlan>();
        // Hash stays below 1, so the index stays below the length: with seven plans, 0.5 gives 3.5
        // and so index 3, and the largest hash, 10006/10007, gives 6. The Blob plan above only
        // serves to make a spec that can be hashed.
        return fallback with { Plan = plans[(int)(fallback.Hash(11) * plans.Length)] };
    }
}
