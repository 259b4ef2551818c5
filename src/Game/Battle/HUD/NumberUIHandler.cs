using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>
/// The floating damage, healing and text numbers over the units.
/// </summary>
/// <remarks>Stand-in until the battle screen's floating numbers exist: it draws nothing and keeps the last few
/// entries with the texts the real numbers would show, so a plain readout (and a test) can show them. It already
/// draws the two placement offsets from the game's generator, as the real numbers do, so the stage's random
/// sequence stays the same when they arrive.</remarks>
public sealed class NumberUIHandler : Singleton<NumberUIHandler>
{
    public const string CRITICAL_TEXT = "CRITICAL";
    public const string BLOCKED_TEXT = "Blocked";
    public const int KeptEntries = 8;

    public float offsetY;
    /// <summary>The x and y spread of a number around its unit.</summary>
    public Vector2 randomRange;

    private readonly Queue<FloatingNumber> entries = new();

    /// <summary>The most recent numbers, oldest first.</summary>
    public IReadOnlyCollection<FloatingNumber> Entries => entries;

    public void SpawnDamageNumber(AttackInfo info, Transform target) => SpawnDamageNumber(info, target, 0);

    /// <summary>A damage number; a non-zero <paramref name="effectDamage"/> (the element matchup) replaces the top text.</summary>
    public void SpawnDamageNumber(AttackInfo info, Transform target, int effectDamage)
    {
        string top = info.isCritical ? CRITICAL_TEXT : "";
        if (effectDamage > 0) top = $"<color=#E7E7E7>(</color>+{effectDamage}<color=#E7E7E7>)</color>";
        else if (effectDamage < 0) top = $"<color=#E7E7E7>(</color>{effectDamage}<color=#E7E7E7>)</color>";
        Add(new FloatingNumber(FloatingNumberKind.Damage, info.attackPoint, top, info.attackType, info.elementType, Place(target)));
    }

    public void SpawnRecoverNumber(Transform target, int amount) =>
        Add(new FloatingNumber(FloatingNumberKind.Recover, amount, "", AttackType.Element, ElementType.None, Place(target)));

    public void SpawnText(NumberUIText text, Transform target) =>
        Add(new FloatingNumber(FloatingNumberKind.Text, 0, text == NumberUIText.Blocked ? BLOCKED_TEXT : "",
            AttackType.Element, ElementType.None, Place(target)));

    private Vector3 Place(Transform target)
    {
        var p = EngineObject.Alive(target) ? target.Position : Vector3.Zero;
        float x = GameRandom.Range(-randomRange.X, randomRange.X);
        float y = offsetY + GameRandom.Range(-randomRange.Y, randomRange.Y);
        return p + new Vector3(x, y, 0f);
    }

    private void Add(FloatingNumber entry)
    {
        if (entries.Count == KeptEntries) entries.Dequeue();
        entries.Enqueue(entry);
    }
}

public enum FloatingNumberKind
{
    Damage,
    Recover,
    Text,
}

/// <summary>One number as the stand-in keeps it: its value, its top text and where it would float.</summary>
public readonly record struct FloatingNumber(FloatingNumberKind Kind, int Value, string TopText, AttackType AttackType,
    ElementType ElementType, Vector3 Position);
