/*
 * Eases a tab's colours, size and height between idle and selected. BottomButtonHandler sets the
 * animator's flag; Update reads it each frame and moves one blend value, from 0 to 1, that drives
 * all the visuals.
 */
using System.Numerics;
using Gemwarden.Engine.Animation;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Lobby;

/// <summary>A bottom tab drawn from its animator's "IsSelected": the chosen tab rises, grows and lights up.</summary>
public sealed class LobbyTabVisual : Behaviour
{
    private static readonly int IsSelected = Animator.StringToHash(BottomButtonHandler.IsSelectedParameter);
    private static AnimatorController? controller;

    public Animator? animator;
    public Image? plate;
    public RectTransform? content;
    public Label? label;
    public Color idleColor = Color.FromHex("#1C2236"), selectedColor = Color.FromHex("#C9852A");
    public Color idleText = Color.FromHex("#8E98B8"), selectedText = Color.White;
    /// <summary>
    /// Below zero means not drawn yet, so the first update jumps straight to the current state
    /// without easing.
    /// </summary>
    private float blend = -1f;

    /// <summary>The tabs' one controller: only the "IsSelected" parameter.</summary>
    public static AnimatorController Controller
    {
        get
        {
            if (controller != null) return controller;
            controller = new AnimatorController("LobbyTab");
            controller.AddBool(BottomButtonHandler.IsSelectedParameter);
            controller.AddState("Idle", 1f, loop: true);
            return controller;
        }
    }

    protected override void Update()
    {
        if (animator == null) return;
        float target = animator.GetBool(IsSelected) ? 1f : 0f;
        // Exact comparison works because MoveTowards returns the target itself once it is within
        // one step.
        if (blend == target) return;
        // A full change takes a sixth of a second: at 60 frames per second each step is 0.1, so
        // ten frames. Unscaled time keeps it moving while the game's time is slowed or stopped.
        blend = blend < 0f ? target : MoveTowards(blend, target, Time.UnscaledDeltaTime * 6f);
        if (plate != null) plate.Color = Color.Lerp(idleColor, selectedColor, blend);
        if (label != null) label.Color = Color.Lerp(idleText, selectedText, blend);
        if (content != null)
        {
            // At blend 0.5 the content is 1.06 times its size and raised by 7.
            float s = 1f + 0.12f * blend;
            content.LocalScale = new Vector3(s, s, 1f);
            content.AnchoredPosition = new Vector2(0f, 14f * blend);
        }
    }

    private static float MoveTowards(float from, float to, float step) =>
        Math.Abs(to - from) <= step ? to : from + Math.Sign(to - from) * step;
}
