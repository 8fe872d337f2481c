// "N pts " texts for the score board, made once per process, so a refresh picks a string instead
// of formatting one.
using System.Globalization;

namespace Tessmire;

public static class ScoreTexts
{
    public const string SUFFIX = " pts ";
    /// <summary>The largest score in the table; a score past it is formatted each time it is shown.</summary>
    public const int MAX_PREPARED = 99999;

    private static readonly string[] s_Texts = Build();

    public static string Get(int score) =>
        score >= 0 && score <= MAX_PREPARED ? s_Texts[score] : score.ToString(CultureInfo.InvariantCulture) + SUFFIX;

    private static string[] Build()
    {
        var texts = new string[MAX_PREPARED + 1];
        for (int i = 0; i <= MAX_PREPARED; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture) + SUFFIX;
        return texts;
    }
}
