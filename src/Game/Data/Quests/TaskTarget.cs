/*
 * Lets one task mix different matchers in its JSON, each told apart by a type discriminator
 * holding its class name.
 */
using System.Text.Json.Serialization;

namespace Gemwarden.Quest;

/// <summary>Decides which reports a task counts.</summary>
[JsonPolymorphic]
[JsonDerivedType(typeof(StringTarget), nameof(StringTarget))]
[JsonDerivedType(typeof(GameObjectTarget), nameof(GameObjectTarget))]
public abstract class TaskTarget
{
    public abstract object? Value { get; }

    public abstract bool IsEqual(object? target);
}
