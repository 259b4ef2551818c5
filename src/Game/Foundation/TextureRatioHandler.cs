using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Foundation;

/// <summary>Stretches a background texture to the screen's shape so that it is not squashed on tall screens.</summary>
public sealed class TextureRatioHandler : Behaviour
{
    public const float BaseScale = 1.2f;

    /// <summary>The image whose texture is scaled (it stands for the material).</summary>
    public Image? target;

    protected override void Awake()
    {
        if (target == null) return;
        var screen = Input.ScreenSize;
        if (screen.X <= 0f) return;
        var uv = target.UvRect;
        target.UvRect = new Rect(uv.X, uv.Y, BaseScale, BaseScale * screen.Y / screen.X);
    }
}
