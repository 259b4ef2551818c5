/*
 * Builds the sign-in interface in code and returns the LoginManager that holds references to it.
 * Build creates one canvas, fills an inactive manager object with its texts, buttons and three
 * popups, and activates that object last. Each popup repeats the pattern on its own root: create
 * it hidden, add the handler, set the references, then activate. Shell supplies the dimmed frame
 * for the patch and agreement popups, while the progress popup is a bare bar. Buttons are created
 * with empty click actions, so nothing built here reacts to a press.
 */
using System.Numerics;
using Gemwarden.Backend;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Scenes;

/// <summary>The sign-in scene's own interface: version, loading line, the two sign-up buttons, and the consent, patch and progress popups.</summary>
public static class LoginSceneBuilder
{
    /// <summary>Above the loading screen, which holds the title during sign-in.</summary>
    public const int SortOrder = LoadingScreenBuilder.SortOrder + 1;
    /// <summary>
    /// Both page paths are relative to the assets root; PageUrl makes them absolute.
    /// </summary>
    public const string TermsPage = "legal/terms-of-service.html";
    public const string PrivacyPage = "legal/privacy-policy.html";

    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Color PanelColor = Color.FromHex("#1A1F31");
    private static readonly Color Confirm = Color.FromHex("#3C8D5A");
    private static readonly Color Dismiss = Color.FromHex("#4A5170");

    /// <summary>
    /// The popup builders activate their own roots, so those handlers can wake before the manager
    /// does. Any new manager field has to be assigned before the root is activated, or the manager
    /// wakes without it.
    /// </summary>
    public static LoginManager Build()
    {
        var canvas = UiFactory.Canvas("LoginCanvas", SortOrder);
        var root = new SceneObject("LoginManager");
        root.SetActive(false);
        var manager = root.AddComponent<LoginManager>();

        manager.versionText = UiFactory.Text(canvas, "VersionText", "", 34f, UiFactory.Mist, new Vector2(1f, 0f), new Vector2(-200f, 50f), new Vector2(360f, 50f), TextAlignment.MiddleRight);
        manager.loadingText = UiFactory.Text(canvas, "LoadingText", LoginManager.AutoLoginText, 46f, Color.White, Bottom, new Vector2(0f, 430f), new Vector2(1000f, 80f));

        // Starts empty because its tall box overlaps the area of the two buttons below.
        manager.contentErrorText = UiFactory.Text(canvas, "ContentErrorText", "", 40f, Color.FromHex("#FF9B8A"), Bottom, new Vector2(0f, 600f), new Vector2(980f, 600f));

        // Both buttons are children of this one group, so the manager can fade or block them
        // together.
        var buttons = UiFactory.Group(canvas, "LoginButtons", 0f);
        manager.loginButtonCanvasGroup = buttons;
        manager.signGoogleButton = UiFactory.Button(buttons.SceneObject, "SignGoogleButton", "Sign in with Google", Bottom, new Vector2(0f, 700f),
            new Vector2(720f, 140f), Color.FromHex("#3C7BE0"), () => { }, 50f);
        manager.signGuestButton = UiFactory.Button(buttons.SceneObject, "SignGuestButton", "Play as Guest", Bottom, new Vector2(0f, 520f),
            new Vector2(720f, 140f), Dismiss, () => { }, 50f);

        manager.assetLoadProgressHandler = ProgressPopup(canvas);
        manager.patchPopupHandler = PatchPopup(canvas);
        manager.agreementPopupHandler = AgreementPopup(canvas);
        root.SetActive(true);
        return manager;
    }

    /// <summary>
    /// Returns the root still inactive: the caller adds its handler, sets the references and only
    /// then activates it. Content belongs on the returned panel, not on the root.
    /// </summary>
    private static (SceneObject Root, SceneObject Panel) Shell(SceneObject parent, string name, Vector2 size, bool dim = true)
    {
        var (root, _) = PopupBuilders.HiddenRoot(parent, name);
        if (dim) UiFactory.Panel(root, "Dim", Color.Black.WithAlpha(0.62f), raycast: true);
        // The frame is the panel's size plus 8 each way and lies behind it, leaving a 4 unit gold
        // rim: a 900 by 640 panel gets a 908 by 648 frame. The corner radius grows by the same 4,
        // from 36 to 40.
        UiFactory.Box(root, "Frame", Center, Vector2.Zero, size + new Vector2(8f, 8f), UiFactory.Gold.WithAlpha(0.55f), 40f);
        var panel = UiFactory.Box(root, "Panel", Center, Vector2.Zero, size, PanelColor, 36f).SceneObject;
        return (root, panel);
    }

    /// <summary>
    /// The bar takes a fraction from 0 to 1, so half done is 0.5, not 50.
    /// </summary>
    private static Slider Bar(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var slider = UiFactory.ProgressSlider(parent, name, Center, position, size, Color.FromHex("#2B3252"));
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        return slider;
    }

    /// <summary>
    /// Uses the hidden root directly instead of Shell, so it adds no dimmer and no panel over the
    /// screen.
    /// </summary>
    private static AssetLoadProgressHandler ProgressPopup(SceneObject canvas)
    {
        var (root, group) = PopupBuilders.HiddenRoot(canvas, "AssetLoadProgress");
        var popup = root.AddComponent<AssetLoadProgressHandler>();
        popup.canvasGroup = group;
        popup.progressSlider = Bar(root, "ProgressSlider", new Vector2(0f, -560f), new Vector2(760f, 30f));
        root.SetActive(true);
        return popup;
    }

    private static PatchPopupHandler PatchPopup(SceneObject canvas)
    {
        var (root, panel) = Shell(canvas, "PatchPopup", new Vector2(900f, 640f));
        var popup = root.AddComponent<PatchPopupHandler>();
        popup.canvasGroup = root.GetComponent<CanvasGroup>();
        UiFactory.Text(panel, "Title", "Download", 56f, UiFactory.Gold, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(820f, 80f));
        // The offer (description, size and both buttons) sits under this one object, while the bar
        // and progress texts hang on the panel itself. Switching it off therefore removes the
        // offer and leaves the progress visible. It is stretched over the panel so its children
        // are placed as if they were on the panel.
        var info = UIObject.Create("PatchInfoPanel", panel);
        info.GetRect().Stretch();
        popup.PatchInfoPanel = info;
        UiFactory.Text(info, "Description", "New game data is needed before you can play.", 40f, UiFactory.Mist, Center, new Vector2(0f, 90f), new Vector2(800f, 120f));
        popup.resourceSizeText = UiFactory.Text(info, "ResourceSizeText", "", 44f, Color.White, Center, new Vector2(0f, -10f), new Vector2(800f, 70f));
        // The two buttons are 400 apart and 340 wide, which leaves a gap of 60.
        popup.cancelButton = UiFactory.Button(info, "CancelButton", "Cancel", Bottom, new Vector2(-200f, 100f), new Vector2(340f, 120f), Dismiss, () => { });
        popup.downloadButton = UiFactory.Button(info, "DownloadButton", "Download", Bottom, new Vector2(200f, 100f), new Vector2(340f, 120f), Confirm, () => { });
        popup.progressSlider = Bar(panel, "ProgressSlider", new Vector2(0f, -40f), new Vector2(760f, 36f));
        popup.downloadSizeInfoText = UiFactory.Text(panel, "DownloadSizeInfoText", "", 40f, Color.White, Center, new Vector2(0f, 60f), new Vector2(800f, 60f));
        popup.progressText = UiFactory.Text(panel, "ProgressText", "", 40f, UiFactory.Mist, Center, new Vector2(0f, -130f), new Vector2(800f, 60f));
        root.SetActive(true);
        return popup;
    }

    private static AgreementPopupHandler AgreementPopup(SceneObject canvas)
    {
        var (root, panel) = Shell(canvas, "AgreementPopup", new Vector2(940f, 900f));
        var popup = root.AddComponent<AgreementPopupHandler>();
        popup.canvasGroup = root.GetComponent<CanvasGroup>();
        // The order matters to whoever reads by index: privacy policy is 0 and terms of service is
        // 1, the reverse of the rows below.
        popup.urlData.strings = [PageUrl(PrivacyPage), PageUrl(TermsPage)];
        UiFactory.Text(panel, "Title", "Before you play", 56f, UiFactory.Gold, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(860f, 80f));
        UiFactory.Text(panel, "Description", "Please read and accept the terms of service and the privacy policy.", 38f, UiFactory.Mist,
            new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(840f, 120f));

        popup.termsOfServiceToggleButton = Row(panel, "TermsOfService", "Terms of Service", 60f, out var tosCheck, out var tosLink);
        popup.termsOfServiceToggleCheck = tosCheck;
        popup.termsOfServiceLinkButton = tosLink;
        popup.privacyPolicyToggleButton = Row(panel, "PrivacyPolicy", "Privacy Policy", -90f, out var ppCheck, out var ppLink);
        popup.privacyPolicyToggleCheck = ppCheck;
        popup.privacyPolicyLinkButton = ppLink;
        popup.agreeAllButton = UiFactory.Button(panel, "AgreeAllButton", "Agree to all", Bottom, new Vector2(0f, 110f), new Vector2(600f, 130f), Confirm, () => { }, 50f);
        root.SetActive(true);
        return popup;
    }

    /// <summary>One consent row: a check box button with its mark, the name, and a button that opens the page.</summary>
    private static Button Row(SceneObject panel, string name, string text, float y, out SceneObject check, out Button link)
    {
        // The row's three parts share y, so one number moves the whole row; the two rows, at 60
        // and -90, are 150 apart and 90 high.
        var toggle = UiFactory.Button(panel, name + "ToggleButton", "", Center, new Vector2(-360f, y), new Vector2(90f, 90f), Color.FromHex("#2B3252"), () => { });
        // The mark is a child of the toggle, so it moves and hides with it. It starts inactive, so
        // consent is never shown as already given.
        check = UiFactory.Text(toggle.SceneObject, name + "ToggleCheck", "✓", 64f, UiFactory.Gold, Center, Vector2.Zero, new Vector2(90f, 90f)).SceneObject;
        check.SetActive(false);
        UiFactory.Text(panel, name + "Label", text, 42f, Color.White, Center, new Vector2(-40f, y), new Vector2(480f, 90f), TextAlignment.MiddleLeft);
        link = UiFactory.Button(panel, name + "LinkButton", "View", Center, new Vector2(320f, y), new Vector2(200f, 90f), Dismiss, () => { }, 40f);
        return toggle;
    }

    /// <summary>
    /// Gives a file address with special characters escaped, such as a space as %20. The assets
    /// root has to be an absolute path, because this Uri constructor rejects relative ones.
    /// </summary>
    internal static string PageUrl(string page)
    {
        try
        {
            return new Uri(Path.Combine(AssetsRoot.Path, page)).AbsoluteUri;
        }
        catch (DirectoryNotFoundException)
        {
            // A missing assets folder gives an empty address here, so the popup is still built.
            return "";
        }
    }
}
