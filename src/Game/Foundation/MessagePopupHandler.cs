using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;

namespace Gemwarden.Foundation;

/// <summary>
/// The lobby's shared confirmation popup: a free text or one of the fixed <see cref="MessageType"/> messages,
/// with one or two buttons. Each message replaces the texts and the button listeners of the one before.
/// </summary>
public partial class MessagePopupHandler : UIPopupBase
{
    public RectTransform? panelTransform;
    public Label? titleText;
    public Label? descriptionText;
    public SceneObject? iconInfoParent;
    public Image? iconImage;
    public Label? iconInfoText;
    public Button? firstButton;
    public Label? firstButtonText;
    public Button? secondButton;
    public Label? secondButtonText;

    /// <summary>Half the distance between the buttons' centres when both show (the first alone is centred); 0 leaves the scene's layout.</summary>
    public float pairedButtonOffset;

    /// <summary>The panel's scale while hidden; it grows to 1 on show.</summary>
    public const float HiddenPanelScale = 0.8f;

    protected override void Awake()
    {
        SetPopup(false, 0f, 0f);
    }

    public virtual void ShowMessage(MessageType type, Action? first, Action? second)
    {
        SetIconLine(false);
        string? title = GlobalParams.GetTitle(type);
        string? description = GlobalParams.GetDescription(type);
        if (title != null && description != null)
        {
            SetTexts(title, description);
            if (type == MessageType.PurchaseQuestion) SetButton(GlobalParams.Text_Okay, GlobalParams.Text_Cancel, first, second);
            else SetButton(GlobalParams.Text_Okay, null, first, second);
        }
        // A value that is no message keeps the texts and buttons of the last one.
        else Log.Warning($"MessagePopupHandler: no message for {type}; showing the last texts and buttons.");
        SetPopup(true, 0f, 0f);
    }

    /// <summary>A free text; this form always shows two buttons ("Okay" and "Cancel" for missing texts).</summary>
    public virtual void ShowMessage(string title, string description, string? firstButtonText, string? secondButtonText, Action? first, Action? second)
    {
        SetTexts(title, description);
        SetIconLine(false);
        SetButton(firstButtonText ?? GlobalParams.Text_Okay, secondButtonText ?? GlobalParams.Text_Cancel, first, second);
        SetPopup(true, 0f, 0f);
    }

    /// <summary>A notice with one "Okay" button (a stored file that failed, told to the player).</summary>
    public virtual void ShowNotice(string title, string description)
    {
        SetTexts(title, description);
        SetIconLine(false);
        SetButton(GlobalParams.Text_Okay, null, null, null);
        SetPopup(true, 0f, 0f);
    }

    /// <summary>Shows the icon line; call it after <c>ShowMessage</c>, which hides it.</summary>
    public void SetIconInfo(Sprite? icon, string text)
    {
        if (iconImage != null)
        {
            iconImage.Sprite = icon;
            // Without a sprite the image would draw as a bare box.
            iconImage.Enabled = icon != null;
        }
        if (iconInfoText != null) iconInfoText.Text = text;
        SetIconLine(true);
    }

    public override void SetPopup(bool set, float duration, float delay)
    {
        base.SetPopup(set, duration, delay);
        var panel = panelTransform;
        if (panel != null) Tweens.Kill(panel);
        if (set)
        {
            if (panel != null)
            {
                if (duration > 0f)
                    Tweens.To(() => panel.LocalScale, v => panel.LocalScale = v, Vector3.One, duration)
                        .SetEase(Ease.OutBack).SetTarget(panel);
                else
                    panel.LocalScale = Vector3.One;
            }
            SoundManager.Instance?.PlaySFX("NotificationPopup", 1f, 1f, 0f);
        }
        else if (panel != null)
        {
            panel.LocalScale = new Vector3(HiddenPanelScale, HiddenPanelScale, 1f);
        }
    }

    private void SetTexts(string title, string description)
    {
        if (titleText != null) titleText.Text = title;
        if (descriptionText != null) descriptionText.Text = description;
    }

    private void SetIconLine(bool shown)
    {
        if (iconInfoParent != null) iconInfoParent.SetActive(shown);
    }
}
