// "N pts " texts for the score board, each made once per process, so a refresh picks a string
// instead of formatting one.
namespace Tessmire;

public static class ScoreTexts
{
    public const string SUFFIX = " pts ";
    /// <summary>The largest score kept; a score past it is formatted each time it is shown.</summary>
    public const int MAX_PREPARED = 99999;

    private static readonly NumberTextTable s_Texts = new("", SUFFIX, MAX_PREPARED);

    public static string Get(int score) => s_Texts.Get(score);
}
