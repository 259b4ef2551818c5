using Gemwarden.Data;

namespace Gemwarden.Lobby;

/// <summary>Rules the crew screens share when a monster is used up.</summary>
public static class CrewRules
{
    /// <summary>A monster leaving the crew gives its rune back, so no rune stays marked equipped without a holder.</summary>
    public static void ReleaseRune(UserDataController users, SummonData summon)
    {
        if (!summon.IsEquipRune()) return;
        users.SetMonsterRuneEquipState(summon.runeUid, false);
        summon.runeUid = "";
    }
}
