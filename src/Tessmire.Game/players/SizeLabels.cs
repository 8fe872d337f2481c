// The size label's texts, prepared once: a level as "{0}", underlined at 6 and 9 so they are not
// read upside down as each other.
namespace Tessmire;

public static class SizeLabels
{
    public const int PREPARED = 64;
    private static readonly string[] s_Plain = Build("{0}");
    private static readonly string[] s_Underlined = Build("<u>{0}</u>");

    public static string Plain(int level) => (uint)level < PREPARED ? s_Plain[level] : string.Format("{0}", level);

    /// <summary>The label of a level the marker shows.</summary>
    public static string For(int level) =>
        level == 6 || level == 9 ? s_Underlined[level] : Plain(level);

    private static string[] Build(string format)
    {
        var texts = new string[PREPARED];
        for (int i = 0; i < PREPARED; i++) texts[i] = string.Format(format, i);
        return texts;
    }
}
