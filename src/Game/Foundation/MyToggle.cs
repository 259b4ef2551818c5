/*
 * Shows a state that its owner sets through SetToggle, which either jumps the knob or slides it to
 * the matching point; ShowState then updates label and colour. The field knobTween holds the slide
 * under way, so a new call can settle it before starting the next.
 */
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;

namespace Gemwarden.Foundation;

/// <summary>
/// An on / off switch with a sliding knob. A click only reports itself; the owner decides and calls
/// <see cref="SetToggle"/>.
/// </summary>
public sealed class MyToggle : Behaviour
{
    public const string OnText = "on";
    public const string OffText = "off";
    private static readonly Color OffColor = new(0.5f, 0.5f, 0.5f, 1f);

    public RectTransform? onPoint;
    public RectTransform? offPoint;
    public float duration = 0.5f;
    public RectTransform? switchTransform;
    public Label? toggleText;
    public Button? toggleButton;
    public Image? baseImage;

    private Tween? knobTween;

    public bool IsOn { get; private set; }

    public event Action<MyToggle>? OnClickToggle;

    protected override void Awake()
    {
        // Replaces whatever was assigned to these two fields, with null when the object has no
        // such component.
        baseImage = GetComponent<Image>();
        toggleButton = GetComponent<Button>();
        toggleButton?.OnClick.AddListener(() => OnClickToggle?.Invoke(this));
    }

    public void SetToggle(bool isOn, bool withForce)
    {
        // Changes at once, while label and colour wait for the end of a slide.
        IsOn = isOn;
        // A slide still under way ends first, with its label, colour and sound.
        knobTween?.Complete();
        knobTween = null;
        var point = isOn ? onPoint : offPoint;

        if (withForce)
        {
            // The forced form jumps without a sound, which suits showing a stored state.
            if (switchTransform != null && point != null) switchTransform.CanvasPosition = point.CanvasPosition;
            ShowState(isOn);
            return;
        }

        // With nothing to slide, the state and the sound come immediately.
        if (switchTransform == null || point == null)
        {
            ShowState(isOn);
            SoundManager.Instance?.PlaySFX("SwitchToggle");
            return;
        }
        var knob = switchTransform;
        var target = point.CanvasPosition;
        // Runs in real time, so the knob still moves while the game clock stands.
        knobTween = Tweens.To(() => knob.CanvasPosition, v => knob.CanvasPosition = v, target, duration)
            .SetEase(Ease.InQuint)
            .SetUpdate(true)
            .SetTarget(knob)
            .OnComplete(() =>
            {
                knobTween = null;
                ShowState(isOn);
                SoundManager.Instance?.PlaySFX("SwitchToggle");
            });
    }

    private void ShowState(bool isOn)
    {
        if (toggleText != null) toggleText.Text = isOn ? OnText : OffText;
        if (baseImage != null) baseImage.Color = isOn ? Color.White : OffColor;
    }

    /// <summary>
    /// Ends the slide with the component, so it stops writing to the knob.
    /// </summary>
    protected override void OnDestroy() => knobTween?.Kill();
}
