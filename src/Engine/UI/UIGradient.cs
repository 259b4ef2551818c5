using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

/// <summary>
/// Tints the <see cref="Image"/> on its object with a two-colour gradient (multiplied into the image's colour)
/// while enabled.
/// </summary>
public sealed class UIGradient : Behaviour
{
    private Image? image;

    /// <summary>At the top (vertical) or the left (horizontal).</summary>
    public Color Color1 { get; set; } = Color.White;
    public Color Color2 { get; set; } = Color.Black;
    public GradientDirection Direction { get; set; } = GradientDirection.Vertical;
    /// <summary>Bands drawn; more look smoother.</summary>
    public int Steps { get; set; } = 16;

    /// <summary>The colour at <paramref name="t"/> from the first colour's side (0) to the second's (1).</summary>
    public Color Evaluate(float t) => Color.Lerp(Color1, Color2, t);

    protected internal override void OnEnable()
    {
        image = GetComponent<Image>();
        if (image != null) image.Gradient = this;
    }

    protected internal override void OnDisable()
    {
        if (image != null && image.Gradient == this) image.Gradient = null;
    }
}
