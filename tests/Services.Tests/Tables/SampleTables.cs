/*
 * Supplies three linked tables as JSON and loads them into a TableDatabase for other tests.
 * Monster refers to Skill, and Stage refers to Monster. Load parses the texts in the order given
 * and resolves references only after the last one, so a table may refer to one that comes later.
 * Other tests assert row indices and values from these rows, so reordering or editing them breaks
 * those tests.
 */
using Gemwarden.Services.Tables;

namespace Gemwarden.Services.Tests.Tables;

/// <summary>
/// Values count from 0, so a stored grade of 3 reads as Epic and "Rare" equals 2.
/// </summary>
public enum Grade { Common, Magic, Rare, Epic }

/// <summary>Small tables in the shipped file format, covering every field kind.</summary>
public static class SampleTables
{
    public const string Skill = """
        {
          "name": "Skill",
          "fields": { "uniqueKey": "string", "power": "int" },
          "keys": ["uniqueKey"],
          "rows": [ { "uniqueKey": "s_fire", "power": 5 }, { "uniqueKey": "s_water", "power": 7 } ]
        }
        """;

    /// <summary>
    /// The first entry of "keys" is the primary key; the second names its index MonsterID, apart
    /// from its field id. Row 0 omits nearly everything to exercise defaults, and row 2 holds a
    /// null reference and an empty address.
    /// </summary>
    public const string Monster = """
        {
          "name": "Monster",
          "fields": { "key": "string", "id": "int", "grade": "enum", "hp": "float", "boss": "bool",
                      "stars": "int[]", "rates": "float[]", "names": "string[]", "skill": "ref:Skill", "skills": "ref[]:Skill",
                      "icon": "sprite", "prefab": "template", "data": "asset" },
          "keys": ["key", { "name": "MonsterID", "field": "id" }],
          "rows": [
            { "key": "m_none", "id": 0 },
            { "key": "m_fire_01", "id": 11, "grade": "Rare", "hp": 12.5, "boss": true, "stars": [1, 2, 3],
              "rates": [0.25, 1.5], "names": ["Ember", "Blaze"], "skill": "s_fire", "skills": ["s_water", "s_fire"],
              "icon": "Icon/Monster/Fire", "prefab": "Prefab/Monster/Fire", "data": "data/monsters/fire" },
            { "key": "m_water_02", "id": 12, "grade": 3, "hp": 40, "boss": false, "skill": null, "icon": "" }
          ]
        }
        """;

    // Refers to Monster by its primary key, which is a string.
    public const string Stage = """
        {
          "name": "Stage",
          "fields": { "level": "int", "monsters": "ref[]:Monster" },
          "rows": [ { "level": 1, "monsters": ["m_fire_01", "m_none", "m_water_02"] }, { "level": 2 } ]
        }
        """;

    public static TableDatabase Load(params string[] jsons)
    {
        var database = new TableDatabase();
        foreach (var json in jsons) database.LoadFromJson("test.json", json);
        database.ResolveReferences();
        return database;
    }

    public static TableDatabase LoadAll() => Load(Skill, Monster, Stage);
}
