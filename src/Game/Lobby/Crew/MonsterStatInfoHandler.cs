/*
 * Tells the stats panel which ability a line stands for, so that its text can be looked up, and
 * holds an optional bonus label, which Awake hides on ability lines.
 */
using Gemwarden.Data;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>One line of the stats panel: the value of one ability.</summary>
public sealed class MonsterStatInfoHandler : InfoUIBase
{
    public bool isAbilityInfo = true;
    public UnitAbility ability;
    public Label? bonusValueText;

    public UnitAbility Ability => ability;

    protected override void Awake()
    {
        if (isAbilityInfo) bonusValueText?.SceneObject.SetActive(false);
    }

    public void SetBonusValueText(string text)
    {
        if (bonusValueText != null) bonusValueText.Text = text;
    }
}
