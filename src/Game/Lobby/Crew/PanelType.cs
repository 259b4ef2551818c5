namespace Gemwarden.Lobby;

/// <summary>The panels of the monster upgrade popup.</summary>
public enum PanelType
{
    UpgradeSummon = 0,
    UpgradeSkill = 1,
    SelectSkill = 2,
    LevelUp = 3,
}
