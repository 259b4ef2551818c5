/*
 * Poses the chest and its flash by code in LateUpdate, using the animator only as a clock and
 * state machine. The shared controller has a looping idle state and a one-shot open state reached
 * by the trigger. No transition leads back, so the chest stays at its final pose until
 * OpenBoxUIHandler.Init plays the idle state again.
 */
using System.Numerics;
using Gemwarden.Engine.Animation;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Lobby;

/// <summary>
/// The chest of the box-opening popup, posed from its animator: it bobs while closed; "Open" shakes it harder
/// and harder, then it bursts open with a flash and shrinks away as the items come out.
/// </summary>
public sealed class BoxChestView : Behaviour
{
    public const string OpenTrigger = "Open";
    public const string IdleState = "Idle";
    public const string OpenState = "Open";
    /// <summary>
    /// OpenBoxUIHandler.ChestOpenTime is also 1.5 seconds; keep the two equal, or the items appear
    /// before the chest has gone or after a gap.
    /// </summary>
    public const float OpenLength = 1.5f;
    private static AnimatorController? controller;

    public Animator? animator;
    public RectTransform? chest;
    public Image? flash;

    public static AnimatorController Controller
    {
        get
        {
            // Built on first use and then shared by all chests.
            if (controller != null) return controller;
            controller = new AnimatorController("BoxChest");
            controller.AddTrigger(OpenTrigger);
            var idle = controller.AddState(IdleState, 1.2f, loop: true);
            var open = controller.AddState(OpenState, OpenLength, loop: false);
            idle.AddTransition(open).When(OpenTrigger);
            return controller;
        }
    }

    protected override void LateUpdate()
    {
        if (animator == null || chest == null) return;
        var state = animator.GetCurrentStateInfo();
        float t = state.NormalizedTime;
        if (!state.IsName(OpenState))
        {
            // One full bob per idle loop: t = 0.25 is the top at 12, t = 0.75 the bottom at -12.
            chest.AnchoredPosition = new Vector2(0f, 12f * MathF.Sin(t * MathF.Tau));
            chest.LocalRotation = Quaternion.Identity;
            chest.LocalScale = Vector3.One;
            SetFlash(0f);
            return;
        }
        // Clamped so that the pose holds at the end of the state.
        float time = MathF.Min(t, 1f) * OpenLength;
        if (time < 0.9f)
        {
            float strength = time / 0.9f;
            float wobble = MathF.Sin(time * 55f) * 9f * strength;
            chest.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, wobble * MathF.PI / 180f);
            // Width and height change inversely: at 0.45 s strength is 0.5, so s is 1.04 and the
            // height about 0.96.
            float s = 1f + 0.08f * strength;
            chest.LocalScale = new Vector3(s, 1f / s, 1f);
            chest.AnchoredPosition = Vector2.Zero;
            SetFlash(0f);
        }
        else
        {
            // Runs from 0 to 1 over the last 0.6 s; at 1.2 s it is 0.5, giving scale 0.675 and
            // flash 0.5.
            float k = (time - 0.9f) / (OpenLength - 0.9f);
            chest.LocalRotation = Quaternion.Identity;
            // Burst open, then gone as the first item takes its place.
            float s = 1.35f * (1f - k);
            chest.LocalScale = new Vector3(s, s, 1f);
            chest.AnchoredPosition = Vector2.Zero;
            SetFlash(1f - k);
        }
    }

    private void SetFlash(float alpha)
    {
        if (flash == null) return;
        flash.Enabled = alpha > 0.01f;
        flash.Color = flash.Color.WithAlpha(alpha);
        // The flash grows as it fades, from 0.6 at full alpha to 2.0 at zero.
        float s = 0.6f + (1f - alpha) * 1.4f;
        flash.RectTransform.LocalScale = new Vector3(s, s, 1f);
    }
}
