// The settings file's text: {"ints":{...},"floats":{...},"strings":{...}} in strict UTF-8. Reading
// takes every value of the right kind and counts the rest per section; it reports the parser's
// own words, never the file's content, so a damaged file cannot flood the log.
using System.Text.Json;

namespace Tessmire.Engine.Storage;

internal static class SettingsJson
{
    private static readonly byte[] s_Bom = { 0xEF, 0xBB, 0xBF };

    /// <summary>Why the file is unreadable as a whole (null when it was read), and how many values were of the wrong kind.</summary>
    public readonly record struct Result(string? Unreadable, int WrongKind, string WrongKindSummary);

    public static Result Read(byte[] bytes, Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> strings)
    {
        // Parsed from the bytes themselves: a large file is not held a second time as text.
        if (!System.Text.Unicode.Utf8.IsValid(bytes)) return new Result("it is not valid UTF-8 text", 0, "");
        var text = new ReadOnlyMemory<byte>(bytes);
        if (text.Span.StartsWith(s_Bom)) text = text[s_Bom.Length..];

        int badInts = 0, badFloats = 0, badStrings = 0, badMembers = 0;
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return new Result("the top level is not an object", 0, "");
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind != JsonValueKind.Object) { badMembers++; continue; }
                switch (member.Name)
                {
                    case "ints":
                        foreach (var p in member.Value.EnumerateObject())
                            if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var i)) ints[p.Name] = i;
                            else badInts++;
                        break;
                    case "floats":
                        foreach (var p in member.Value.EnumerateObject())
                            if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetDouble(out var d) && double.IsFinite(d) && Math.Abs(d) <= float.MaxValue) floats[p.Name] = (float)d;
                            else badFloats++;
                        break;
                    case "strings":
                        foreach (var p in member.Value.EnumerateObject())
                            if (p.Value.ValueKind == JsonValueKind.String) strings[p.Name] = p.Value.GetString() ?? "";
                            else badStrings++;
                        break;
                    default:
                        badMembers++;
                        break;
                }
            }
        }
        catch (JsonException e)
        {
            return new Result("it is not valid JSON: " + e.Message, 0, "");
        }

        var parts = new List<string>(4);
        if (badInts > 0) parts.Add($"{badInts} in ints that are not 32-bit integers");
        if (badFloats > 0) parts.Add($"{badFloats} in floats that are not finite numbers");
        if (badStrings > 0) parts.Add($"{badStrings} in strings that are not texts");
        if (badMembers > 0) parts.Add($"{badMembers} top-level members that are not ints, floats or strings");
        return new Result(null, badInts + badFloats + badStrings + badMembers, string.Join(", ", parts));
    }

    /// <summary>
    /// The bytes before the first zero byte when the file has any: a crash often leaves a block of
    /// zeros after (or over the end of) the text, and the text before it may still be whole.
    /// </summary>
    public static byte[]? BeforeZeroTail(byte[] bytes)
    {
        int zero = Array.IndexOf(bytes, (byte)0);
        return zero > 0 ? bytes[..zero] : null;
    }

    public static byte[] Write(Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> strings)
    {
        using var ms = new MemoryStream();
        // The inner block disposes the writer, which flushes its buffer into the stream; calling
        // ToArray before that could return incomplete text.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject("ints");
            // Dictionary order is not guaranteed, so ordinal sorting makes equal settings give the
            // same text whatever order they were set in.
            foreach (var (k, v) in ints.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var (k, v) in floats.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var (k, v) in strings.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }
}
