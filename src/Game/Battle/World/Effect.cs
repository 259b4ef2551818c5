namespace Gemwarden.Battle;

/// <summary>One kind of pooled 3D effect: its particle template and how many copies are made when the scene starts.</summary>
public sealed class Effect
{
    public string name = "";
    public EEffectType effectType;
    /// <summary>Template name of the particle emitter's object.</summary>
    public string effect = "";
    public int preReadyCount;
}
