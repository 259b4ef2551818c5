using Gemwarden.Battle;
using Gemwarden.Engine.UI;

namespace Gemwarden.Data;

/// <summary>A rune: a "Rune" row with the name and icon of its rune item and the skill it grants.</summary>
public sealed class RuneData
{
    /// <summary>The "Rune" row index.</summary>
    public int uniqueKey;
    public string runeName = "";
    public Sprite? icon;
    /// <summary>Cell indices of the 3 x 3 rune pattern.</summary>
    public List<int> pattern = new();
    public Skill? runeSkill;
}
