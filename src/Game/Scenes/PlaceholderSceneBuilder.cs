using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Scenes;

/// <summary>A scene that only names itself, for scenes whose screens come later.</summary>
public sealed class PlaceholderSceneBuilder(string name, string title, string subtitle, Color background) : ISceneBuilder
{
    public string Name { get; } = name;

    public void Build(Scene scene)
    {
        var canvas = UiFactory.Canvas(Name + "Canvas", 0);
        UiFactory.Panel(canvas, "Background", background);
        UiFactory.Box(canvas, "Halo", new Vector2(0.5f, 0.5f), new Vector2(0f, 200f), new Vector2(820f, 820f), Color.White.WithAlpha(0.05f), 410f);
        UiFactory.Text(canvas, "Title", title, 110f, UiFactory.Gold, new Vector2(0.5f, 0.5f), new Vector2(0f, 220f), new Vector2(1000f, 160f));
        UiFactory.Text(canvas, "Subtitle", subtitle, 44f, UiFactory.Mist, new Vector2(0.5f, 0.5f), new Vector2(0f, 90f), new Vector2(1000f, 80f));
        // Until the lobby's screens are built, the lobby shows the popup kit, the settings switches and the shared widgets.
        if (Name == "Lobby") LobbyKitDemo.Build(canvas);
        if (Name == "Lobby") LobbyPlayButton.Build(canvas);
        if (Name == "Lobby") WidgetDemo.Build(canvas);
    }
}
