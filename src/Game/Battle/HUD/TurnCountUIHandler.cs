using System.Globalization;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;

namespace Gemwarden.Battle;

/// <summary>
/// The turns a monster still has to wait, on a badge over its status bar; the badge is empty (hidden) when the
/// monster may act. Its indicator takes the monster's element colour and can blink.
/// </summary>
public sealed class TurnCountUIHandler : Behaviour
{
    public const float BlinkAlpha = 0.8f;
    public const float BlinkDuration = 0.5f;

    public Label? turnCountText;
    public Image? indicator;
    public Color[] indicatorColors = [];
    /// <summary>The badge behind the number; shown only while there is a count.</summary>
    public SceneObject? badge;

    public int Count { get; private set; }

    protected override void OnEnable() => InitIndicator();

    public void UpdateCount(int count)
    {
        Count = count;
        if (turnCountText != null) turnCountText.Text = count <= 0 ? "" : count.ToString(CultureInfo.InvariantCulture);
        if (badge != null) badge.SetActive(count > 0);
    }

    public void SetElementType(int element)
    {
        if (indicator == null || (uint)element >= (uint)indicatorColors.Length) return;
        indicator.Color = indicatorColors[element].WithAlpha(0f);
    }

    public void InitIndicator()
    {
        SetBlinkIndicator(false);
        if (indicator != null) indicator.SceneObject.SetActive(false);
    }

    public void SetBlinkIndicator(bool set)
    {
        var image = indicator;
        if (image == null) return;
        Tweens.Kill(image);
        image.Color = image.Color.WithAlpha(0f);
        if (!set) return;
        image.SceneObject.SetActive(true);
        Tweens.To(() => image.Color.A, a => image.Color = image.Color.WithAlpha(a), BlinkAlpha, BlinkDuration)
            .SetEase(Ease.InCubic).SetLoops(-1, LoopType.Yoyo).SetTarget(image);
    }

    public void SetIndicatorTransparent()
    {
        if (indicator != null) indicator.Color = indicator.Color.WithAlpha(0f);
    }

    protected override void OnDestroy()
    {
        if (indicator != null) Tweens.Kill(indicator);
    }
}
