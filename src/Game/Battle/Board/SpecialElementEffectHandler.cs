using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>The pooled shine that marks a special gem or a star, coloured by the gem's kind.</summary>
public sealed class SpecialElementEffectHandler : PoolObject
{
    public UIShineEffect? shineEffect;
    public UIShineEffect? glowEffect;
    // Each pair: the minimum colour at index 0, the maximum at index 1.
    public Color[] natureShineColors = Pair("#C8FFD0", "#5CFF86");
    public Color[] natureGlowColors = Pair("#3DFF74", "#A6FFBA");
    public Color[] waterShineColors = Pair("#D2ECFF", "#5AB8FF");
    public Color[] waterGlowColors = Pair("#3D9BFF", "#A8D8FF");
    public Color[] stoneShineColors = Pair("#F2E6D2", "#C9A97C");
    public Color[] stoneGlowColors = Pair("#B8976A", "#EAD9BC");
    public Color[] fireShineColors = Pair("#FFE0B0", "#FF7A3D");
    public Color[] fireGlowColors = Pair("#FF5A2A", "#FFB070");
    public Color[] specialShineColors = Pair("#FFFFFF", "#FFE27A");
    public Color[] specialGlowColors = Pair("#5FFFF0", "#FFE27A");

    public DotType EffectKind { get; private set; }

    protected override void OnEnable()
    {
        // Handed out again: it may go back to the pool once more.
        onPoolState = false;
    }

    public void SetElementEffectColor(DotType kind)
    {
        EffectKind = kind;
        var (shine, glow) = kind switch
        {
            DotType.Gem_Nature => (natureShineColors, natureGlowColors),
            DotType.Gem_Water => (waterShineColors, waterGlowColors),
            DotType.Gem_Stone => (stoneShineColors, stoneGlowColors),
            DotType.Gem_Fire => (fireShineColors, fireGlowColors),
            _ => (specialShineColors, specialGlowColors),
        };
        if (shineEffect != null)
        {
            shineEffect.startColorMin = shine[0];
            shineEffect.startColorMax = shine[1];
        }
        if (glowEffect != null)
        {
            glowEffect.startColorMin = glow[0];
            glowEffect.startColorMax = glow[1];
        }
    }

    private static Color[] Pair(string min, string max) => [Color.FromHex(min), Color.FromHex(max)];
}
