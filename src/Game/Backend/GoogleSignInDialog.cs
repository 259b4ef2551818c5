using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Scenes;

namespace Gemwarden.Backend;

/// <summary>
/// The desktop's Google sign-in stand-in: a small dialog that asks for an account name, answered through the
/// identity provider inside the back-end. It lives on a canvas of its own above everything and is destroyed
/// once it has answered.
/// </summary>
public sealed class GoogleSignInDialog : Behaviour
{
    // Above the loading screen and the sign-in scene, which it is asked from.
    public const int SortOrder = LoadingScreenBuilder.SortOrder + 5;
    public const string ObjectName = "GoogleSignInDialog";

    private Action<string?>? answer;
    private InputField? accountField;

    public InputField? Field => accountField;

    /// <summary>Shows the dialog; <paramref name="answer"/> gets the account name, or null when cancelled.</summary>
    public static GoogleSignInDialog Ask(string suggestion, Action<string?> answer)
    {
        var canvas = UiFactory.Canvas(ObjectName, SortOrder);
        SceneManager.DontDestroyOnLoad(canvas);
        var dialog = canvas.AddComponent<GoogleSignInDialog>();
        dialog.answer = answer;
        dialog.Build(canvas, suggestion);
        return dialog;
    }

    private void Build(SceneObject canvas, string suggestion)
    {
        // The dim layer takes every press, so nothing behind the dialog reacts.
        UiFactory.Panel(canvas, "Dim", Color.Black.WithAlpha(0.6f), raycast: true);
        var center = new Vector2(0.5f, 0.5f);
        var panel = UiFactory.Box(canvas, "Panel", center, Vector2.Zero, new Vector2(900f, 620f), UiFactory.Ink, 36f).SceneObject;
        UiFactory.Text(panel, "Title", "Sign in with Google", 54f, Color.White, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(820f, 80f));
        UiFactory.Text(panel, "Hint", "Account name", 38f, UiFactory.Mist, new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(820f, 60f));
        var field = accountField = UIWidgets.CreateInputField(panel, "AccountField", new Vector2(760f, 110f), "name@example.com");
        var rt = field.SceneObject.GetRect();
        rt.AnchorMin = rt.AnchorMax = center;
        rt.AnchoredPosition = new Vector2(0f, 20f);
        field.CharacterLimit = 64;
        field.Text = suggestion;
        field.OnSubmit.AddListener(_ => Finish(field.Text));
        UiFactory.Button(panel, "CancelButton", "Cancel", new Vector2(0.5f, 0f), new Vector2(-200f, 110f), new Vector2(340f, 120f),
            Color.FromHex("#5A6078"), () => Finish(null));
        UiFactory.Button(panel, "SignInButton", "Sign in", new Vector2(0.5f, 0f), new Vector2(200f, 110f), new Vector2(340f, 120f),
            Color.FromHex("#3C7BE0"), () => Finish(field.Text));
        field.ActivateInputField();
    }

    /// <summary>Answers once and closes; an empty name counts as cancelled.</summary>
    public void Finish(string? account)
    {
        var reply = answer;
        answer = null;
        if (reply == null) return;
        Destroy(SceneObject);
        reply(string.IsNullOrWhiteSpace(account) ? null : account.Trim());
    }
}
