/*
 * The fill shows currentHp over maxHp and is redrawn by the methods that change either.
 * SetCurrentHP and ResetValue jump to a value, while UpdateValue shows the final number at once,
 * slides currentHp towards it, then checks the warning and may start the hide countdown. The
 * slide, the blink and the hide coroutine are kept in fields so that a newer call can replace the
 * running one.
 */
using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;

namespace Gemwarden.Battle;

/// <summary>
/// A health bar: a fill image and the current and maximum numbers. A change of value slides the fill over
/// 0.7 s; a bar that reached 0 hides itself a second later unless it was raised again meanwhile. With the
/// warning on, the fill blinks while the health is at or below its share of the maximum.
/// </summary>
public class HPUIHandler : Behaviour
{
    public const float UpdateDuration = 0.7f;
    public const float WarningAlpha = 0.3f;

    public bool warningEffect;
    public int warningHPPercentage = 30;
    public Image? hpImage;
    public Transform? textParent;
    public Label? textMaxPoint;
    public Label? textCurrentPoint;
    public bool isWarning;

    private float currentHp;
    private float maxHp = 1f;
    private Tween? valueTween;
    private Tween? blinkTween;
    private Coroutine? hideRoutine;

    public float CurrentHp => currentHp;
    public float MaxHp => maxHp;

    /// <summary>The health at or below which the warning blinks.</summary>
    public int WarningThreshold => (int)MathF.Floor(maxHp * warningHPPercentage * 0.01f);

    public void SetMaxHP(int value)
    {
        // Held at 1 or more so that Redraw divides by a positive number. The label still gets the
        // raw value.
        maxHp = MathF.Max(1f, value);
        if (textMaxPoint != null) textMaxPoint.Text = GameCalculator.ConvertUnitValue(value, 1);
        Redraw();
    }

    public void SetCurrentHP(int value)
    {
        // A running slide would overwrite the value set here on its next step, so it is killed
        // first.
        valueTween?.Kill();
        currentHp = value;
        if (textCurrentPoint != null) textCurrentPoint.Text = GameCalculator.ConvertUnitValue(value, 1);
        Redraw();
    }

    public void ResetValue(int value)
    {
        SetMaxHP(value);
        SetCurrentHP(value);
    }

    public void UpdateValue(int value)
    {
        valueTween?.Kill();
        int end = Math.Max(value, 0);
        if (textCurrentPoint != null) textCurrentPoint.Text = GameCalculator.ConvertUnitValue(end, 1);
        // The slide starts from currentHp, so a hit during a slide carries on from the halfway
        // value. Until it ends, currentHp is the displayed health and not the final one.
        valueTween = Tweens.To(() => currentHp, v => { currentHp = v; Redraw(); }, end, UpdateDuration).SetTarget(this);
        // Judged on the final value, not the sliding one: with a maximum of 255 and 30 percent the
        // threshold is 76, so a drop to 76 starts the blink while the fill is still falling.
        CheckWarning(end);
        if (value <= 0 && IsActiveAndEnabled)
        {
            // A repeated zero restarts the one-second wait instead of running two countdowns.
            if (hideRoutine != null) StopCoroutine(hideRoutine);
            hideRoutine = StartCoroutine(HideWhenEmpty());
        }
    }

    /// <summary>A new maximum: the labels bounce and the maximum counts up from the old one.</summary>
    public void IncreaseMaxHP(int value)
    {
        // Copied before maxHp changes, because the label counts up from it. The fill does not
        // slide here: at 50 health, going from 100 to 200 takes it from a half to a quarter at
        // once.
        int old = (int)maxHp;
        maxHp = MathF.Max(1f, value);
        Redraw();
        BounceText(0.8f);
        if (textMaxPoint == null) return;
        var label = textMaxPoint;
        Tweens.To(() => (float)old, v => label.Text = GameCalculator.ConvertUnitValue((int)MathF.Round(v), 1), value, 0.5f).SetTarget(label);
    }

    public void BounceText(float sustainTime)
    {
        var parent = textParent;
        if (parent == null) return;
        // Ends a bounce still running on this parent, so that two sequences do not drive its scale
        // together.
        Tweens.Kill(parent);
        var seq = Tweens.Sequence();
        seq.Append(Tweens.To(() => parent.LocalScale, s => parent.LocalScale = s, new Vector3(1.2f), 0.25f));
        seq.AppendInterval(sustainTime);
        seq.Append(Tweens.To(() => parent.LocalScale, s => parent.LocalScale = s, Vector3.One, 0.25f));
        seq.SetTarget(parent);
    }

    public void SetActiveWaringEffect(bool set) => warningEffect = set;

    public void SetActive(bool set) => SceneObject.SetActive(set);

    private IEnumerator<Wait?> HideWhenEmpty()
    {
        yield return Wait.Seconds(1f);
        hideRoutine = null;
        // The slide is shorter than the wait, so currentHp has normally landed on 0 by now; any
        // other value means the bar was raised again and stays.
        if (currentHp == 0f) SceneObject.SetActive(false);
    }

    private void CheckWarning(int value)
    {
        if (!warningEffect) return;
        bool low = value <= WarningThreshold;
        // isWarning lets only the crossing of the threshold act, so further hits while low do not
        // restart the blink.
        if (low && !isWarning)
        {
            isWarning = true;
            blinkTween?.Kill();
            var image = hpImage;
            if (image == null) return;
            blinkTween = Tweens.To(() => image.Color.A, a => image.Color = image.Color.WithAlpha(a), WarningAlpha, 0.5f)
                .SetLoops(-1, LoopType.Yoyo).SetTarget(image);
        }
        else if (!low && isWarning)
        {
            isWarning = false;
            blinkTween?.Kill();
            blinkTween = null;
            // The killed blink may have left the fill partly transparent, so full opacity is put
            // back.
            if (hpImage != null) hpImage.Color = hpImage.Color.WithAlpha(1f);
        }
    }

    private void Redraw()
    {
        if (hpImage != null) hpImage.FillAmount = maxHp > 0f ? currentHp / maxHp : 0f;
    }

    protected override void OnDestroy()
    {
        valueTween?.Kill();
        blinkTween?.Kill();
    }
}
