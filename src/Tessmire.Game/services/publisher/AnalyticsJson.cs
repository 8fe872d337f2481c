// One analytics event as a line of JSON: {"event":name,"params":{...}} with the parameters in the
// order given. Numbers are written in the invariant culture, a number JSON cannot hold (NaN, an
// infinity) as null, enumerations by name, anything else as its text.
using System.Globalization;
using System.Text;

namespace Orvane.GameUtils;

public static class AnalyticsJson
{
    public static string EventLine(string eventName, ReadOnlySpan<AnalyticsParam> parameters)
    {
        var sb = new StringBuilder(64);
        sb.Append("{\"event\":");
        AppendString(sb, eventName);
        sb.Append(",\"params\":{");
        for (int i = 0; i < parameters.Length; i++)
        {
            if (i > 0) sb.Append(',');
            AppendString(sb, parameters[i].Name);
            sb.Append(':');
            AppendValue(sb, parameters[i].Value);
        }
        sb.Append("}}");
        return sb.ToString();
    }

    private static void AppendValue(StringBuilder sb, object? value)
    {
        switch (value)
        {
            case null: sb.Append("null"); break;
            case string s: AppendString(sb, s); break;
            case bool b: sb.Append(b ? "true" : "false"); break;
            case Enum e: AppendString(sb, e.ToString()); break;
            case float f: AppendReal(sb, f, float.IsFinite(f)); break;
            case double d: AppendReal(sb, d, double.IsFinite(d)); break;
            case sbyte or byte or short or ushort or int or uint or long or ulong or decimal:
                sb.Append(((IFormattable)value).ToString(null, CultureInfo.InvariantCulture));
                break;
            case IFormattable formattable: AppendString(sb, formattable.ToString(null, CultureInfo.InvariantCulture)); break;
            default: AppendString(sb, value.ToString() ?? ""); break;
        }
    }

    private static void AppendReal(StringBuilder sb, IFormattable real, bool finite)
    {
        if (finite) sb.Append(real.ToString("R", CultureInfo.InvariantCulture));
        else sb.Append("null");
    }

    /// <summary>A JSON string: quotes, backslashes, control characters, line separators and lone surrogates escaped.</summary>
    public static void AppendString(StringBuilder sb, string text)
    {
        sb.Append('"');
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    if (c < ' ' || c == '\u2028' || c == '\u2029' || IsLoneSurrogate(text, i)) AppendEscape(sb, c);
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }

    // A pair is copied whole: its low half is skipped over by the check on the high one.
    private static bool IsLoneSurrogate(string text, int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c)) return i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1]);
        if (char.IsLowSurrogate(c)) return i == 0 || !char.IsHighSurrogate(text[i - 1]);
        return false;
    }

    private static void AppendEscape(StringBuilder sb, char c) =>
        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
}
