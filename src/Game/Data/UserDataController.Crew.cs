using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Data;

public sealed partial class UserDataController
{
    public const int DECK_SLOT_COUNT = 4;

    // New summon uids come from here; a test may replace it to force a collision.
    internal Func<string> newSummonUid = () => HUtility.GetRandomGuid(7);

    /// <summary>A new owned monster of the key, with a rolled unique skill and maybe a rune slot.</summary>
    public SummonData AddSummonData(MonsterData monster, int starCount)
    {
        var summon = new SummonData
        {
            uid = NewSummonUid(),
            uniqueKey = monster.uniqueKey,
            star = starCount,
            uniqueSkill = GameChances.GetMonsterSkill(monster, int.MinValue),
        };
        summon.hasRuneSlot = GameRandom.Value < GameCalculator.GetRuneSlotChance(monster, summon);
        playerData.summonList.Add(summon);
        playerData.AddDataFlag(PlayerDataFlag.SummonList);
        return summon;
    }

    private string NewSummonUid()
    {
        string uid;
        do uid = newSummonUid();
        while (playerData.summonList.Exists(s => s.uid == uid));
        return uid;
    }

    /// <summary>
    /// Adds a won monster to the crew and queues it for the lobby: a reveal when the key was not owned before,
    /// the duplicate upgrade when it was.
    /// </summary>
    public SummonData? GetNewMonster(int monsterID, int starCount, bool addCrewList)
    {
        var monsters = DataManager.Instance?.monsterDataController;
        var monster = monsters?.GetMonsterRow(monsterID) == null ? null : monsters.GetMonster(monsterID);
        if (monster == null)
        {
            Log.Error($"MonsterID error:: {monsterID}");
            return null;
        }
        bool owned = GetSummonMonster(monster.uniqueKey) != null;
        var summon = AddSummonData(monster, starCount);
        if (addCrewList) OnAddSummonMonster?.Invoke(summon);
        newMonsterQueues.Enqueue(new NewMonsterQueue(monster, summon, starCount, !owned));
        return summon;
    }

    public bool RemoveSummonData(SummonData summon)
    {
        int index = playerData.summonList.FindIndex(s => s.uid == summon.uid);
        if (index < 0) return false;
        playerData.summonList.RemoveAt(index);
        playerData.AddDataFlag(PlayerDataFlag.SummonList);
        return true;
    }

    public SummonData? GetSummonDataByGuid(string? uid) =>
        string.IsNullOrEmpty(uid) ? null : playerData.summonList.Find(s => s.uid == uid);

    public SummonData? GetSummonMonster(MonsterData monster) => GetSummonMonster(monster.uniqueKey);

    public SummonData? GetSummonMonster(int uniqueKey) => playerData.summonList.Find(s => s.uniqueKey == uniqueKey);

    /// <summary>The selected deck's four slots (null for an empty slot or a monster no longer owned); empty without a crew.</summary>
    public List<SummonData?> GetAssignedSummonMonsters()
    {
        var assigned = new List<SummonData?>(DECK_SLOT_COUNT);
        if (playerData.summonList.Count == 0) return assigned;
        foreach (var uid in playerData.SelectedDeckInfo.summons) assigned.Add(GetSummonDataByGuid(uid));
        return assigned;
    }

    public void AssignSummonDeck(SummonData summon, int slotNumber)
    {
        var slots = playerData.SelectedDeckInfo.summons;
        if ((uint)slotNumber >= (uint)slots.Length) return;
        slots[slotNumber] = summon.uid;
        playerData.AddDataFlag(PlayerDataFlag.DeckInfoList);
    }

    public void UnassignSummonDeck(SummonData summon)
    {
        var slots = playerData.SelectedDeckInfo.summons;
        int slot = Array.IndexOf(slots, summon.uid);
        if (slot >= 0) slots[slot] = "";
        playerData.AddDataFlag(PlayerDataFlag.DeckInfoList);
    }

    /// <summary>Takes the monster out of every deck (it is sold or merged away).</summary>
    public void RemoveAllSummonDeck(SummonData summon)
    {
        playerData.GenerateDeckInfoList();
        foreach (var deck in playerData.deckInfoList!)
        {
            int slot = Array.IndexOf(deck.summons, summon.uid);
            if (slot >= 0) deck.summons[slot] = "";
        }
        playerData.AddDataFlag(PlayerDataFlag.DeckInfoList);
    }

    public int GetSummonDeckSlotIndex(SummonData summon) => Array.IndexOf(playerData.SelectedDeckInfo.summons, summon.uid);

    /// <summary>The replacement takes every deck place of the existing monster (a duplicate card replacing it).</summary>
    public void DeckSwapSummons(SummonData existing, SummonData replacement)
    {
        playerData.GenerateDeckInfoList();
        foreach (var deck in playerData.deckInfoList!)
        {
            for (int i = 0; i < deck.summons.Length; i++)
                if (deck.summons[i] == existing.uid) deck.summons[i] = replacement.uid;
        }
        playerData.AddDataFlag(PlayerDataFlag.DeckInfoList);
    }

    /// <summary>One skill level, up to ten per star.</summary>
    public void UpgradeSummonSkill(SummonData summon) =>
        summon.uniqueSkillLevel = Math.Clamp(summon.uniqueSkillLevel + 1, 0, GameCalculator.GetUpgradeSkillMaxLevel(summon));

    /// <summary>A summoned monster's skill level; 1 for any other unit (no summon record).</summary>
    public int GetSkillLevel(SummonData? summon) => summon?.uniqueSkillLevel ?? 1;

    /// <summary>Whether another owned monster of that star count has reached its maximum level (a merge partner).</summary>
    public bool HasMergableMonster(MonsterData monster, int starCount) =>
        playerData.summonList.Exists(s =>
            s.star == starCount && s.level >= GameCalculator.GetMonsterUpgradeMaxLevel(starCount) && s.uniqueKey != monster.uniqueKey);

    /// <summary>New uids for every owned monster (decks are not updated).</summary>
    public void SetSummonMonstersGuid()
    {
        foreach (var summon in playerData.summonList) summon.uid = HUtility.GetRandomGuid(7);
    }
}
