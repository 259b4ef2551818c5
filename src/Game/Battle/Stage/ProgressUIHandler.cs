using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;

namespace Gemwarden.Battle;

/// <summary>
/// The step progress bar: one point per step on a slider, the last visible point always the boss's. The row
/// holds five points; a stage of fewer steps hides the points before the boss point that it does not need.
/// </summary>
public sealed class ProgressUIHandler : Behaviour
{
    public RectTransform? canvasRectTransform;
    public Slider? progressSlider;
    public ProgressPointUI[] progressPoints = [];
    /// <summary>[0] a reached step, [1] a step ahead, [2] the boss step.</summary>
    public Sprite?[] pointIcons = new Sprite?[3];
    public Color activeNumberColor = new(1f, 0.9f, 0.7f, 1f);
    public int maxNubmer;
    public int currentNumber;
    /// <summary>Width of the row the visible points spread over, in canvas units.</summary>
    public float rowWidth = 600f;

    private Tween? progressTween;

    public ProgressBarType CurrentType { get; private set; }

    public void Initialize(int steps)
    {
        maxNubmer = Math.Max(0, steps - 1);
        currentNumber = 0;
        SetSliderValue(0f);
        SetPointCount();
        SetPointImage();
        ChangeType(ProgressBarType.Play);
    }

    /// <summary>The point that stands for a step: the steps before the boss fill from the left, the boss takes the last.</summary>
    public ProgressPointUI? PointOfStep(int step)
    {
        if (progressPoints.Length == 0 || step < 0 || step > maxNubmer) return null;
        if (step == maxNubmer) return progressPoints[^1];
        return step < progressPoints.Length - 1 ? progressPoints[step] : null;
    }

    public void SetPointCount()
    {
        int last = progressPoints.Length - 1;
        for (int i = 0; i <= last; i++) progressPoints[i].SceneObject.SetActive(true);
        if (maxNubmer < last)
            for (int i = last - 1; i >= maxNubmer; i--) progressPoints[i].SceneObject.SetActive(false);
        // The visible points spread evenly, so each sits where the slider stands at its step.
        for (int step = 0; step <= maxNubmer; step++)
        {
            var point = PointOfStep(step);
            if (point == null) continue;
            float share = maxNubmer > 0 ? step / (float)maxNubmer : 1f;
            point.SceneObject.GetRect().AnchoredPosition = new Vector2((share - 0.5f) * rowWidth, 0f);
        }
    }

    public void SetPointImage()
    {
        for (int i = 0; i <= maxNubmer; i++)
        {
            var point = PointOfStep(i);
            if (point == null) continue;
            if (i == maxNubmer)
            {
                point.SetIcon(Icon(2));
                point.SetActiveText(false);
            }
            else if (i > currentNumber)
            {
                point.SetIcon(Icon(1));
                point.SetText(i + 1, Color.White);
            }
            else
            {
                point.SetIcon(Icon(0));
                point.SetText(i + 1, activeNumberColor);
            }
        }
    }

    private Sprite? Icon(int index) => index < pointIcons.Length ? pointIcons[index] : null;

    /// <summary>The slider moves to the step; a one-step stage shows its only step as the whole bar.</summary>
    public void ChangeProgress(int step, float duration)
    {
        currentNumber = step;
        float target = maxNubmer > 0 ? step / (float)maxNubmer : 1f;
        progressTween?.Kill();
        if (progressSlider == null || duration <= 0f)
        {
            SetSliderValue(target);
            SetPointImage();
            return;
        }
        var slider = progressSlider;
        progressTween = Tweens.To(() => slider.Value, v => slider.Value = v, target, duration).SetTarget(slider).OnComplete(SetPointImage);
    }

    public float SliderValue => progressSlider?.Value ?? 0f;

    private void SetSliderValue(float value)
    {
        if (progressSlider != null) progressSlider.Value = value;
    }

    public void ChangeType(ProgressBarType type)
    {
        CurrentType = type;
        var rt = SceneObject.GetRect();
        if (type == ProgressBarType.Play)
        {
            float height = canvasRectTransform?.Size.Y ?? CanvasScaler.CanvasSize.Y;
            rt.AnchoredPosition = new Vector2(0f, height * 0.5f - 150f);
            rt.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        }
        else
        {
            rt.AnchoredPosition = new Vector2(0f, 780f);
            rt.LocalScale = Vector3.One;
        }
    }

    protected override void OnDestroy() => progressTween?.Kill();
}
