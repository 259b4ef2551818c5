/*
 * Holds one monster's values, filled by MonsterDataController.CreateMonsterData. The constructor
 * takes what comes from the row; isSpawned, normalSize and bossSize are not among its parameters
 * and keep their initial values until someone sets them.
 */
using Gemwarden.Engine.UI;

namespace Gemwarden.Data;

/// <summary>A monster row of the "Monster" table; every lookup builds a new copy that callers may change.</summary>
public sealed class MonsterData
{
    public int uniqueKey;
    public string name;
    public bool isSpawned;
    public ElementType elementType;
    public Grade monsterGrade;
    public Sprite? monsterIcon;
    /// <summary>
    /// The constructor overwrites this default and those of criticlPower and turnInterval, so a 0
    /// passed in stays 0.
    /// </summary>
    public int attackPower = 2;
    public float criticlPower = 1.5f;
    public int turnInterval = 3;
    public float normalSize = 1f;
    public float bossSize = 1.5f;

    public MonsterData(int uniqueKey, string name, ElementType elementType, Grade monsterGrade, Sprite? monsterIcon,
        int attackPower, float criticlPower, int turnInterval)
    {
        this.uniqueKey = uniqueKey;
        this.name = name;
        this.elementType = elementType;
        this.monsterGrade = monsterGrade;
        this.monsterIcon = monsterIcon;
        this.attackPower = attackPower;
        this.criticlPower = criticlPower;
        this.turnInterval = turnInterval;
    }

    public override string ToString() => $"{name} ({uniqueKey})";
}
