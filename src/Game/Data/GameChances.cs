using Gemwarden.Foundation;

namespace Gemwarden.Data;

/// <summary>
/// Holds the chance tables and rolls the kind of each new gem, item and monster chances and a monster's unique
/// skill. The tables are data assets; the values below are the shipped ones and a scene may replace them.
/// </summary>
public sealed partial class GameChances : SingletonPersistent<GameChances>
{
    /// <summary>Chance per item grade (Common .. Legendary).</summary>
    public SOChanceData itemChanceData = new() { chanceValue = [0.3f, 0.15f, 0.08f, 0.04f, 0.02f, 0.01f] };
    /// <summary>Chance per monster grade (Common .. Legendary).</summary>
    public SOChanceData monsterChanceData = new() { chanceValue = [0.1f, 0.06f, 0.03f, 0.015f, 0.008f, 0.004f] };
    /// <summary>First value: the base chance of a potion gem.</summary>
    public SOChanceData dropPotionChance = new() { chanceValue = [0.1f] };
    /// <summary>First value: the potion bonus at zero health.</summary>
    public SOChanceData maxBonusPotionChance = new() { chanceValue = [0.25f] };
    /// <summary>First value: the chance that a refilled element gem is special (read by the gem board).</summary>
    public SOChanceData dropSpecialElementChance = new() { chanceValue = [0.05f] };

    protected override void Awake()
    {
        InitSingleton();
    }
}
