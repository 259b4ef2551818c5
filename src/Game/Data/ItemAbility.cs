namespace Gemwarden.Data;

/// <summary>One "ItemAbilities" row: an ability of a grade and the range its rolled value comes from.</summary>
public sealed class ItemAbility
{
    /// <summary>The row index; owned items keep it to find the row again.</summary>
    public int ID;
    public UnitAbility ability;
    public Grade grade;
    public (float min, float max) valueRange;

    public ItemAbility(int ID, UnitAbility ability, Grade grade, (float min, float max) valueRange)
    {
        this.ID = ID;
        this.ability = ability;
        this.grade = grade;
        this.valueRange = valueRange;
    }

    public override string ToString() => $"{grade} {ability} {valueRange.min}~{valueRange.max} (#{ID})";
}
