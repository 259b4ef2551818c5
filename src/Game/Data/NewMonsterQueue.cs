namespace Gemwarden.Data;

/// <summary>A monster won in a stage or made by a merge, waiting to be shown in the lobby.</summary>
public sealed class NewMonsterQueue
{
    public MonsterData monsterData;
    public SummonData summonData;
    public int starCount;
    public bool isNewMonster;

    public NewMonsterQueue(MonsterData monsterData, SummonData summonData, int starCount, bool isNewMonster)
    {
        this.monsterData = monsterData;
        this.summonData = summonData;
        this.starCount = starCount;
        this.isNewMonster = isNewMonster;
    }
}
