namespace Gemwarden.Battle;

/// <summary>A paralysis under another name and mark (charmed rather than stunned).</summary>
public sealed class Fascination : Paralysis
{
}
