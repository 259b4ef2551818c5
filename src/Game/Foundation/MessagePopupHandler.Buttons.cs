/*
 * Rewires the popup's two buttons for each message: SetButton drops the listeners of the message
 * before, registers the hide step, adds the caller's callbacks and has LayoutButtons place the
 * buttons. Scene references that are null are skipped.
 */
namespace Gemwarden.Foundation;

public partial class MessagePopupHandler
{
    /// <summary>
    /// Sets the two buttons: each first hides the popup, then runs its callback; the second also plays "Cancel".
    /// A null second text hides the second button.
    /// </summary>
    public void SetButton(string firstButtonText, string? secondButtonText, Action? first, Action? second)
    {
        InitButtons();
        if (this.firstButtonText != null) this.firstButtonText.Text = firstButtonText;
        // Registered after Hide, so a message shown by the callback is not hidden again by the
        // same click.
        if (first != null) firstButton?.OnClick.AddListener(first);

        if (secondButton == null) return;
        bool two = secondButtonText != null;
        secondButton.SceneObject.SetActive(two);
        LayoutButtons(two);
        // With one button, a second callback is dropped even when the caller passes one.
        if (!two) return;
        if (this.secondButtonText != null) this.secondButtonText.Text = secondButtonText!;
        if (second != null) secondButton.OnClick.AddListener(second);
    }

    private void LayoutButtons(bool two)
    {
        if (pairedButtonOffset <= 0f || firstButton == null || secondButton == null) return;
        var firstRect = firstButton.RectTransform;
        var secondRect = secondButton.RectTransform;
        // An offset of 120 puts the two at X -120 and 120; alone, the first goes to 0. Y is kept.
        firstRect.AnchoredPosition = firstRect.AnchoredPosition with { X = two ? -pairedButtonOffset : 0f };
        secondRect.AnchoredPosition = secondRect.AnchoredPosition with { X = pairedButtonOffset };
    }

    private void InitButtons()
    {
        firstButton?.OnClick.RemoveAllListeners();
        secondButton?.OnClick.RemoveAllListeners();
        firstButton?.OnClick.AddListener(Hide);
        secondButton?.OnClick.AddListener(() =>
        {
            Hide();
            SoundManager.Instance?.PlaySFX("Cancel", 1f, 1f, 0f);
        });
    }

    private void Hide() => SetPopup(false, 0f, 0f);
}
