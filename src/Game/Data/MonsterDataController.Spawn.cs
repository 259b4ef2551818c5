using Gemwarden.Battle;
using Gemwarden.Engine.Core;
using Gemwarden.Services.Tables;

namespace Gemwarden.Data;

public sealed partial class MonsterDataController
{
    /// <summary>A copy of the row's template with a fresh record of the row; null when either is missing.</summary>
    public Monster? SpawnMonster(int uniqueKey)
    {
        var row = RowOrReport(uniqueKey, nameof(SpawnMonster));
        return row == null ? null : SpawnMonster(row);
    }

    /// <summary>
    /// The deck's monsters, deactivated and without data: a negative key is an empty slot (null entry), a key
    /// without a row adds nothing.
    /// </summary>
    public List<Monster?> SpawnSummonMonsters(int[] uniqueKeys)
    {
        var monsters = new List<Monster?>();
        foreach (int key in uniqueKeys)
        {
            if (key < 0)
            {
                monsters.Add(null);
                continue;
            }
            var row = GetMonsterRow(key);
            if (row == null) continue;
            var copy = InstantiateTemplate(row);
            if (copy == null) continue;
            var monster = TakeMonster(copy);
            if (monster == null) continue;
            monsters.Add(monster);
            copy.SetActive(false);
        }
        return monsters;
    }

    /// <summary>
    /// The stage's enemies by wave, each deactivated: every key of 0 or less closes a wave, a key without a row is
    /// skipped, and no wave is ever empty (a leading, doubled or trailing separator opens none).
    /// </summary>
    public Dictionary<int, List<Monster>> GetEnemyMonsters(List<int> uniqueKeys)
    {
        var waves = new Dictionary<int, List<Monster>>();
        int wave = 0;
        foreach (int key in uniqueKeys)
        {
            if (key <= 0)
            {
                if (waves.ContainsKey(wave)) wave++;
                continue;
            }
            var row = GetMonsterRow(key);
            if (row == null) continue;
            var monster = SpawnMonster(row);
            if (monster == null) continue;
            if (!waves.TryGetValue(wave, out var list)) waves[wave] = list = new List<Monster>();
            list.Add(monster);
            monster.SceneObject.SetActive(false);
        }
        return waves;
    }

    private Monster? SpawnMonster(TableRow row)
    {
        var copy = InstantiateTemplate(row);
        if (copy == null) return null;
        var monster = TakeMonster(copy);
        monster?.SetMonsterData(CreateMonsterData(row));
        return monster;
    }

    private static SceneObject? InstantiateTemplate(TableRow row)
    {
        string? template = row.GetAddress("Prefab");
        if (template == null || !Templates.Has(template))
        {
            Log.Error("Failed to load prefab : " + (template ?? $"(none on {row})"));
            return null;
        }
        return Templates.Instantiate(template);
    }

    // A copy without its actor is of no use to anyone; it is not left lying in the scene.
    private static Monster? TakeMonster(SceneObject copy)
    {
        var monster = copy.GetComponent<Monster>();
        if (monster != null) return monster;
        Log.Error("Monster component is not found.");
        EngineObject.Destroy(copy);
        return null;
    }
}
