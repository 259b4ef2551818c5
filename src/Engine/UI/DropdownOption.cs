namespace Gemwarden.Engine.UI;

/// <summary>One entry of a <see cref="Dropdown"/>: its text and an optional icon.</summary>
public sealed record DropdownOption(string Text, Sprite? Image = null);
