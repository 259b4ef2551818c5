using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Engine.World;
using Gemwarden.Foundation;
using Gemwarden.Lobby;

namespace Gemwarden.Scenes;

/// <summary>
/// Build index 1: the lobby. The boss of the selected stage stands on its level's island in 3D under a turning
/// camera; over it lie the menu strip (Shop, Stage, Crew), the status bar and header, the bottom tabs, then the
/// popups, the canvas that lifts the status bar above them and, topmost, the flying interface particles.
/// </summary>
public sealed partial class LobbySceneBuilder : ISceneBuilder
{
    public const int LobbySortOrder = 0;
    public const int PopupSortOrder = 100;
    public const int TopSortOrder = 200;
    public const string StartButtonName = "PlayButton";

    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Color Plate = Color.FromHex("#161B2C").WithAlpha(0.86f);
    public static readonly Color PlateEdge = UiFactory.Gold.WithAlpha(0.35f);
    public static readonly Color Accent = Color.FromHex("#C9852A");
    public static readonly Color Muted = Color.FromHex("#8E98B8");

    public string Name => "Lobby";

    public void Build(Scene scene)
    {
        LobbyMapTemplates.Register();
        var managerObject = new SceneObject("LobbyManager");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<LobbyManager>();
        manager.backgroundColorData.colors = LobbyMapTemplates.BackgroundColors;
        BuildWorld(manager);

        // Everything below waits inactive until its references are set.
        var lobby = UiFactory.Canvas("LobbyCanvas", LobbySortOrder);
        lobby.SetActive(false);
        var popups = UiFactory.Canvas("LobbyPopupCanvas", PopupSortOrder);
        popups.SetActive(false);
        var top = UiFactory.Canvas("LobbyTopCanvas", TopSortOrder);
        top.AddComponent<UITopCanvasHandler>();

        var ui = BuildFrame(lobby);
        manager.lobbyUIController = ui;
        BuildPopups(popups, ui);
        BuildEffectPool();
        manager.tutorialManager = BuildTutorial(ui);

        managerObject.SetActive(true);
        lobby.SetActive(true);
        popups.SetActive(true);
    }

    private static void BuildWorld(LobbyManager manager)
    {
        var rig = new SceneObject("CameraRig");
        var cameraObject = new SceneObject("Main Camera", rig) { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.Near = 0.1f;
        camera.Far = 100f;
        // Characters face +z (towards the party in battle), so the camera looks back from that side.
        cameraObject.Transform.LocalPosition = new Vector3(0f, 9f, 14f);
        cameraObject.Transform.LookAt(new Vector3(0f, 1.1f, 0f));
        var view = cameraObject.AddComponent<LobbyBackgroundView>();
        view.material = manager.lobbyBackgroundMaterial;
        view.targetCamera = camera;
        manager.lobbyBackgroundMaterial.SetColor(LobbyManager.BackgroundColorProperty, LobbyMapTemplates.BackgroundColors[0]);

        var sun = new SceneObject("Sun").AddComponent<DirectionalLight>();
        sun.Transform.EulerAngles = new Vector3(50f, 150f, 0f);
    }

    // Small layout helpers: everything is anchored at one point of its parent.

    internal static RectTransform Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = UIObject.CreateRect(name, parent, size, position);
        rt.AnchorMin = rt.AnchorMax = anchor;
        return rt;
    }

    internal static Label Text(SceneObject parent, string name, string text, float size, Color color, Vector2 anchor, Vector2 position,
        Vector2 box, TextAlignment alignment = TextAlignment.MiddleCenter, bool shadow = false)
    {
        var label = UiFactory.Text(parent, name, text, size, color, anchor, position, box, alignment);
        label.RichText = true;
        // Drawn by the label itself, so it follows every later change of the text.
        if (shadow) label.ShadowColor = Color.Black.WithAlpha(0.55f);
        return label;
    }

    internal static Image Icon(SceneObject parent, string name, string? sprite, Vector2 anchor, Vector2 position, float size)
    {
        var image = UiFactory.Box(parent, name, anchor, position, new Vector2(size, size), Color.White);
        image.Sprite = sprite == null ? null : ResourceManager.Instance?.Load<Sprite>(sprite);
        image.PreserveAspect = true;
        if (image.Sprite == null) image.CornerRadius = size * 0.3f;
        return image;
    }

    /// <summary>A plate with a thin gold edge.</summary>
    internal static Image Card(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill, float radius = 30f)
    {
        var edge = UiFactory.Box(parent, name, anchor, position, size, PlateEdge, radius);
        var body = UiFactory.Panel(edge.SceneObject, "Body", fill, radius - 3f);
        var rt = body.SceneObject.GetRect();
        rt.OffsetMin = new Vector2(3f, 3f);
        rt.OffsetMax = new Vector2(-3f, -3f);
        return edge;
    }

    internal static Button Button(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, float fontSize = 46f, bool enabled = true)
    {
        var button = UiFactory.Button(parent, name, text, anchor, position, size, color, () => { }, fontSize);
        button.SceneObject.AddComponent<UISoundEventHandler>();
        button.Interactable = enabled;
        var label = button.SceneObject.GetComponentInChildren<Label>(includeInactive: true);
        if (label != null) label.RichText = true;
        return button;
    }

    /// <summary>A row of star images, each drawn as a star shape; the handler lights and darkens them.</summary>
    internal static StarUIHandler StarRow(SceneObject parent, string name, Vector2 anchor, Vector2 position, float starSize, float spacing, int count = 3)
    {
        var row = Rect(parent, name, anchor, position, new Vector2(spacing * count, starSize));
        var stars = row.SceneObject.AddComponent<StarUIHandler>();
        stars.starImages = StarImages(row.SceneObject, starSize, spacing, count);
        return stars;
    }

    internal static Image[] StarImages(SceneObject parent, float starSize, float spacing, int count)
    {
        var images = new Image[count];
        for (int i = 0; i < count; i++)
        {
            // The middle star of three sits a little higher and larger.
            bool middle = count == 3 && i == 1;
            float size = middle ? starSize * 1.15f : starSize;
            var image = UiFactory.Box(parent, $"Star{i}", Center, new Vector2((i - (count - 1) / 2f) * spacing, middle ? starSize * 0.12f : 0f),
                new Vector2(size, size), Color.Black);
            image.Enabled = false;
            image.SceneObject.AddComponent<StarShape>().source = image;
            images[i] = image;
        }
        return images;
    }
}
