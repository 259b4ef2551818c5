/*
 * Plays the reveal of draws that were already granted and placed in gridSlots. PlayDrawAnimation
 * starts OpeningRoutine, which waits for the chest and then starts ShowDrawItemOneByOne; a skip
 * stops that and runs ShowDrawItems over the grid instead. Both ways end at the confirm button.
 * Each routine clears its own coroutine field when done, so Init stops only what is still running.
 */
using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

public sealed partial class OpenBoxUIHandler
{
    public void PlayDrawAnimation()
    {
        isSkip = false;
        boxAnimator?.SetTrigger(BoxChestView.OpenTrigger);
        SoundManager.Instance?.PlaySFX("OpenChest");
        openingCoroutine = StartCoroutine(OpeningRoutine());
    }

    private IEnumerator<Wait?> OpeningRoutine()
    {
        yield return Wait.Seconds(ChestOpenTime);
        openingCoroutine = null;
        drawItemParent?.SetActive(true);
        showDrawItemCoroutine = StartCoroutine(ShowDrawItemOneByOne());
    }

    private IEnumerator<Wait?> ShowDrawItemOneByOne()
    {
        drawItemSlot?.SetActive(true);
        // DrawCount is capped at gridSlots.Length, so the index stays in range. With one draw the
        // loop ends at the break and goes straight to confirm; the next and skip buttons never
        // appear.
        for (int i = 0; i < DrawCount; i++)
        {
            drawIndex = i;
            var item = gridSlots[i]?.playerItemData;
            if (item != null) ShowDrawItem(item);
            yield return Wait.Seconds(showInterval);
            if (i == DrawCount - 1) break;
            SetButton(ButtonState.Next);
            // The next button sets the flag. It is cleared right after the wait, or the following
            // item would be passed without a click.
            yield return Wait.Until(() => isNextDraw);
            isNextDraw = false;
            SetButton(ButtonState.None);
            PlayEffect(UIEffectType.None);
        }
        SetButton(ButtonState.Confirm);
        showDrawItemCoroutine = null;
    }

    /// <summary>The large slot pops in with the item; the box's best grade gets the gold burst.</summary>
    public void ShowDrawItem(PlayerItemData item)
    {
        if (drawItemSlot == null) return;
        drawItemSlot.AssignItem(item);
        var rect = drawItemSlot.SceneObject.GetRect();
        // A pop-in still running on this rect would fight the new one over its scale, so it is
        // ended before the scale is reset.
        Tweens.Kill(rect);
        rect.LocalScale = Vector3.Zero;
        Tweens.To(() => rect.LocalScale, s => rect.LocalScale = s, Vector3.One, PopInDuration).SetEase(Ease.OutBack).SetTarget(rect);
        if (GradeOf(drawItemSlot) == GameCalculator.GetDrawItemGradeRange(shopBoxType).maxGrade)
        {
            PlayEffect(UIEffectType.BurstStarGold);
            SoundManager.Instance?.PlaySFX("UniqueItemChestOpen");
        }
        else
        {
            PlayEffect(UIEffectType.BurstStarNormal);
            SoundManager.Instance?.PlaySFX("ItemChestOpen");
        }
    }

    /// <summary>
    /// An empty slot counts as Common.
    /// </summary>
    public static Grade GradeOf(InventorySlot slot) => slot.AssignedItem?.ItemGrade ?? Grade.Common;

    public void OnClickSkipButton()
    {
        isSkip = true;
        // Must stop before the grid starts, or the one-by-one routine could bring back its buttons
        // and effects over the grid.
        StopRoutine(ref showDrawItemCoroutine);
        drawItemSlot?.SetActive(false);
        SetButton(ButtonState.None);
        PlayEffect(UIEffectType.None);
        gridCoroutine = StartCoroutine(ShowDrawItems());
    }

    private IEnumerator<Wait?> ShowDrawItems()
    {
        var effectGrade = GameCalculator.GetEffectGrade(shopBoxType);
        for (int i = 0; i < DrawCount; i++)
        {
            var slot = gridSlots[i];
            if (slot == null) continue;
            slot.SetActive(true);
            var rect = slot.SceneObject.GetRect();
            Tweens.Kill(rect);
            // Each grid slot shrinks from 1.5 to normal size within the same interval the loop
            // waits, so one settles before the next appears.
            rect.LocalScale = new Vector3(1.5f, 1.5f, 1f);
            Tweens.To(() => rect.LocalScale, s => rect.LocalScale = s, Vector3.One, skipShowInterval).SetTarget(rect);
            if (GradeOf(slot) >= effectGrade)
            {
                // Lets a frame pass after the slot is activated before TakeBurst reads its centre.
                yield return null;
                TakeBurst(rect);
                SoundManager.Instance?.PlaySFX("AppearItemNormal");
            }
            else
            {
                SoundManager.Instance?.PlaySFX("AppearItemUnique");
            }
            yield return Wait.Seconds(skipShowInterval);
        }
        SetButton(ButtonState.Confirm);
        gridCoroutine = null;
    }

    private void TakeBurst(RectTransform at)
    {
        var burst = poolManager?.PopObject(BurstPoolKey);
        if (burst == null) return;
        burst.GetRect().CanvasPosition = at.GetWorldCenter();
        burst.SetActive(true);
        // Remembered so that ReleaseParticles can return it to the pool, on confirm or at the next
        // Init.
        particleBuffer.Add(burst);
    }

    public void OnClickConfirmButton()
    {
        SetPopup(false, 0f, 0f);
        ReleaseParticles();
    }

    private void ReleaseParticles()
    {
        foreach (var burst in particleBuffer) poolManager?.PushObject(burst);
        // Emptied after the return, so that no burst is pushed to the pool twice.
        particleBuffer.Clear();
    }
}
