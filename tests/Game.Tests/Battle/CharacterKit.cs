/*
 * Loads the Monster table from its JSON on first use, keeps it for the rest of the test process,
 * and offers its non-null Prefab addresses and their template registration to the character tests.
 */
using Gemwarden.Battle;
using Gemwarden.Foundation;
using Gemwarden.Services.Tables;

namespace Gemwarden.Game.Tests.Battle;

/// <summary>The shipped monster table and the character templates built from it.</summary>
internal static class CharacterKit
{
    private static Table? monsters;

    public static Table Monsters
    {
        get
        {
            // The field is assigned last, so a load that throws leaves it null and the next read
            // tries again.
            if (monsters != null) return monsters;
            var tables = new TableDatabase();
            tables.Load(Path.Combine(AssetsRoot.Tables, "Monster.json"));
            return monsters = tables.GetTable("Monster");
        }
    }

    public static IEnumerable<string> MonsterTemplates => Monsters.Rows.Select(r => r.GetAddress("Prefab")).OfType<string>();

    public static void Register() => BattleTemplates.Register(Monsters);
}
