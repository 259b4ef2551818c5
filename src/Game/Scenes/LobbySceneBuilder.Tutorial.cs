using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Lobby;

namespace Gemwarden.Scenes;

public sealed partial class LobbySceneBuilder
{
    /// <summary>Over the lobby's menus and tabs, under its popups: a popup covers the pointer instead of being pointed through.</summary>
    public const int TutorialSortOrder = 50;
    public const string TutorialIndicatorName = "TutorialIndicator";

    private static TutorialManager BuildTutorial(LobbyUIController ui)
    {
        var canvas = UiFactory.Canvas("LobbyTutorialCanvas", TutorialSortOrder);
        canvas.SetActive(false);
        var root = UIObject.Create("Tutorial", canvas);
        root.GetRect().Stretch();
        var group = root.AddComponent<CanvasGroup>();

        var indicator = Rect(root, TutorialIndicatorName, Center, Vector2.Zero, new Vector2(200f, 200f));
        // The pointer's touch area: invisible, as large as the ring.
        var hit = indicator.SceneObject.AddComponent<Image>();
        hit.Color = Color.White.WithAlpha(0f);
        hit.RaycastTarget = true;
        var button = indicator.SceneObject.AddComponent<Button>();
        button.Transition = SelectionTransition.None;
        var ring = UIObject.Create("Ring", indicator.SceneObject).GetRect();
        ring.Stretch();
        ring.SceneObject.AddComponent<TutorialRingShape>();
        var hand = UIObject.Create("Hand", indicator.SceneObject).GetRect();
        hand.Stretch();
        hand.SceneObject.AddComponent<TutorialHandShape>();

        var tutorial = root.AddComponent<TutorialManager>();
        tutorial.canvasGroup = group;
        tutorial.indicator = indicator;
        AddTabLocks(ui.bottomButtonHandler);
        canvas.SetActive(true);
        return tutorial;
    }

    /// <summary>The padlocks that stand in a locked tab's icon place (this scene has no lock art).</summary>
    private static void AddTabLocks(BottomButtonHandler? tabs)
    {
        foreach (var icon in new[] { tabs?.shopIconImage, tabs?.crewIconImage })
        {
            if (icon == null) continue;
            var badge = UIObject.Create("Lock", icon.SceneObject).GetRect();
            badge.Stretch();
            badge.SceneObject.AddComponent<TabLockShape>();
            badge.SceneObject.SetActive(false);
        }
    }
}
