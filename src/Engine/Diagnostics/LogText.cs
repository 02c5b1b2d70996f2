using System.Text;

namespace Rotorfall.Engine.Diagnostics;

/// <summary>
/// Makes outside text safe to put in a diagnostic line: control characters (terminal escape codes, line breaks)
/// and the marks that reorder text on screen are replaced, and quoted text is cut short with an ellipsis, so a
/// stored value, an option or a URL can neither steer the terminal nor turn one line into five megabytes.
/// </summary>
public static class LogText
{
    /// <summary>How much of an outside text a line quotes.</summary>
    public const int QuotedLength = 48;

    /// <summary>How long a path may be in a line before its middle gives way to an ellipsis.</summary>
    public const int PathLength = 200;

    private const char Replacement = '?';
    private const string Ellipsis = "…";

    /// <summary>The text in single quotes, cleaned and cut to <paramref name="maxLength"/> characters.</summary>
    public static string Quote(string? text, int maxLength = QuotedLength) => "'" + Short(text, maxLength) + "'";

    /// <summary>The text cleaned and cut to <paramref name="maxLength"/> characters, for a caller that quotes it its own way.</summary>
    public static string Short(string? text, int maxLength = QuotedLength) => Cut(Clean(text), maxLength);

    /// <summary>
    /// A path for a line: cleaned, and when longer than <paramref name="maxLength"/> its middle replaced by an
    /// ellipsis, so both the start (where it is) and the end (which file) can still be read.
    /// </summary>
    public static string ShortPath(string? path, int maxLength = PathLength)
    {
        var clean = Clean(path);
        if (clean.Length <= maxLength)
        {
            return clean;
        }
        var keep = Math.Max(2, maxLength - Ellipsis.Length);
        var head = keep / 2;
        var tail = keep - head;
        // Never split a surrogate pair at either cut.
        if (char.IsHighSurrogate(clean[head - 1]))
        {
            head--;
        }
        if (char.IsLowSurrogate(clean[clean.Length - tail]))
        {
            tail--;
        }
        return clean[..head] + Ellipsis + clean[^tail..];
    }

    /// <summary>
    /// A message (a system's, say, that names the path again) with every long <paramref name="path"/> in it, and
    /// every path under it, shortened as <see cref="ShortPath"/> does.
    /// </summary>
    public static string ShortPathsIn(string text, string path) =>
        path.Length <= PathLength || string.IsNullOrEmpty(text) ? text : text.Replace(path, ShortPath(path), StringComparison.Ordinal);

    /// <summary>
    /// The text with every control or reordering character replaced; null reads as empty. With
    /// <paramref name="keepLineBreaks"/> a line feed stays, for the stack trace of an error.
    /// </summary>
    public static string Clean(string? text, bool keepLineBreaks = false)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }
        var clean = true;
        foreach (var c in text)
        {
            if (IsUnsafe(c, keepLineBreaks))
            {
                clean = false;
                break;
            }
        }
        if (clean)
        {
            return text;
        }
        var builder = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            builder.Append(IsUnsafe(c, keepLineBreaks) ? Replacement : c);
        }
        return builder.ToString();
    }

    private static string Cut(string text, int maxLength)
    {
        if (text.Length <= maxLength)
        {
            return text;
        }
        var end = Math.Max(0, maxLength);
        // Never split a surrogate pair: half a character is not a character.
        if (end > 0 && char.IsHighSurrogate(text[end - 1]))
        {
            end--;
        }
        return text[..end] + Ellipsis;
    }

    private static bool IsUnsafe(char c, bool keepLineBreaks = false) =>
        (char.IsControl(c) && !(keepLineBreaks && c == '\n'))
        // Embeddings, overrides and isolates reorder what the terminal shows.
        || c is >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069'
        || c is '\u2028' or '\u2029';
}
