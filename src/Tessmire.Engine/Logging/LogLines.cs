// How an entry becomes physical lines in a console or a file: "[level] message (context)" first,
// further lines of the message (stack traces, reports) indented under it. Every physical line is
// cut to MaxLineLength characters and an entry to MaxLines lines, saying how much was left out, so
// one runaway message can never bury the log.
namespace Tessmire.Engine.Logging;

internal static class LogLines
{
    public const int MaxLineLength = 500;
    public const int MaxLines = 200;
    private const string Continuation = "  ";

    public static string Tag(LogLevel level) => level switch { LogLevel.Warning => "[warning] ", LogLevel.Error => "[error] ", _ => "[info] " };

    /// <summary>Writes <paramref name="entry"/> to <paramref name="w"/>, the first line after <paramref name="prefix"/>.</summary>
    public static void Write(TextWriter w, string prefix, in LogEntry entry)
    {
        var rest = entry.Message.AsSpan();
        int written = 0;
        while (true)
        {
            int nl = rest.IndexOf('\n');
            var line = (nl < 0 ? rest : rest[..nl]).TrimEnd('\r');
            if (written == MaxLines - 1 && nl >= 0)
            {
                int left = CountLines(rest);
                w.WriteLine($"{Continuation}... ({left} more lines)");
                return;
            }
            if (written == 0)
            {
                string head = prefix + Tag(entry.Level);
                string tail = entry.Context is null ? "" : $" ({entry.Context})";
                WriteCapped(w, head, line, tail);
            }
            else WriteCapped(w, Continuation, line, "");
            written++;
            if (nl < 0) return;
            rest = rest[(nl + 1)..];
        }
    }

    private static void WriteCapped(TextWriter w, string head, ReadOnlySpan<char> text, string tail)
    {
        w.Write(head);
        if (head.Length + text.Length + tail.Length <= MaxLineLength) { w.Write(text); w.WriteLine(tail); return; }
        // Past the limit the tail (the context) goes with the cut, so the note always fits.
        const int NoteRoom = 32;
        int keep = Math.Clamp(MaxLineLength - head.Length - NoteRoom, 0, text.Length);
        if (keep > 0 && keep < text.Length && char.IsHighSurrogate(text[keep - 1])) keep--;
        w.Write(text[..keep]);
        w.WriteLine($"... ({text.Length - keep + tail.Length} more characters)");
    }

    private static int CountLines(ReadOnlySpan<char> text)
    {
        int n = 1;
        foreach (char c in text) if (c == '\n') n++;
        return n;
    }
}
