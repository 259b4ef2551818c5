using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

/// <summary>A laid-out run: text in one style at <see cref="X"/> from the line's start (canvas units).</summary>
public readonly record struct TextRun(string Text, float X, float Width, float FontSize, Color? Color, bool Bold);

/// <summary>One laid-out line of a label.</summary>
public sealed class TextLine
{
    internal readonly List<TextRun> RunList = new();

    public IReadOnlyList<TextRun> Runs => RunList;
    public float Width { get; internal set; }
    /// <summary>Line height: the largest font size on the line times the line spacing.</summary>
    public float Height { get; internal set; }
    public float MaxFontSize { get; internal set; }

    public string Text => string.Concat(RunList.Select(r => r.Text));
}
