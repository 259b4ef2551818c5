/*
 * Shows the board's states on a dot by tweening or setting its highlight, icon, frame, scale and
 * position, and borrows the shine effect of a special gem from the pool. Tweens are tagged with
 * the object they change, so each method first kills the running tween that would overwrite its
 * result. Moves carry moveTweenId besides, which lets a new move replace an old one and IsMoving
 * report it.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

public sealed partial class Dot
{
    public bool IsHighlighted => hightlight != null && hightlight.SceneObject.ActiveSelf;

    /// <summary>
    /// Call SetType first: both the icon's kind and the star blink are read from dotType.
    /// </summary>
    public void SetIcon(Sprite? sprite)
    {
        if (iconImage != null)
        {
            iconImage.Sprite = sprite;
            iconImage.Kind = dotType;
        }
        SetHighlightBlink(IsStarDot());
    }

    public void SetHighlightBlink(bool set)
    {
        if (hightlight == null) return;
        Tweens.Kill(hightlight);
        hightlight.SceneObject.SetActive(set);
        if (set)
        {
            hightlight.Color = hightlight.Color with { A = 0f };
            var h = hightlight;
            // Loops without end, so it runs until something kills the tweens of this highlight.
            Tweens.To(() => h.Color.A, a => h.Color = h.Color with { A = a }, 1f, 0.5f)
                .SetLoops(-1, LoopType.Yoyo).SetTarget(h);
        }
        else
        {
            hightlight.Color = hightlight.Color with { A = 0f };
        }
    }

    public void SetHighlight(bool set, Color color)
    {
        // A call that would not change the active state does nothing at all. A blinking star
        // already has its highlight active, so switching it on keeps the blink and ignores the
        // colour.
        if (hightlight == null || IsHighlighted == set) return;
        // A blink left running would keep changing the alpha of the next highlight.
        Tweens.Kill(hightlight);
        hightlight.SceneObject.SetActive(set);
        if (set)
        {
            hightlight.Color = hightlight.Color with { A = 1f };
            hightlight.Color = color;
        }
        else
        {
            hightlight.Color = Color.White;
        }
        // Highlight and dimming go together: a linked dot brightens, and one that leaves the link
        // is dimmed.
        SetTranslucent(!set);
    }

    public void SetHighlightAlpha(float alpha)
    {
        if (hightlight != null) hightlight.Color = hightlight.Color with { A = alpha };
    }

    /// <summary>True dims the dot at once; false brightens it over 0.25 s.</summary>
    public void SetTranslucent(bool set)
    {
        translucent = set;
        if (set)
        {
            // A fade still running would brighten the icon again after it was dimmed.
            if (iconImage != null) { Tweens.Kill(iconImage); iconImage.Color = translucentColor; }
            if (frameImage != null) { Tweens.Kill(frameImage); frameImage.Color = translucentColor; }
            return;
        }
        FadeColor(iconImage, Color.White);
        FadeColor(frameImage, Color.White);
    }

    private bool translucent;

    /// <summary>The last call dimmed the dot (a brightening may still be under way otherwise).</summary>
    public bool IsTranslucent => translucent;

    private static void FadeColor(Graphic? graphic, Color to)
    {
        if (graphic == null) return;
        Tweens.Kill(graphic);
        Tweens.To(() => graphic.Color, c => graphic.Color = c, to, 0.25f).SetTarget(graphic);
    }

    public void SetSpecialElementType(DotType kind)
    {
        // Set before the pool is asked, so the gem counts as special even when no effect can be
        // had.
        isSpecialElement = true;
        var effect = PoolManager.Instance?.PopObject(SHINE_EFFECT_POOL_KEY);
        if (effect == null) return;
        effect.SetParent(SceneObject);
        // Between the frame and the icon, so the shine glows behind the gem.
        effect.SetSiblingIndex(1);
        var rt = effect.GetRect();
        rt.Stretch();
        rt.LocalRotation = System.Numerics.Quaternion.Identity;
        effect.SetActive(true);
        elementEffectHandler = effect.GetComponent<SpecialElementEffectHandler>();
        elementEffectHandler?.SetElementEffectColor(kind);
    }

    public void UnassignSpecialElement()
    {
        if (!isSpecialElement) return;
        isSpecialElement = false;
        var handler = elementEffectHandler;
        // The reference is dropped before the effect goes back, so the dot cannot touch a shine
        // that another dot has since taken.
        elementEffectHandler = null;
        if (handler == null || !handler.IsAlive) return;
        var pool = PoolManager.Instance;
        // Moves the shine out of the dot, which would otherwise keep it as a child and change its
        // sibling order.
        if (pool != null) handler.SceneObject.SetParent(pool.SceneObject);
        handler.PushToPool();
    }

    public void SetReadyActivateStar(bool set)
    {
        var t = ThisTransform;
        // Moves have this transform as their target too, so this also ends a move under way.
        Tweens.Kill(t);
        if (set)
        {
            // Drawn last, the growing star covers its neighbours instead of sliding under them.
            SceneObject.SetAsLastSibling();
            Tweens.To(() => t.LocalScale, s => t.LocalScale = s, new Vector3(1.3f, 1.3f, 1f), 0.5f).SetEase(Ease.InOutBack).SetTarget(t);
        }
        else
        {
            Tweens.To(() => t.LocalScale, s => t.LocalScale = s, Vector3.One, 0.2f).SetTarget(t);
        }
    }

    /// <summary>Moves the dot to a canvas point, replacing any move under way.</summary>
    public Tween MoveTo(Vector2 target, float duration, float delay = 0f)
    {
        // Killing by id, not by target, leaves a running scale tween alone.
        Tweens.Kill(moveTweenId);
        return Tweens.To(() => Position, p => Position = p, target, duration)
            .SetDelay(delay).SetId(moveTweenId).SetTarget(ThisTransform);
    }

    public bool IsMoving => Tweens.IsTweening(moveTweenId);
}
