using System.Text.Json.Serialization;
using Gemwarden.Engine.Core;

namespace Gemwarden.Quest;

/// <summary>Accepts a scene object whose name contains the value's name.</summary>
public sealed class GameObjectTarget : TaskTarget
{
    // A scene object cannot come from content files; code that builds such a target sets it.
    [JsonIgnore] public SceneObject? value;

    public override object? Value => value;

    public override bool IsEqual(object? target) =>
        value != null && target is SceneObject obj && obj.Name.Contains(value.Name, StringComparison.Ordinal);
}
