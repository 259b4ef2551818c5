using System.Globalization;
using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

public sealed partial class RewardUIHandler
{
    /// <summary>Levels whose popup opened on this panel, in order.</summary>
    public readonly List<int> levelUpsShown = new();

    private void SetExpReward()
    {
        var entry = rewardList.Find(r => r.rewardType == RewardType.Status && r.id == (int)ItemIndex.Exp);
        int exp = entry?.value ?? 0;
        playerLevelUIHandler?.Init();
        if (text_AddExp != null)
        {
            text_AddExp.Text = string.Format(CultureInfo.InvariantCulture, "+ {0}", exp);
            text_AddExp.SceneObject.SetActive(true);
            var rt = text_AddExp.SceneObject.GetRect();
            var end = rt.AnchoredPosition + new Vector2(0f, 50f);
            Tweens.To(() => rt.AnchoredPosition, p => rt.AnchoredPosition = p, end, 1.5f).SetTarget(rt);
        }
        SoundManager.Instance?.PlaySFX("ExpUp");
        StartCoroutine(AddExp(exp));
    }

    /// <summary>
    /// The bar eases towards the gained total; each time it fills, the next level's popup opens and the bar
    /// holds until it closes. Every level the record gained opens exactly one popup, even when a long frame
    /// carries the bar past the end.
    /// </summary>
    private IEnumerator<Wait?> AddExp(int exp)
    {
        var user = DataManager.Instance?.userDataController;
        if (user == null) yield break;
        var record = user.playerData;
        if (record.targetExp <= 0) record.SetTargetExp();
        int level = record.level;
        int max = record.targetExp;
        int shown = record.currentExp;
        int total = shown + exp;
        user.AddExp(exp);
        int reached = record.level;
        float elapsed = 0f;
        while (elapsed < ExpDuration)
        {
            shown = (int)MathF.Round(shown + Math.Clamp(elapsed / ExpDuration, 0f, 1f) * (total - shown), MidpointRounding.ToEven);
            if (shown < max)
            {
                playerLevelUIHandler?.SetExp(max, shown);
                elapsed += Time.DeltaTime;
                yield return null;
                continue;
            }
            playerLevelUIHandler?.SetExp(max, max);
            shown = 0;
            total -= max;
            level++;
            if (level <= reached)
            {
                yield return Wait.Seconds(LevelUpWait);
                foreach (var w in ShowLevelUp(level)) yield return w;
            }
            max = GameCalculator.GetTargetExp(level);
            elapsed += Time.DeltaTime;
            yield return null;
        }
        // Levels the bar did not reach in its time still get their popup and their rewards.
        while (level < reached)
        {
            level++;
            foreach (var w in ShowLevelUp(level)) yield return w;
        }
        playerLevelUIHandler?.SetLevel(record.level);
        playerLevelUIHandler?.SetExp(record.targetExp, record.currentExp);
        user.SaveDataOnDelayed(3f, false);
        ExpDone = true;
        SetClaimButtons(true);
    }

    private IEnumerable<Wait?> ShowLevelUp(int level)
    {
        levelUpsShown.Add(level);
        var popup = InGamePopupController.Instance?.levelUpUIHandler;
        if (popup != null)
        {
            popup.ShowLevelUp(level);
            yield return Wait.Until(() => !popup.OnShowUI);
        }
        else LevelUpUIHandler.GrantLevelRewards(level);
        if (text_Level != null) text_Level.Text = level.ToString(CultureInfo.InvariantCulture);
        playerLevelUIHandler?.SetLevel(level);
    }
}
