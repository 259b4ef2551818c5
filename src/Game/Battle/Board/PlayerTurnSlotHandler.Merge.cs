/*
 * Plays the merge that closes a filled panel. MergeSlot slides every slot to the middle row while
 * its icon and count fade out, and a delay of the same length then runs ShowMerged. That dresses
 * the last slot with the merged kind and counts its label up to the total. If all slots were
 * special, SetAllCollectionImage also fades in the shared image.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

public sealed partial class PlayerTurnSlotHandler
{
    public const float MergeMoveDuration = 0.25f;

    /// <summary>The slots meet in the middle and the last one shows the merged kind and total.</summary>
    public void MergeSlot(DotType kind, int totalCount)
    {
        if (allCollectionImage != null) allCollectionImage.SceneObject.SetActive(false);
        mergeEffect?.Stop();
        specialMergeEffect?.Stop();
        foreach (var slot in elementSlots)
        {
            var t = slot.ThisTransform;
            Tweens.Kill(t);
            var to = new Vector2(t.AnchoredPosition.X, 0f);
            Tweens.To(() => t.AnchoredPosition, p => t.AnchoredPosition = p, to, MergeMoveDuration).SetTarget(t);
            slot.FadeElementIcon(false, MergeMoveDuration);
            slot.FadeCountText(false, MergeMoveDuration);
        }
        // Read before the delay and captured, so a slot reset in the meantime can't change the
        // answer. One potion is enough to make it false, because SetPotion clears the slot's flag.
        bool allSpecial = IsSpecialCollection();
        Tweens.Delay(MergeMoveDuration, () => ShowMerged(kind, totalCount, allSpecial)).SetTarget(this);
    }

    private void ShowMerged(DotType kind, int totalCount, bool allSpecial)
    {
        if (elementSlots.Length == 0) return;
        var last = elementSlots[^1];
        if (kind == DotType.MixedElement) last.SetMixedElementIcon();
        else if (kind == DotType.Potion) last.SetPotionIcon();
        else last.SetElementIcon(kind);
        // The kind must be set before SetSymbol, which takes the symbol's colour from it.
        last.SetDotType(kind);
        last.SetSymbol(allSpecial);
        last.FadeElementIcon(true, MergeMoveDuration);
        // MergeSlot faded the label to alpha 0 and CountText doesn't restore it, so the count
        // would run unseen.
        if (last.countText != null) last.countText.Color = last.countText.Color with { A = 1f };
        last.CountText(0, totalCount, MergeMoveDuration);
        if (allSpecial)
        {
            SetAllCollectionImage(kind);
            SoundManager.Instance?.PlaySFX("AllSpeicalCollection");
            specialMergeEffect?.Play();
        }
        else
        {
            SoundManager.Instance?.PlaySFX("MergeElement");
            mergeEffect?.Play();
        }
    }

    public void SetAllCollectionImage(DotType kind)
    {
        var image = allCollectionImage;
        if (image == null) return;
        Tweens.Kill(image);
        bool mixed = kind == DotType.MixedElement;
        if (allCollectionGradient != null) allCollectionGradient.Enabled = mixed;
        image.Color = (mixed ? Color.White : TurnSlotColors.ElementColor(kind)) with { A = 0f };
        image.SceneObject.SetActive(true);
        Tweens.To(() => image.Color.A, a => image.Color = image.Color with { A = a }, 1f, 0.5f).SetTarget(image);
    }
}
