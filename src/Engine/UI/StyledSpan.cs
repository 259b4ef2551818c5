using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

/// <summary>A stretch of text in one style; a null colour means the label's own colour.</summary>
internal readonly record struct StyledSpan(string Text, float FontSize, Color? Color, bool Bold);
