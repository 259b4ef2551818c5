using System.Globalization;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;

namespace Gemwarden.Battle;

/// <summary>
/// A health bar: a fill image and the current and maximum numbers. A change of value slides the fill over
/// 0.7 s; a bar that reached 0 hides itself a second later unless it was raised again meanwhile.
/// </summary>
/// <remarks>Stand-in look: a plain bar until the battle screen's HUD exists; the operations are the ones it keeps.</remarks>
public class HPUIHandler : Behaviour
{
    public const float UpdateDuration = 0.7f;

    public bool warningEffect;
    public int warningHPPercentage = 30;
    public Image? hpImage;
    public Label? textMaxPoint;
    public Label? textCurrentPoint;
    public bool isWarning;

    private float currentHp;
    private float maxHp = 1f;
    private Tween? valueTween;
    private Coroutine? hideRoutine;

    public float CurrentHp => currentHp;
    public float MaxHp => maxHp;

    public void SetMaxHP(int value)
    {
        maxHp = MathF.Max(1f, value);
        if (textMaxPoint != null) textMaxPoint.Text = value.ToString(CultureInfo.InvariantCulture);
        Redraw();
    }

    public void SetCurrentHP(int value)
    {
        valueTween?.Kill();
        currentHp = value;
        if (textCurrentPoint != null) textCurrentPoint.Text = value.ToString(CultureInfo.InvariantCulture);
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
        if (textCurrentPoint != null) textCurrentPoint.Text = end.ToString(CultureInfo.InvariantCulture);
        valueTween = Tweens.To(() => currentHp, v => { currentHp = v; Redraw(); }, end, UpdateDuration).SetTarget(this);
        CheckWarning(end);
        if (value <= 0 && IsActiveAndEnabled)
        {
            if (hideRoutine != null) StopCoroutine(hideRoutine);
            hideRoutine = StartCoroutine(HideWhenEmpty());
        }
    }

    public void IncreaseMaxHP(int value) => SetMaxHP(value);

    public void SetActiveWaringEffect(bool set) => warningEffect = set;

    public void SetActive(bool set) => SceneObject.SetActive(set);

    private IEnumerator<Wait?> HideWhenEmpty()
    {
        yield return Wait.Seconds(1f);
        hideRoutine = null;
        if (currentHp == 0f) SceneObject.SetActive(false);
    }

    private void CheckWarning(int value)
    {
        if (!warningEffect) return;
        int threshold = (int)MathF.Floor(maxHp * warningHPPercentage * 0.01f);
        isWarning = value <= threshold;
    }

    private void Redraw()
    {
        if (hpImage != null) hpImage.FillAmount = maxHp > 0f ? currentHp / maxHp : 0f;
    }

    protected override void OnDestroy() => valueTween?.Kill();
}
