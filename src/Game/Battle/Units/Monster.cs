using Gemwarden.Data;
using Gemwarden.Engine.Core;

namespace Gemwarden.Battle;

/// <summary>
/// A monster's battle actor. For now it only carries its record; the combat rules come with the battle.
/// </summary>
public sealed class Monster : Behaviour
{
    public MonsterData? monsterData;

    public void SetMonsterData(MonsterData data)
    {
        monsterData = data;
    }
}
