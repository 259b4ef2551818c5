/*
 * Buys one level and plays its result. OnClickUpgradeButton checks the level and the gold, pays,
 * raises the level and calls Upgrade, whose tween sequence ends by showing the confirm button.
 * OnClickConfirmButton then puts the result slot back and either loads the item again for its next
 * level or returns to the inventory. IsPlayingResult is set while the sequence runs and blocks a
 * second purchase. Awake must have stored the slot's resting place before ResetResultSlot can
 * restore it.
 */
using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

public sealed partial class UpgradeItemUIHandler
{
    public static readonly Vector2 ResultSlotSize = new(260f, 260f);

    /// <summary>True while the result sequence plays.</summary>
    public bool IsPlayingResult { get; private set; }

    private static void Play(string sound) => SoundManager.Instance?.PlaySFX(sound);

    /// <summary>The gold is paid and the level raised before the result plays, so leaving during it loses nothing.</summary>
    public void OnClickUpgradeButton()
    {
        var item = upgradeItemData;
        var users = Users;
        if (item == null || users == null || IsPlayingResult) return;
        // An item at its grade's maximum stops here, before anything is paid; an id whose grade
        // cannot be looked up is treated as Common.
        if (item.itemLevel >= GameCalculator.GetItemUpgradeMaxLevel(Items?.GetItemGrade(item.id) ?? Grade.Common)) return;
        int cost = GameCalculator.GetItemUpgradeCost(item);
        // The level is raised only after DecreaseGold has reported success, so a refusal by either
        // call leaves the item as it was.
        if (!users.CheckGoldAmount(cost) || !users.DecreaseGold(cost))
        {
            LobbyPopupController.Instance?.ShowItemMessage(MessageType.NotEnoughGold);
            return;
        }
        users.IncreaseItemLevel(item);
        EventBridge.RaiseOnUpgradeItem(item);
        Play("GoldChange");
        Upgrade();
    }

    public void Upgrade()
    {
        SetCanvas(true);
        SetResultUI(false);
        glowEffect?.SetActive(false);
        var slot = resultSlotTransform;
        if (slot == null) return;
        IsPlayingResult = true;
        // Ends a sequence still bound to this handler, so that its late callbacks cannot disturb
        // the new one. SetTarget at the end is what lets this call find the sequence.
        Tweens.Kill(this);
        var target = new Vector2(0f, 0f);
        var sequence = Tweens.Sequence();
        // The move and the resize start together; the resize is the longer one, so the glow
        // follows after 0.7 seconds.
        sequence.Append(Tweens.To(() => slot.AnchoredPosition, p => slot.AnchoredPosition = p, target, 0.5f).SetEase(Ease.InOutBack))
            .Join(Tweens.To(() => slot.SizeDelta, s => slot.SizeDelta = s, ResultSlotSize, 0.7f).SetEase(Ease.InOutBack))
            .AppendCallback(() => glowEffect?.SetActive(true))
            .AppendInterval(0.3f)
            .AppendCallback(() => Play("UpgradeItem"));
        var level = resultItemLevelText?.SceneObject.GetRect();
        if (level != null)
            sequence.Append(Tweens.To(() => level.LocalScale, s => level.LocalScale = s, Vector3.Zero, 0.3f).SetEase(Ease.InBack));
        // The slot's level is refreshed while the level text is scaled to zero, so the number
        // changes out of sight and grows back in.
        sequence.AppendCallback(() => resultSlot?.SetItemLevel())
            .AppendInterval(0.2f)
            .AppendCallback(() => Play("ClaimStarReward"));
        if (level != null)
            sequence.Append(Tweens.To(() => level.LocalScale, s => level.LocalScale = s, Vector3.One, 0.3f).SetEase(Ease.OutBack));
        // With a level text the steps add up to 2.6 seconds (0.7 + 0.3 + 0.3 + 0.2 + 0.3 + 0.8)
        // before the player can confirm; without one they take 2.0.
        sequence.AppendInterval(0.8f)
            .AppendCallback(() =>
            {
                IsPlayingResult = false;
                SetResultUI(true);
            });
        sequence.SetTarget(this);
    }

    public void SetResultUI(bool set)
    {
        resultLevelText?.SceneObject.SetActive(set);
        confirmButton?.SceneObject.SetActive(set);
    }

    public void ResetResultSlot()
    {
        if (resultSlotTransform == null) return;
        resultSlotTransform.AnchoredPosition = new Vector2(resultSlotOriginPos.X, resultSlotOriginPos.Y);
        resultSlotTransform.SizeDelta = resultSlotOriginSize;
    }

    public void OnClickConfirmButton()
    {
        var item = upgradeItemData;
        // Put back on each path out of the result, because SetItem refills the slot but does not
        // move or resize it.
        ResetResultSlot();
        glowEffect?.SetActive(false);
        if (item == null) return;
        if (item.itemLevel < GameCalculator.GetItemUpgradeMaxLevel(Items?.GetItemGrade(item.id) ?? Grade.Common))
        {
            SetItem(item);
            return;
        }
        SetPopup(false, 0.2f, 0f);
        var inventory = LobbyPopupController.Instance?.inventoryUIHandler;
        if (inventory == null) return;
        inventory.SetItems(InventoryType.All, false);
        inventory.SetPopup(true, 0.2f, 0f);
    }
}
