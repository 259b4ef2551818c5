/*
 * Turns a string with angle-bracket tags into a flat list of text runs, each with its size, colour
 * and boldness. Parse walks the string once and gathers plain characters in a buffer. Its local
 * functions share that buffer and the current style: Apply acts on a tag, and Flush closes the run
 * gathered so far. The helpers after it only read tag values and keep no state between calls.
 * Strip runs the same parse and joins the texts of the runs.
 */
using System.Globalization;
using System.Text;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

/// <summary>
/// Splits rich text into styled spans. Known tags: color (#RRGGBB, #RRGGBBAA or a name), size (N, N%, +N, -N),
/// b, i, u, s, br. Unknown or malformed tags stay in the text as written.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.Black,
        ["white"] = Color.White,
        ["red"] = Color.Red,
        ["green"] = Color.Green,
        ["blue"] = Color.Blue,
        ["yellow"] = Color.Yellow,
        ["orange"] = new(1f, 0.5f, 0f),
        ["purple"] = new(0.63f, 0.13f, 0.94f),
        ["cyan"] = new(0f, 1f, 1f),
        ["magenta"] = new(1f, 0f, 1f),
        ["grey"] = Color.Gray,
        ["gray"] = Color.Gray,
        ["brown"] = new(0.65f, 0.16f, 0.16f),
        ["lightblue"] = new(0.68f, 0.85f, 0.9f),
    };

    /// <summary>The text without its tags.</summary>
    public static string Strip(string text)
    {
        if (text.IndexOf('<') < 0) return text;
        var sb = new StringBuilder(text.Length);
        foreach (var span in Parse(text, 10f)) sb.Append(span.Text);
        return sb.ToString();
    }

    internal static List<StyledSpan> Parse(string text, float baseSize)
    {
        var spans = new List<StyledSpan>();
        // Each stack holds the value in force outside an open tag, so a null colour here means
        // that none was set. Colour, size and bold are tracked apart, so their tags may overlap
        // without being properly nested.
        var colors = new Stack<Color?>();
        var sizes = new Stack<float>();
        int bold = 0;
        var sb = new StringBuilder();
        float size = baseSize;
        Color? color = null;

        // Has to run before a style variable changes, because the buffered text belongs to the old
        // style. An empty buffer adds nothing, so adjacent tags leave no empty spans.
        void Flush()
        {
            if (sb.Length == 0) return;
            spans.Add(new StyledSpan(sb.ToString(), size, color, bold > 0));
            sb.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            // A '<' with no '>' after it gives -1 and is kept as an ordinary character.
            int close = ch == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                sb.Append(ch);
                i++;
                continue;
            }
            var tag = text.AsSpan(i + 1, close - i - 1);
            // A refused tag gives up only its '<' and scanning resumes at the next character, so a
            // real tag inside it is still found: "<<b>" yields a literal '<' and then bold.
            if (!Apply(tag))
            {
                sb.Append(ch);
                i++;
                continue;
            }
            i = close + 1;
        }
        Flush();
        return spans;

        bool Apply(ReadOnlySpan<char> tag)
        {
            if (tag.Equals("br", StringComparison.OrdinalIgnoreCase)) { sb.Append('\n'); return true; }
            if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { Flush(); bold++; return true; }
            // The count lets nested bold tags close one by one; a stray closing tag leaves it at
            // zero.
            if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) { Flush(); bold = Math.Max(0, bold - 1); return true; }
            // Swallowed without a flush, since the style does not change and the text on both
            // sides can share a span.
            if (IsIgnored(tag)) return true;
            if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
            {
                Flush();
                // A closing tag with nothing open falls back to no colour; size falls back to the
                // base size in the same way.
                color = colors.Count > 0 ? colors.Pop() : null;
                return true;
            }
            if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
            {
                Flush();
                size = sizes.Count > 0 ? sizes.Pop() : baseSize;
                return true;
            }
            if (TryValue(tag, "color", out var cv) && TryColor(cv, out var c))
            {
                Flush();
                colors.Push(color);
                color = c;
                return true;
            }
            if (TryValue(tag, "size", out var sv) && TrySize(sv, size, baseSize, out var s))
            {
                Flush();
                sizes.Push(size);
                size = s;
                return true;
            }
            return false;
        }
    }

    private static bool IsIgnored(ReadOnlySpan<char> tag) =>
        tag.Equals("i", StringComparison.OrdinalIgnoreCase) || tag.Equals("/i", StringComparison.OrdinalIgnoreCase) ||
        tag.Equals("u", StringComparison.OrdinalIgnoreCase) || tag.Equals("/u", StringComparison.OrdinalIgnoreCase) ||
        tag.Equals("s", StringComparison.OrdinalIgnoreCase) || tag.Equals("/s", StringComparison.OrdinalIgnoreCase);

    private static bool TryValue(ReadOnlySpan<char> tag, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        // The '=' must directly follow the name, and at least one character must follow it.
        if (tag.Length <= name.Length + 1 || !tag.StartsWith(name, StringComparison.OrdinalIgnoreCase) || tag[name.Length] != '=') return false;
        // Whitespace goes first, then double quotes, then single ones. The result is never empty
        // on success, which TryColor and TrySize rely on when they index the first or last
        // character.
        value = tag[(name.Length + 1)..].Trim().Trim('"').Trim('\'');
        return value.Length > 0;
    }

    private static bool TryColor(ReadOnlySpan<char> v, out Color color)
    {
        if (v[0] == '#') return Color.TryParseHex(v.ToString(), out color);
        return Names.TryGetValue(v.ToString(), out color);
    }

    private static bool TrySize(ReadOnlySpan<char> v, float current, float baseSize, out float size)
    {
        size = current;
        var inv = CultureInfo.InvariantCulture;
        if (v[^1] == '%')
        {
            if (!float.TryParse(v[..^1], NumberStyles.Float, inv, out float pct)) return false;
            // Percentages and signed values are taken from the base size, not the enclosing one:
            // with a base of 20, "150%" gives 30 and "+4" gives 24, even inside a size of 40.
            size = baseSize * pct / 100f;
            return size > 0f;
        }
        bool relative = v[0] is '+' or '-';
        if (v.EndsWith("px", StringComparison.OrdinalIgnoreCase)) v = v[..^2];
        if (!float.TryParse(v, NumberStyles.Float, inv, out float n)) return false;
        size = relative ? baseSize + n : n;
        // A size of zero or less is refused, so its tag stays in the text: "-30" on a base of 20
        // would be -10.
        return size > 0f;
    }
}
