using Gemwarden.Engine.Core;
using Gemwarden.Engine.World;

namespace Gemwarden.Lobby;

/// <summary>Paints the camera's backdrop with the lobby map material's colour, so the sky follows its tween.</summary>
public sealed class LobbyBackgroundView : Behaviour
{
    private static readonly int ColorId = Material.PropertyToID(LobbyManager.BackgroundColorProperty);

    public Material? material;
    public Camera? targetCamera;

    protected override void LateUpdate()
    {
        if (material == null || targetCamera == null) return;
        targetCamera.ClearColor = material.GetColor(ColorId);
    }
}
