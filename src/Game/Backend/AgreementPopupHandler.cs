/*
 * Holds back a callback until the player has accepted the terms, and remembers the acceptance in
 * Prefs. AssignAgreeCallback is the entry: it runs the callback at once when acceptance is stored,
 * otherwise it shows the popup. The agree button, or an unattended run, starts the AgreeLater
 * coroutine, which hides the popup, saves the flag and then runs the callback.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Backend;

/// <summary>The consent popup: the terms of service and privacy policy, once per device.</summary>
public sealed class AgreementPopupHandler : UIPopupBase
{
    /// <summary>
    /// Written to the saved preferences as spelled; changing it would ask players who have already
    /// agreed once more.
    /// </summary>
    public const string AgreementKey = "HasAgreemenet";

    /// <summary>
    /// Order matters: entry 0 is the privacy policy link and entry 1 the terms of service link.
    /// </summary>
    public SOStringData urlData = new();
    public Button? termsOfServiceLinkButton;
    public Button? privacyPolicyLinkButton;
    public Button? termsOfServiceToggleButton;
    public SceneObject? termsOfServiceToggleCheck;
    public Button? privacyPolicyToggleButton;
    public SceneObject? privacyPolicyToggleCheck;
    public Button? agreeAllButton;
    /// <summary>
    /// Seconds between the agree click and the popup closing, during which both check marks are
    /// visible.
    /// </summary>
    public float agreeDelay = 0.2f;

    private Action? agreeCallback;

    public event Action? AgreeCallback
    {
        add => agreeCallback += value;
        remove => agreeCallback -= value;
    }

    protected override void Awake()
    {
        termsOfServiceLinkButton?.OnClick.AddListener(OnClickTOSLinkButton);
        termsOfServiceToggleButton?.OnClick.AddListener(OnClickTOSToggle);
        privacyPolicyLinkButton?.OnClick.AddListener(OnClickPrivacyLinkButton);
        privacyPolicyToggleButton?.OnClick.AddListener(OnClickPrivacyToggle);
        agreeAllButton?.OnClick.AddListener(OnClickAgreeAllButton);
    }

    public void AssignAgreeCallback(Action callback)
    {
        if (Prefs.GetInt(AgreementKey, 0) == 0)
        {
            // Assignment, not addition: handlers added earlier through the event are dropped.
            agreeCallback = callback;
            SetPopup(true, 0f, 0f);
            if (BackendConnection.Unattended)
            {
                Log.Info("AgreementPopupHandler: unattended run: the terms are accepted");
                OnClickAgreeAllButton();
            }
            return;
        }
        callback?.Invoke();
    }

    private void Open(int index)
    {
        // A missing or empty entry is logged and no page is opened.
        if (index < urlData.strings.Length && urlData.strings[index].Length > 0) Application.OpenURL(urlData.strings[index]);
        else Log.Warning($"AgreementPopupHandler: no link {index} set.");
    }

    public void OnClickTOSLinkButton() => Open(1);

    public void OnClickPrivacyLinkButton() => Open(0);

    /// <summary>
    /// Clicking again does not clear the mark, and the marks are not read here; acceptance comes
    /// from the agree button.
    /// </summary>
    public void OnClickTOSToggle() => termsOfServiceToggleCheck?.SetActive(true);

    public void OnClickPrivacyToggle() => privacyPolicyToggleCheck?.SetActive(true);

    public void OnClickAgreeAllButton()
    {
        termsOfServiceToggleCheck?.SetActive(true);
        privacyPolicyToggleCheck?.SetActive(true);
        StartCoroutine(AgreeLater());
    }

    private IEnumerator<Wait?> AgreeLater()
    {
        yield return Wait.Seconds(agreeDelay);
        SetPopup(false, 0f, 0f);
        // Saved before the callback runs, so acceptance is kept even if the callback fails or
        // leaves the scene.
        Prefs.SetInt(AgreementKey, 1);
        Prefs.Save();
        // Emptied before the call, so a second click during the delay, which starts a second
        // coroutine, finds null and does not run it twice. The callback may also assign a new one
        // without it being wiped.
        var callback = agreeCallback;
        agreeCallback = null;
        callback?.Invoke();
    }
}
