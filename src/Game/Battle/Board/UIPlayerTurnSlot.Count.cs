/*
 * Keeps a slot's gem count and animates what shows it: the count label, the special symbol and the
 * floating bonus. ElementCount changes at once, while the label may still be counting towards it.
 * Each animation is registered on the object it changes and kills the earlier one there first, so
 * the newest call wins. CountText and FadeCountText share the label as target and therefore cut
 * each other short.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

public sealed partial class UIPlayerTurnSlot
{
    /// <summary>
    /// The number the label shows now, which the counting tween reads and writes; it can lag behind
    /// ElementCount.
    /// </summary>
    private int shownCount;

    public void SetCount(int count)
    {
        ElementCount = count;
        if (countText != null)
        {
            Tweens.Kill(countText);
            // An earlier merge may have faded the label out, so a refilled slot needs its alpha
            // back.
            countText.Color = countText.Color with { A = 1f };
        }
        SetCountText(count);
    }

    public void SetCountText(int count)
    {
        shownCount = count;
        if (countText == null) return;
        // Zero hides the label, so a count starting from 0 stays invisible until it reaches 1.
        if (count <= 0)
        {
            countText.SceneObject.SetActive(false);
            return;
        }
        countText.SceneObject.SetActive(true);
        countText.Text = count.ToString();
    }

    /// <summary>Counts the label from <paramref name="from"/> to <paramref name="to"/> over the duration.</summary>
    internal void CountText(int from, int to, float duration)
    {
        if (countText == null) return;
        Tweens.Kill(countText);
        SetCountText(from);
        Tweens.To(() => shownCount, SetCountText, to, duration).SetTarget(countText);
    }

    public void SetSpecialSymbol()
    {
        // Compares the stored count, so SetCount must run first: 9 gems are not special, 10 are.
        IsSpecialCollection = ElementCount > SpecialCollectionThreshold;
        SetSymbol(IsSpecialCollection);
        if (IsSpecialCollection) SoundManager.Instance?.PlaySFX("ManyCollectGem");
    }

    public void SetSymbol(bool set)
    {
        if (specialSymbol == null) return;
        var symbol = specialSymbol;
        Tweens.Kill(symbol);
        if (set)
        {
            var color = dotType == DotType.MixedElement ? Color.White : TurnSlotColors.ElementColor(dotType);
            symbol.Color = color with { A = 0f };
            symbol.SceneObject.SetActive(true);
            Tweens.To(() => symbol.Color.A, a => symbol.Color = symbol.Color with { A = a }, 1f, 1f).SetEase(Ease.OutCirc).SetTarget(symbol);
            return;
        }
        // The object is switched off only after the fade, or the symbol would vanish at once.
        Tweens.To(() => symbol.Color.A, a => symbol.Color = symbol.Color with { A = a }, 0f, 0.2f).SetTarget(symbol)
            .OnComplete(() => symbol.SceneObject.SetActive(false));
    }

    /// <summary>The advantage adjustment against the target: half the count, rounded down, up or down.</summary>
    public void CalculateAdditiveCount(Data.ElementType target)
    {
        // Potions, mixed collections and empty slots have no single element and keep their count.
        if (!dotType.IsElementGem()) return;
        int r = Data.GameCalculator.GetElementEffectDamage(dotType.ToElement(), target);
        if (r == 0) return;
        // Only the sign of the result matters; the size comes from the count. With 7 gems the
        // change is 3, giving 10 or 4. The special flag is not worked out again, so a slot raised
        // to 10 this way stays ordinary.
        int a = (int)MathF.Floor(ElementCount * 0.5f);
        SetAdditiveCount(r > 0 ? a : -a);
    }

    public void SetAdditiveCount(int value)
    {
        // Comes before the null check so that the count changes even when there is no bonus label.
        ApplyAdditiveValue(value);
        if (additiveValueText == null) return;
        var label = additiveValueText;
        var rt = label.RectTransform;
        Tweens.Kill(rt);
        label.SceneObject.SetActive(true);
        label.Text = value > 0 ? string.Format("+{0}", value) : value.ToString();
        label.Color = value > 0 ? additiveColorPlus : additiveColorMinus;
        rt.AnchoredPosition = new Vector2(60f, 20f);
        // The bonus rests for 0.2 s, rises 10 units in one second and is then hidden.
        Tweens.To(() => rt.AnchoredPosition, p => rt.AnchoredPosition = p, new Vector2(60f, 30f), 1f).SetDelay(0.2f).SetTarget(rt)
            .OnComplete(() => label.SceneObject.SetActive(false));
    }

    /// <summary>The count changes at once; its label counts over 0.5 s.</summary>
    public void ApplyAdditiveValue(int value)
    {
        int old = ElementCount;
        ElementCount += value;
        CountText(old, ElementCount, 0.5f);
    }

    public void FadeElementIcon(bool show, float duration)
    {
        var group = elementIconCanvasGroup;
        if (group == null) return;
        Tweens.Kill(group);
        float target = show ? 1f : 0f;
        if (duration > 0f) Tweens.To(() => group.Alpha, a => group.Alpha = a, target, duration).SetTarget(group);
        else group.Alpha = target;
    }

    public void FadeCountText(bool show, float duration)
    {
        var label = countText;
        if (label == null) return;
        Tweens.Kill(label);
        Tweens.To(() => label.Color.A, a => label.Color = label.Color with { A = a }, show ? 1f : 0f, duration).SetTarget(label);
    }
}
