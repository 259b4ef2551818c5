/*
 * Presents one rune in a popup and reports whether the player equips it or cancels. The caller
 * fills it through AssignSkillRune and SetButtonCallbacks, then opens it; the buttons read those
 * stored values only when clicked. The skill button opens the lobby's shared skill popup on top of
 * this one.
 */
using Gemwarden.Data;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>The rune pick: a rune's icon, name and skill, with equip and cancel.</summary>
public sealed class SelectRuneUIHandler : UIPopupBase
{
    public IconUIHandler? runeIconHandler;
    public Label? runeNameText;
    public IconUIHandler? skillIconHandler;
    public Button? runeSkillButton;
    public Button? equipButton;
    public Button? cancelButton;
    private RuneData? skillRuneData;
    private SummonData? summonData;
    private Action? equipCallback;
    private Action? cancelCallback;

    protected override void Awake()
    {
        SetPopup(false, 0f, 0f);
        // Closing comes before the callback, so a callback that opens this popup again is not
        // undone by the close.
        equipButton?.OnClick.AddListener(() =>
        {
            SetPopup(false, 0f, 0f);
            equipCallback?.Invoke();
        });
        cancelButton?.OnClick.AddListener(() =>
        {
            SetPopup(false, 0f, 0f);
            cancelCallback?.Invoke();
        });
        runeSkillButton?.OnClick.AddListener(OnClickedSkillButton);
    }

    /// <summary>
    /// A null rune is stored too, which makes the skill button do nothing; the icon and name
    /// already drawn stay as they were.
    /// </summary>
    public void AssignSkillRune(RuneData? rune, SummonData? summon)
    {
        skillRuneData = rune;
        summonData = summon;
        if (rune == null) return;
        runeIconHandler?.SetIcon(rune.icon);
        if (runeNameText != null) runeNameText.Text = rune.runeName;
        skillIconHandler?.SetIcon(rune.runeSkill?.icon);
    }

    /// <summary>
    /// Replaces the earlier pair rather than adding to it, so a click runs at most one callback.
    /// </summary>
    public void SetButtonCallbacks(Action? equip, Action? cancel)
    {
        equipCallback = equip;
        cancelCallback = cancel;
    }

    public void OnClickedSkillButton()
    {
        var skill = skillRuneData?.runeSkill;
        var popup = LobbyPopupController.Instance?.skillInfoUIHandler;
        if (skill == null || popup == null) return;
        // With a known monster the skill is described at that monster's attack and unique-skill
        // level. Without a monster or its data row, the player's own attack point and level 1 are
        // used.
        var row = summonData == null ? null : DataManager.Instance?.monsterDataController?.GetMonster(summonData.uniqueKey);
        if (summonData != null && row != null) popup.ShowInfo(skill, row, summonData, summonData.uniqueSkillLevel);
        else popup.ShowInfo(skill, DataManager.Instance?.userDataController?.playerData.GetAttackPoint(true) ?? 0, 1);
    }
}
