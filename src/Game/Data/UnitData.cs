/*
 * Holds a unit's health and attack, with current health starting equal to the maximum.
 */
namespace Gemwarden.Data;

/// <summary>Health and attack of a battle unit.</summary>
public sealed class UnitData
{
    public int maxHP = 50;
    public int currentHP = 50;
    public int attackPower = 1;

    public UnitData()
    {
    }

    public UnitData(int unitHP, int attackPower)
    {
        maxHP = unitHP;
        currentHP = unitHP;
        this.attackPower = attackPower;
    }

    /// <summary>
    /// Also refills current health, so calling it on a damaged unit discards the damage.
    /// </summary>
    public void InitHP(int maxHP)
    {
        this.maxHP = maxHP;
        currentHP = maxHP;
    }
}
