using System.Globalization;
using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;
using Gemwarden.Lobby;

namespace Gemwarden.Battle;

/// <summary>
/// A summon's card on the reward panel: level, stars and exp, and the exp the stage gave it counting onto the
/// record. A tap opens the summon's details.
/// </summary>
public sealed class RewardSummonInfo : SummonMonsterCardSlot
{
    public const float ExpCountDuration = 1f;
    public const float ExpTextDuration = 1.5f;
    public const float ExpTextRise = 25f;

    public Label? expUpText;

    public bool ExpUpDone { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        OnClickButtonHandler = _ => OnClickMonsterIcon();
        if (expUpText != null) expUpText.SceneObject.SetActive(false);
    }

    /// <summary>Level, stars and exp only: the skill and rune icons stay hidden on the reward panel.</summary>
    public override void SetSummonData()
    {
        SetLevel();
        SetStar();
        SetExp();
        uniqueSkillHandler?.SetActive(false);
        runeSkillHandler?.SetActive(false);
        runeSlotHandler?.SetActive(false);
    }

    /// <summary>
    /// Adds the stage's exp to the owned monster's record over a second, the gauge following; the exp is not
    /// capped (the level rises in the lobby). The next server save carries the summon list.
    /// </summary>
    public void ExpUp(int expAmount)
    {
        var summon = SummonData;
        if (summon == null) return;
        ExpUpDone = false;
        int start = summon.exp;
        DataManager.Instance?.userDataController?.playerData.AddDataFlag(PlayerDataFlag.SummonList);
        int step = 0;
        Tweens.To(() => step, v =>
            {
                step = v;
                summon.exp = start + v;
                SetExp();
            }, expAmount, ExpCountDuration).SetTarget(this)
            .OnComplete(() =>
            {
                summon.exp = start + expAmount;
                SetExp();
                ExpUpDone = true;
            });
        if (expUpText == null) return;
        expUpText.Text = string.Format(CultureInfo.InvariantCulture, "+{0}", expAmount);
        expUpText.SceneObject.SetActive(true);
        var rt = expUpText.SceneObject.GetRect();
        Tweens.Kill(rt);
        var end = rt.AnchoredPosition + new Vector2(0f, ExpTextRise);
        Tweens.To(() => rt.AnchoredPosition, p => rt.AnchoredPosition = p, end, ExpTextDuration).SetTarget(rt);
    }

    public void OnClickMonsterIcon()
    {
        var popup = InGamePopupController.Instance?.monsterInfoUIHandler;
        if (popup == null || SummonData == null) return;
        popup.AssignMonsterInfo(this);
        popup.SetPopup(true, 0f, 0f);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Tweens.Kill(this);
    }
}
