using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

public partial class SummonMonsterCardSlot
{
    /// <summary>The unique-skill icon, and the rune slot with its rune's skill when the card shows them.</summary>
    public void SetMonsterSkills()
    {
        if (SummonData == null) return;
        var data = DataManager.Instance;
        if (uniqueSkillHandler != null)
        {
            var skill = SummonData.uniqueSkill < 0 ? null : data?.skillDataController?.GetSkill(SummonData.uniqueSkill);
            uniqueSkillHandler.SetActive(skill != null);
            if (skill != null) uniqueSkillHandler.SetIcon(skill.icon);
        }
        if (runeSkillHandler == null || runeSlotHandler == null) return;
        runeSlotHandler.SetActive(SummonData.hasRuneSlot);
        var rune = SummonData.hasRuneSlot && SummonData.IsEquipRune() ? data?.userDataController?.GetItemDataByUid(SummonData.runeUid) : null;
        if (rune != null)
        {
            runeSlotHandler.SetIcon(data!.itemDataController?.GetItemByID(rune.id)?.ItemIcon);
            int key = data.skillRuneDataController?.GetSkillUniqueKey(rune.id - 200) ?? -1;
            // A rune of the monster's own skill raises that skill's level instead of adding one.
            var runeSkill = key != SummonData.uniqueSkill ? data.skillDataController?.GetSkill(key) : null;
            runeSkillHandler.SetActive(runeSkill != null);
            if (runeSkill != null) runeSkillHandler.SetIcon(runeSkill.icon);
            return;
        }
        runeSlotHandler.SetIcon(null);
        runeSkillHandler.SetActive(false);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (checkHoldCoroutine != null) StopCoroutine(checkHoldCoroutine);
        checkHoldCoroutine = StartCoroutine(CheckHold());
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (checkHoldCoroutine != null) StopCoroutine(checkHoldCoroutine);
        checkHoldCoroutine = null;
    }

    private IEnumerator<Wait?> CheckHold()
    {
        isHoldActivated = false;
        float elapsed = 0f;
        while (true)
        {
            yield return null;
            // A press that became a scroll of the storage is no hold: a slow scroll must not start deck editing.
            if (onScrollDragging)
            {
                checkHoldCoroutine = null;
                yield break;
            }
            elapsed += Time.DeltaTime;
            if (elapsed >= HoldSeconds) break;
        }
        isHoldActivated = true;
        checkHoldCoroutine = null;
        ActivateHold();
    }

    private void ActivateHold()
    {
        OnActivatedHold?.Invoke();
        Vibration.Vibrate(10);
    }

    /// <summary>A click that ends a hold or a scroll drag is swallowed once.</summary>
    public void OnClickButton()
    {
        if (!(InputManager.Instance?.canInteractUI ?? true)) return;
        if (!onScrollDragging && !isHoldActivated) OnClickButtonHandler?.Invoke(this);
        onScrollDragging = false;
        isHoldActivated = false;
    }
}
