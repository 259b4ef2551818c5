/*
 * Moves the lobby between its three menus and holds the tween helpers for bounces and the
 * background colour. ChangeMenu records the new state, switches the arriving menu on and starts
 * the slide; when the slide completes, InactiveOtherMenu switches off whatever is not current. The
 * strip, the background image and each bounced widget are the targets of their own tweens, and a
 * new call kills the running one first.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

public sealed partial class LobbyUIController
{
    public const float BackgroundFadeOut = 0.1f;
    public const float BackgroundFadeIn = 0.2f;

    /// <summary>Where the strip sits for a menu: Shop at +width, Stage at 0, Crew at -width.</summary>
    public float MenuPosition(MenuState state) => ((int)state - 1) * -refResolutionX;

    public void ChangeMenu(MenuState state)
    {
        if (state == menuState) return;
        // Leaving the crew menu ends its deck edit or sell mode.
        if (menuState == MenuState.Crew) LeaveCrewModes();
        // Must be set before the slide starts, because InactiveOtherMenu reads it at the end to
        // decide which menu stays.
        menuState = state;
        // Only the arriving menu is switched on here; the departing one stays drawn while it
        // slides out.
        MenuOf(state)?.SetCanvas(true);
        shopMenuHandler?.BlockInteraction(state == MenuState.Shop);
        stageMenuHandler?.BlockInteraction(state == MenuState.Stage);
        crewMenuHandler?.BlockInteraction(state == MenuState.Crew);

        if (menuWindowTransform != null)
        {
            var strip = menuWindowTransform;
            Tweens.Kill(strip);
            float x = MenuPosition(state);
            Tweens.To(() => strip.AnchoredPosition.X, v => strip.AnchoredPosition = new Vector2(v, strip.AnchoredPosition.Y), x, MenuSlideDuration)
                .SetEase(Ease.OutCirc).SetTarget(strip).OnComplete(InactiveOtherMenu);
        }

        var utility = HUtility.Instance;
        if (canvasGroup_Background != null && utility != null)
        {
            // Stops a fade still running, so that two coroutines do not drive the same group in
            // opposite directions.
            if (changeBGCoroutine != null) utility.StopCoroutine(changeBGCoroutine);
            changeBGCoroutine = state == MenuState.Stage
                ? utility.SetCanvasGroup(canvasGroup_Background, false, BackgroundFadeOut, 0f)
                : utility.SetCanvasGroup(canvasGroup_Background, true, BackgroundFadeIn, 0f);
        }
        OnChangeMenuState?.Invoke(state);
    }

    private LobbyMenuBase? MenuOf(MenuState state) => state switch
    {
        MenuState.Shop => shopMenuHandler,
        MenuState.Crew => crewMenuHandler,
        _ => stageMenuHandler,
    };

    /// <summary>Only the current menu stays shown.</summary>
    public void InactiveOtherMenu()
    {
        shopMenuHandler?.SetCanvas(menuState == MenuState.Shop);
        stageMenuHandler?.SetCanvas(menuState == MenuState.Stage);
        crewMenuHandler?.SetCanvas(menuState == MenuState.Crew);
    }

    /// <summary>The shared bounce of a label or icon: up to 1.3 and back over 0.2 s after 0.1 s.</summary>
    public static void BounceUI(Transform? target)
    {
        if (target == null) return;
        if (Tweens.IsTweening(target)) Tweens.Kill(target, complete: true);
        // The rise is a jump, not a tween: the scale holds 1.3 through the delay and then returns
        // to exactly one.
        target.LocalScale = new Vector3(1.3f, 1.3f, 1.3f);
        Tweens.To(() => target.LocalScale, s => target.LocalScale = s, Vector3.One, 0.2f).SetDelay(0.1f).SetTarget(target);
    }

    public void ChangeBackgroundColor(Color color, float duration)
    {
        if (backgroundImage == null) return;
        var image = backgroundImage;
        Tweens.Kill(image);
        // Without a duration there is nothing to blend, so the colour is set at once.
        if (duration <= 0f)
        {
            image.Color = color;
            return;
        }
        Tweens.To(() => image.Color, c => image.Color = c, color, duration).SetTarget(image);
    }
}
