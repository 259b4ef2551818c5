/*
 * Turns styled spans into positioned lines in one pass. Layout cuts the text into pieces of word
 * or space and feeds them to a State, which holds the line being built and its running width x.
 * Spaces go onto the line at once, but a word is held back until its end is known, because only
 * its full width decides whether it still fits. Commit turns the collected pieces into a TextLine
 * and resets the state for the next one.
 */
using System.Text;

namespace Gemwarden.Engine.UI;

/// <summary>
/// Breaks styled spans into lines: at line breaks, and when wrapping at spaces before a word that would pass
/// the width (a word wider than the whole width is broken between characters). Words may cross style changes.
/// </summary>
internal static class TextLayout
{
    /// <summary>
    /// A half-open range, Start up to but not including End, in the text of the span with index
    /// Span.
    /// </summary>
    private readonly record struct Piece(int Span, int Start, int End);

    internal static void Layout(List<StyledSpan> spans, float maxWidth, float lineSpacing, List<TextLine> lines)
    {
        lines.Clear();
        var state = new State(spans, maxWidth, lineSpacing, lines);
        var word = new List<Piece>();
        for (int si = 0; si < spans.Count; si++)
        {
            var text = spans[si].Text;
            int i = 0;
            while (i < text.Length)
            {
                char ch = text[i];
                if (ch == '\n')
                {
                    state.AddWord(word);
                    // The span's font size gives a height to a blank line, which has no text to
                    // take one from.
                    state.Commit(spans[si].FontSize, wrapped: false);
                    i++;
                }
                else if (ch is ' ' or '\t')
                {
                    state.AddWord(word);
                    int j = i;
                    while (j < text.Length && text[j] is ' ' or '\t') j++;
                    state.AddSpace(new Piece(si, i, j));
                    i = j;
                }
                else
                {
                    int j = i;
                    while (j < text.Length && text[j] is not (' ' or '\t' or '\n')) j++;
                    // Not added to the line yet: the word may go on in the next span, and must
                    // then wrap as a whole.
                    word.Add(new Piece(si, i, j));
                    i = j;
                }
            }
        }
        state.AddWord(word);
        // Text ending in a break gets a last empty line, so "a\n" gives two lines; an empty span
        // list gives none.
        if (state.HasContent || lines.Count > 0 && EndsWithBreak(spans))
            state.Commit(spans.Count > 0 ? spans[^1].FontSize : 0f, wrapped: false);
    }

    private static bool EndsWithBreak(List<StyledSpan> spans) => spans.Count > 0 && spans[^1].Text.EndsWith('\n');

    private sealed class State(List<StyledSpan> spans, float maxWidth, float lineSpacing, List<TextLine> lines)
    {
        private readonly List<(int span, StringBuilder sb)> pieces = new();
        private float x;
        private float lineMax;
        private bool afterWrap;

        public bool HasContent => pieces.Count > 0;

        private float Measure(Piece p) => TextMeasure.Width(spans[p.Span].Text[p.Start..p.End], spans[p.Span].FontSize);

        public void AddSpace(Piece p)
        {
            if (afterWrap && x == 0f) return; // a wrapped line does not start with the space it broke at
            Append(p);
        }

        public void AddWord(List<Piece> word)
        {
            if (word.Count == 0) return;
            float w = 0f;
            foreach (var p in word) w += Measure(p);
            // With maxWidth 100, x = 70 and a word of 40, the line is committed and the word
            // starts the next. The x > 0 test prevents an empty line before a word too wide for
            // any line, and 0.01 absorbs float error in the summed widths.
            if (x > 0f && x + w > maxWidth + 0.01f) Commit(spans[word[0].Span].FontSize, wrapped: true);
            if (w > maxWidth + 0.01f) AddByCharacters(word);
            else foreach (var p in word) Append(p);
            afterWrap = false;
            // Empties the caller's list, which Layout goes on filling with the next word.
            word.Clear();
        }

        private void AddByCharacters(List<Piece> word)
        {
            foreach (var p in word)
                for (int k = p.Start; k < p.End; k++)
                {
                    var one = new Piece(p.Span, k, k + 1);
                    float cw = Measure(one);
                    // A character wider than maxWidth still gets placed, alone on its line,
                    // because an empty line is not committed here.
                    if (x > 0f && x + cw > maxWidth + 0.01f) Commit(spans[p.Span].FontSize, wrapped: true);
                    Append(one);
                }
        }

        private void Append(Piece p)
        {
            var span = spans[p.Span];
            // Neighbouring pieces of one span share a builder, so they end up as a single run.
            if (pieces.Count > 0 && pieces[^1].span == p.Span) pieces[^1].sb.Append(span.Text, p.Start, p.End - p.Start);
            else pieces.Add((p.Span, new StringBuilder().Append(span.Text, p.Start, p.End - p.Start)));
            x += Measure(p);
            lineMax = MathF.Max(lineMax, span.FontSize);
        }

        public void Commit(float fallbackSize, bool wrapped)
        {
            var line = new TextLine();
            // Only wrapped lines lose their trailing spaces; before a typed break or at the end of
            // the text they stay and count towards the width.
            if (wrapped) TrimTrailingSpaces();
            float at = 0f;
            foreach (var (si, sb) in pieces)
            {
                if (sb.Length == 0) continue;
                var span = spans[si];
                var text = sb.ToString();
                // Measured again as joined text, after trimming, so the line width comes from the
                // final runs and not from x.
                float w = TextMeasure.Width(text, span.FontSize);
                line.RunList.Add(new TextRun(text, at, w, span.FontSize, span.Color, span.Bold));
                at += w;
            }
            float size = lineMax > 0f ? lineMax : fallbackSize;
            line.Width = at;
            line.MaxFontSize = size;
            line.Height = size * lineSpacing;
            lines.Add(line);
            pieces.Clear();
            x = 0f;
            lineMax = 0f;
            afterWrap = wrapped;
        }

        private void TrimTrailingSpaces()
        {
            // Goes back over several pieces, as the spaces may lie in more than one span, and
            // stops at the first with text left. Emptied pieces remain in the list and Commit
            // skips them.
            for (int i = pieces.Count - 1; i >= 0; i--)
            {
                var sb = pieces[i].sb;
                int n = sb.Length;
                while (n > 0 && sb[n - 1] is ' ' or '\t') n--;
                sb.Length = n;
                if (n > 0) break;
            }
        }
    }
}
