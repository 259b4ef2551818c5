/*
 * Builds the board's widgets in code and registers each builder under a name. Register has to run
 * before anything instantiates one of these names: DotPoolHandler asks for the dot template, and
 * Dot fetches the shine from the pool by its key. Each builder creates a root object, adds its
 * components and connects their references.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Battle;

/// <summary>The board's templates: the dot, the special-gem shine, the burst of each kind and the star's beam.</summary>
public static class DotTemplates
{
    public const string DotTemplateName = "Dot";
    public const string BurstPrefix = "UIPE_Burst_";

    /// <summary>The burst template of each kind, indexed by <see cref="DotType"/> (gems and potions only).</summary>
    public static string?[] BurstEffectNames()
    {
        // Ten entries cover DotType 0 to 9. Only 1 to 5 are filled, index 3 with
        // "UIPE_Burst_Gem_Stone" for example; None, the stars and MixedElement stay null, so
        // callers must check.
        var names = new string?[10];
        for (var k = DotType.Gem_Nature; k <= DotType.Potion; k++) names[(int)k] = BurstPrefix + k;
        return names;
    }

    public static void Register()
    {
        Templates.Register(DotTemplateName, BuildDot);
        Templates.Register(Dot.SHINE_EFFECT_POOL_KEY, BuildShine);
        for (var k = DotType.Gem_Nature; k <= DotType.Potion; k++)
        {
            // The lambda runs later and needs its own copy. Capturing k would give every burst the
            // value left after the loop, Star_Cross.
            var kind = k;
            Templates.Register(BurstPrefix + kind, parent => BuildBurst(parent, kind));
        }
        Templates.Register(DotsManager.StarBeamPoolKey, BuildStarBeam);
    }

    private static SceneObject BuildDot(SceneObject? parent)
    {
        var obj = UIObject.Create(DotTemplateName, parent);
        // Only a starting size: the board sets SizeDelta to the grid's cell size whenever it takes
        // a dot.
        obj.GetRect().SizeDelta = new Vector2(125f, 125f);
        var dot = obj.AddComponent<Dot>();
        // Creation order is drawing order: frame, icon, highlight. The shine is later inserted at
        // sibling index 1 and relies on the frame being first.
        dot.frameImage = Child(obj, "Frame").AddComponent<DotFrame>();
        dot.iconImage = Child(obj, "Icon").AddComponent<GemIcon>();
        dot.hightlight = Child(obj, "Highlight").AddComponent<DotHighlight>();
        return obj;
    }

    private static SceneObject BuildShine(SceneObject? parent)
    {
        var obj = UIObject.Create(Dot.SHINE_EFFECT_POOL_KEY, parent);
        obj.GetRect().SizeDelta = new Vector2(125f, 125f);
        var handler = obj.AddComponent<SpecialElementEffectHandler>();
        var glow = Child(obj, "Glow").AddComponent<UIShineEffect>();
        glow.style = UIShineEffect.Style.Glow;
        glow.size = 1.05f;
        var shine = Child(obj, "Shine").AddComponent<UIShineEffect>();
        shine.style = UIShineEffect.Style.Shine;
        shine.size = 1.02f;
        handler.glowEffect = glow;
        handler.shineEffect = shine;
        return obj;
    }

    private static SceneObject BuildBurst(SceneObject? parent, DotType kind)
    {
        var obj = UIObject.Create(BurstPrefix + kind, parent);
        obj.GetRect().SizeDelta = new Vector2(150f, 150f);
        var effect = obj.AddComponent<GemBurstEffect>();
        effect.kind = kind;
        obj.AddComponent<GemBurstGraphic>().effect = effect;
        return obj;
    }

    private static SceneObject BuildStarBeam(SceneObject? parent)
    {
        var obj = UIObject.Create(DotsManager.StarBeamPoolKey, parent);
        obj.GetRect().SizeDelta = new Vector2(100f, 100f);
        var effect = obj.AddComponent<StarBeamEffect>();
        obj.AddComponent<StarBeamGraphic>().effect = effect;
        return obj;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = UIObject.Create(name, parent);
        // Stretched children follow the root's size, so resizing the root is enough.
        child.GetRect().Stretch();
        return child;
    }
}
