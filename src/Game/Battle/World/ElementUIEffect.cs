namespace Gemwarden.Battle;

/// <summary>One kind of flying interface particles: its template (a registered name) and the copies made at start.</summary>
public sealed record ElementUIEffect(UIEffectType effectType, string particleImage, int preReadyCount);
