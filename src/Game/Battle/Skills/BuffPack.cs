namespace Gemwarden.Battle;

/// <summary>A stage buff's effect and its number.</summary>
public sealed class BuffPack
{
    public StageBuffBase? buff;
    public float buffValue;
}
