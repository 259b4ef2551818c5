using Gemwarden.Engine.Core;

namespace Gemwarden.Data;

/// <summary>Marks the object that shows a rune's pattern; it carries no data of its own.</summary>
public sealed class RunePattern : Behaviour
{
}
