using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Foundation;

/// <summary>Scrolls the texture of the image on its object at <see cref="flowSpeed"/> (texture widths per second).</summary>
public sealed class FlowTexture : Behaviour
{
    public Vector2 flowSpeed;
    /// <summary>The image whose texture region moves (it stands for the material's main texture).</summary>
    public Image? material;
    public Vector2 currentOffset;
    public readonly int offsetProperty = GlobalParams.StringToHash("_MainTex");

    protected override void Awake()
    {
        material = GetComponent<Image>();
        if (material == null) Log.Error("No Image or No Material");
    }

    protected override void Update()
    {
        if (material == null) return;
        currentOffset += flowSpeed * Time.DeltaTime;
        var uv = material.UvRect;
        material.UvRect = new Rect(currentOffset.X, currentOffset.Y, uv.Width, uv.Height);
    }
}
