using System.Text.Json.Serialization;

namespace Gemwarden.Data;

/// <summary>One ability of an owned item.</summary>
public struct ItemAbilityData
{
    [JsonPropertyName("abilityType")] public UnitAbility abilityType;
    /// <summary>Row index of the "ItemAbilities" table.</summary>
    [JsonPropertyName("ID")] public int ID;
    [JsonPropertyName("value")] public float value;

    public ItemAbilityData(UnitAbility abilityType, int ID, float value)
    {
        this.abilityType = abilityType;
        this.ID = ID;
        this.value = value;
    }
}
