using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;

namespace Gemwarden.Foundation;

/// <summary>The persistent loading screen with its progress bar, title, two pictures and the black layer above it.</summary>
public sealed class LoadingScreenHandler : SingletonPersistent<LoadingScreenHandler>
{
    public CanvasGroup? canvasGroup;
    public CanvasGroup? titleCanvasGroup;
    public Slider? slider_Progress;
    public Label? text_Progress;
    public CanvasGroup? BlackSreenCanvasGroup;
    public SceneObject? flowPattern;
    public SceneObject? illustration;
    /// <summary>The bar and its label: shown only while a scene loads, so the first scene's own popups tell their progress.</summary>
    public SceneObject? progressRoot;

    private Tween? completeTween;

    protected override void Awake()
    {
        if (!InitSingleton()) return;
        illustration?.SetActive(true);
        progressRoot?.SetActive(false);
        slider_Progress?.OnValueChanged.AddListener(OnProgressChanged);
        StartCoroutine(FirstFade());
    }

    private IEnumerator<Wait?> FirstFade()
    {
        if (BlackSreenCanvasGroup != null) BlackSreenCanvasGroup.Alpha = 1f;
        yield return Wait.Seconds(1f);
        SetBlackScreen(false, 1f);
    }

    private void OnProgressChanged(float progress)
    {
        if (text_Progress != null) text_Progress.Text = $"{(int)MathF.Floor(progress * 100f)} %";
    }

    public void SetBlackScreen(bool set, float duration)
    {
        var group = BlackSreenCanvasGroup;
        if (group == null) return;
        float target = set ? 1f : 0f;
        Tweens.Kill(group);
        if (duration != 0f) Tweens.To(() => group.Alpha, a => group.Alpha = a, target, duration).SetTarget(group).SetEase(Ease.Linear);
        else group.Alpha = target;
    }

    public void ShowLoadingScreen(LoadingScreenType type)
    {
        flowPattern?.SetActive(type == LoadingScreenType.FlowPattern);
        illustration?.SetActive(type == LoadingScreenType.Illustration);
        if (titleCanvasGroup != null) titleCanvasGroup.Alpha = type == LoadingScreenType.Illustration ? 1f : 0f;
        if (canvasGroup != null) HUtility.Instance?.SetCanvasGroup(canvasGroup, true, 0f, 0f);
        progressRoot?.SetActive(true);
        completeTween?.Kill();
        // Through the value, so the label leaves the last load's "100 %" too.
        UpdateLoadProgress(0f);
    }

    public void UpdateLoadProgress(float progress)
    {
        if (slider_Progress != null) slider_Progress.Value = progress;
    }

    /// <summary>Runs the bar from where it stands to 100 % over duration seconds.</summary>
    public void SetComplete(float duration)
    {
        if (slider_Progress == null) return;
        completeTween?.Kill();
        var slider = slider_Progress;
        completeTween = Tweens.To(() => slider.Value, UpdateLoadProgress, 1f, duration).SetTarget(slider).SetEase(Ease.Linear);
    }

    public void FadeOutLoadingSreen(float duration)
    {
        SetBlackScreen(false, duration);
        if (canvasGroup != null) HUtility.Instance?.SetCanvasGroup(canvasGroup, false, 0f, 0f);
        progressRoot?.SetActive(false);
        flowPattern?.SetActive(false);
        illustration?.SetActive(false);
    }

    /// <summary>Puts a message where the progress figure stands and keeps it there; false without a label for it.</summary>
    public bool ShowMessage(string text)
    {
        if (text_Progress == null) return false;
        slider_Progress?.OnValueChanged.RemoveListener(OnProgressChanged);
        completeTween?.Kill();
        progressRoot?.SetActive(true);
        text_Progress.Text = text;
        return true;
    }

    public void SetTitle(bool set, float duration)
    {
        if (titleCanvasGroup != null) HUtility.Instance?.SetCanvasGroup(titleCanvasGroup, set, duration, 0f);
    }
}
