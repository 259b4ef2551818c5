using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// The lobby tutorial: a pointer (the indicator) laid over one target at a time; tapping it runs the current
/// step's action. Each sequence's done mark is a boolean preference, so it survives restarts but not a reinstall.
/// </summary>
public sealed partial class TutorialManager : UIPopupBase
{
    public const float IndicateDuration = 0.5f;

    /// <summary>The pointer's rectangle; it carries the button that runs <see cref="OnClickButtonCallback"/>.</summary>
    public RectTransform? indicator;
    /// <summary>The action of the current step.</summary>
    public Action? OnClickButtonCallback;
    /// <summary>How much the pointer's ring stands out around its target, and its smallest size (canvas units).</summary>
    public Vector2 indicatorPadding = new(40f, 40f);
    public Vector2 indicatorMinSize = new(150f, 150f);

    private Transform? target;

    public Transform? Target => target;

    protected override void Awake()
    {
        if (indicator?.SceneObject.GetComponent<Button>() is { } button) button.OnClick.AddListener(OnClickIndicator);
        EventBridge.OnClickStartButton += OnStageStart;
        SetPopup(false, 0f, 0f);
    }

    protected override void OnDestroy()
    {
        EventBridge.OnClickStartButton -= OnStageStart;
        UnbindStageInfo();
    }

    // The lobby fades out as a stage starts (from the start button itself, say); the pointer goes with it.
    private void OnStageStart() => SetPopup(false, 0f, 0f);

    protected override void Start() => StartCoroutine(StartRoutine());

    private IEnumerator<Wait?> StartRoutine()
    {
        yield return Wait.Until(() => DataManager.Instance != null && DataManager.Instance.IsCompleteLoadData);
        if (GameManager.Instance?.AppState == AppState.Lobby) CheckLobbyTutorial();
    }

    private void OnClickIndicator() => OnClickButtonCallback?.Invoke();

    public static bool GetTutorialState(TutorialType type) => HUtility.GetBool(type.ToString(), false);

    public static void SetTutorialState(TutorialType type, bool set) => HUtility.SetBool(type.ToString(), set);

    /// <summary>The base fade, and the pointer shown or hidden with it.</summary>
    public override void SetPopup(bool set, float duration, float delay)
    {
        base.SetPopup(set, duration, delay);
        indicator?.SceneObject.SetActive(set);
        if (!set) target = null;
    }

    /// <summary>Opens over half a second with the pointer on the target, which it follows while shown.</summary>
    public void IndicateTarget(Transform? targetTransform)
    {
        if (targetTransform is not RectTransform || !targetTransform.SceneObject.IsAlive)
        {
            Log.Warning($"TutorialManager::IndicateTarget no interface object to point at ({targetTransform?.SceneObject.Name ?? "none"})");
            return;
        }
        SetPopup(true, IndicateDuration, 0f);
        target = targetTransform;
        PlaceIndicator();
    }

    protected override void LateUpdate()
    {
        if (target != null) PlaceIndicator();
    }

    /// <summary>Centred on the target and a little larger than it, so that a tap on the target lands on the pointer.</summary>
    private void PlaceIndicator()
    {
        if (indicator == null || target == null) return;
        if (target is not RectTransform rect || !target.SceneObject.IsAlive)
        {
            target = null;
            return;
        }
        var bounds = rect.GetWorldRect();
        indicator.SizeDelta = Vector2.Max(bounds.Size + indicatorPadding, indicatorMinSize);
        indicator.CanvasPosition = bounds.Center;
    }
}
