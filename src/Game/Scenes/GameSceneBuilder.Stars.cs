using Gemwarden.Engine.UI;
using Gemwarden.Lobby;

namespace Gemwarden.Scenes;

public sealed partial class GameSceneBuilder
{
    /// <summary>A star image drawn as a five-pointed star, gold while lit (white), dark while not.</summary>
    private static void DrawAsStar(Image star)
    {
        star.Enabled = false;
        star.SceneObject.AddComponent<StarShape>().source = star;
    }
}
