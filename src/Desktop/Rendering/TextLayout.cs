namespace Rotorfall.Desktop.Rendering;

/// <summary>Breaks a text into lines: at line breaks, and when wrapping, at spaces so each line fits a width.</summary>
public static class TextLayout
{
    /// <summary>
    /// Fills <paramref name="lines"/> with (start, length) ranges of <paramref name="text"/>. A word wider than the
    /// width stays whole on its own line; spaces where a line is broken are dropped.
    /// </summary>
    public static void Break(string text, bool wrap, float maxWidth, Func<string, int, int, float> measure, List<(int Start, int Length)> lines)
    {
        lines.Clear();
        var paragraphStart = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n')
            {
                continue;
            }
            var end = i > paragraphStart && text[i - 1] == '\r' ? i - 1 : i;
            if (wrap)
            {
                Wrap(text, paragraphStart, end, maxWidth, measure, lines);
            }
            else
            {
                lines.Add((paragraphStart, end - paragraphStart));
            }
            paragraphStart = i + 1;
        }
    }

    private static void Wrap(string text, int start, int end, float maxWidth, Func<string, int, int, float> measure, List<(int, int)> lines)
    {
        var lineStart = start;
        var lastBreak = -1;
        for (var i = start; i <= end; i++)
        {
            if (i < end && text[i] != ' ')
            {
                continue;
            }
            // i ends a word: does the line still fit with it?
            if (i > lineStart && measure(text, lineStart, i - lineStart) > maxWidth && lastBreak > lineStart)
            {
                lines.Add((lineStart, lastBreak - lineStart));
                lineStart = lastBreak + 1;
                while (lineStart < end && text[lineStart] == ' ')
                {
                    lineStart++;
                }
            }
            lastBreak = i;
        }
        var length = end - lineStart;
        while (length > 0 && text[lineStart + length - 1] == ' ')
        {
            length--;
        }
        if (length > 0 || lines.Count == 0 || start == end)
        {
            lines.Add((lineStart, Math.Max(0, length)));
        }
    }
}
