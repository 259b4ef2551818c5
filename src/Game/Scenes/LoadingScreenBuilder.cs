/*
 * Assembles the loading screen's canvas in code and returns the LoadingScreenHandler that holds
 * its parts. Two groups lie side by side under the root: the screen with its pictures, title and
 * progress, and a black layer created after it so that it draws on top. Build only sets the
 * starting state and wires the references; BuildIllustration supplies one of the two pictures.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Scenes;

/// <summary>Builds the persistent loading screen: pictures, title, progress bar, and the black layer above all.</summary>
public static class LoadingScreenBuilder
{
    /// <summary>
    /// Far above the game canvas, which uses 0, so that the loading screen covers it.
    /// </summary>
    public const int SortOrder = 1000;

    public static LoadingScreenHandler Build()
    {
        var root = UiFactory.Canvas("LoadingScreenCanvas", SortOrder);
        var screen = UiFactory.Group(root, "LoadingScreen", 1f);
        // Takes raycasts, so pointer input stops here and does not reach the canvases below.
        UiFactory.Panel(screen.SceneObject, "Background", UiFactory.Night, raycast: true);

        var flow = FlowPattern.Build(screen.SceneObject);
        // Both pictures start inactive, and the handler receives both references. They are created
        // before the title and the progress bar so that those draw over them.
        flow.SetActive(false);
        var illustration = BuildIllustration(screen.SceneObject);
        illustration.SetActive(false);

        var title = UiFactory.Group(screen.SceneObject, "Title", 0f);
        // Created before the gold text and set 6 right and 8 down from it, which makes it a drop
        // shadow. Move the two together.
        UiFactory.Text(title.SceneObject, "TitleShadow", "GEMWARDEN", 150f, Color.Black.WithAlpha(0.45f), new Vector2(0.5f, 0.5f), new Vector2(6f, 372f), new Vector2(1000f, 200f));
        UiFactory.Text(title.SceneObject, "TitleText", "GEMWARDEN", 150f, UiFactory.Gold, new Vector2(0.5f, 0.5f), new Vector2(0f, 380f), new Vector2(1000f, 200f));
        UiFactory.Text(title.SceneObject, "Subtitle", "link the gems, wake the monsters", 44f, UiFactory.Mist, new Vector2(0.5f, 0.5f), new Vector2(0f, 250f), new Vector2(1000f, 80f));

        // A stretched parent lets the bar and the text anchor to the screen's bottom edge while
        // both can be hidden through one object.
        var progress = UIObject.Create("Progress", screen.SceneObject);
        progress.GetRect().Stretch();
        var slider = UiFactory.ProgressSlider(progress, "ProgressBar", new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(760f, 36f), Color.FromHex("#2B3252"));
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        var percent = UiFactory.Text(progress, "ProgressText", "0 %", 40f, UiFactory.Mist, new Vector2(0.5f, 0f), new Vector2(0f, 320f), new Vector2(400f, 60f));

        // A child of the root and not of the screen group, so fading the screen leaves this
        // layer's opacity alone. It ignores input, so even when opaque it does not block what lies
        // beneath.
        var black = UiFactory.Group(root, "BlackScreen", 1f);
        black.Interactable = false;
        black.BlocksRaycasts = false;
        UiFactory.Panel(black.SceneObject, "Black", Color.Black);

        var handler = root.AddComponent<LoadingScreenHandler>();
        handler.canvasGroup = screen;
        handler.titleCanvasGroup = title;
        handler.slider_Progress = slider;
        handler.text_Progress = percent;
        handler.progressRoot = progress;
        handler.BlackSreenCanvasGroup = black;
        handler.flowPattern = flow;
        handler.illustration = illustration;
        return handler;
    }

    /// <summary>The stage picture: a dusk sky over hills with a big gem.</summary>
    private static SceneObject BuildIllustration(SceneObject parent)
    {
        var root = UIObject.Create("Illustration", parent);
        root.GetRect().Stretch();
        UiFactory.Panel(root, "Sky", Color.FromHex("#26305A"));
        var stars = new System.Random(7); // fixed layout, not game randomness
        // Each star takes four numbers in a fixed order: size, x, y and alpha. Adding or removing
        // a draw shifts every later star. Sizes run from 4 to 10, and half the size as corner
        // radius makes each a disc.
        for (int i = 0; i < 28; i++)
        {
            float size = 4f + (float)stars.NextDouble() * 6f;
            UiFactory.Box(root, "Star" + i, new Vector2(0f, 1f), new Vector2((float)stars.NextDouble() * 1080f, -40f - (float)stars.NextDouble() * 900f),
                new Vector2(size, size), Color.White.WithAlpha(0.35f + (float)stars.NextDouble() * 0.5f), size / 2f);
        }
        UiFactory.Box(root, "Glow", new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(900f, 900f), Color.FromHex("#3B4680").WithAlpha(0.6f), 450f);
        UiFactory.Box(root, "GlowInner", new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(520f, 520f), Color.FromHex("#5A6BC0").WithAlpha(0.35f), 260f);
        // The radius is half the height, so both hills are wide shapes with fully rounded ends.
        // The back one comes first so that the front one overlaps it.
        UiFactory.Box(root, "HillBack", new Vector2(0.5f, 0f), new Vector2(-260f, 420f), new Vector2(1200f, 700f), Color.FromHex("#1F5A4A"), 350f);
        UiFactory.Box(root, "HillFront", new Vector2(0.5f, 0f), new Vector2(300f, 260f), new Vector2(1300f, 640f), Color.FromHex("#2E7A55"), 320f);
        // The gem is four rounded squares, each turned 45 degrees into a diamond. The rim is 290
        // against the gem's 250, leaving an edge of 20 on each side. All four are children of the
        // picture, so moving the gem means moving each of them.
        var rim = UiFactory.Box(root, "GemRim", new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(290f, 290f), Color.FromHex("#1B6FA8"), 36f);
        rim.SceneObject.GetRect().LocalEulerAngles = new Vector3(0f, 0f, 45f);
        var gem = UiFactory.Box(root, "Gem", new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(250f, 250f), Color.FromHex("#4FC3F7"), 30f);
        gem.SceneObject.GetRect().LocalEulerAngles = new Vector3(0f, 0f, 45f);
        // Set 30 right and 30 down from the gem's centre, while the shine below sits 40 left and
        // 40 up, so light seems to fall from the upper left.
        var facet = UiFactory.Box(root, "GemFacet", new Vector2(0.5f, 0.5f), new Vector2(30f, -70f), new Vector2(150f, 150f), Color.FromHex("#81D8FF"), 20f);
        facet.SceneObject.GetRect().LocalEulerAngles = new Vector3(0f, 0f, 45f);
        var shine = UiFactory.Box(root, "GemShine", new Vector2(0.5f, 0.5f), new Vector2(-40f, 0f), new Vector2(90f, 90f), Color.White.WithAlpha(0.45f), 14f);
        shine.SceneObject.GetRect().LocalEulerAngles = new Vector3(0f, 0f, 45f);
        return root;
    }
}
