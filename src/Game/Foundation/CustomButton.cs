using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Foundation;

/// <summary>
/// A button that reports presses and releases, repeats while held (after <see cref="holdDelayTime"/>, every
/// <see cref="holdActionInterval"/> of game time) and can tint its labels and images with its own state colours.
/// </summary>
public partial class CustomButton : Button
{
    public bool useHoldButton;
    public float holdDelayTime = 1f;
    public float holdActionInterval = 0.2f;
    public bool syncTransitionTextsNImages;
    public Label[] syncTexts = [];
    public Image[] syncImages = [];
    public Image? buttonImage;
    public bool onHoldButton;

    public Action? OnButtonDownHandler;
    public Action? OnButtonUpHandler;
    public Action<int>? OnButtonHoldHandler;
    public Action? OnEndHoldHandler;

    // Set by an accepted press and cleared once it has been answered, so that one press ends one way only.
    private bool pressOpen;

    protected override void Awake()
    {
        buttonImage = GetComponent<Image>();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // A disabled button neither reports nor repeats.
        if (!IsInteractable()) return;
        pressOpen = true;
        OnButtonDownHandler?.Invoke();
        if (useHoldButton)
        {
            onHoldButton = false;
            if (SceneObject.ActiveInHierarchy) StartCoroutine(HoldRoutine());
        }
        SyncTransition();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        EndPress(eventData.Dragging);
        SyncTransition();
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        if (onHoldButton) EndPress(takenByDrag: false);
        SyncTransition();
    }

    /// <summary>Ends a hold without telling anyone (the owner stops it itself).</summary>
    public void ForceStopHoldButton()
    {
        StopAllCoroutines();
        onHoldButton = false;
    }

    public void SetSprite(Sprite? sprite)
    {
        if (buttonImage != null) buttonImage.Sprite = sprite;
    }

    private void EndPress(bool takenByDrag)
    {
        StopAllCoroutines();
        bool wasOpen = pressOpen;
        pressOpen = false;
        if (onHoldButton) OnEndHoldHandler?.Invoke();
        // A press that a scroll drag took over is not a tap.
        else if (wasOpen && !takenByDrag) OnButtonUpHandler?.Invoke();
        onHoldButton = false;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Deactivation has stopped the routine; the release will never arrive.
        pressOpen = false;
        onHoldButton = false;
    }
}
