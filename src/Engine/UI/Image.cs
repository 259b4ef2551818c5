using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

/// <summary>A sprite, or without one a filled (optionally rounded) rectangle, in its colour.</summary>
public sealed partial class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.None;
    /// <summary>Share shown, 0..1 (with a fill method other than None).</summary>
    public float FillAmount { get => fillAmount; set => fillAmount = MathUtil.Clamp01(value); }
    /// <summary>Fill from the right (horizontal) or the top (vertical) instead of the left / bottom.</summary>
    public bool FillFromEnd { get; set; }
    public bool PreserveAspect { get; set; }
    /// <summary>Corner radius in canvas units for a sprite-less panel.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Sizes the rect to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null) RectTransform.SetSize(Sprite.Size);
    }
}
