// "N pts " texts for the score board, made once per process while a round loads, so a refresh picks a string
// instead of formatting one.
namespace Tessmire;

public static class ScoreTexts
{
    public const string SUFFIX = " pts ";
    /// <summary>The largest score kept; a score past it is formatted each time it is shown.</summary>
    public const int MAX_PREPARED = 99999;

    private static readonly NumberTextTable s_Texts = new("", SUFFIX, MAX_PREPARED);

    /// <summary>Makes every prepared text, a slice a frame (the round's loading runs it).</summary>
    public static System.Collections.IEnumerator Prepare(int perStep) => s_Texts.Prepare(perStep);

    public static string Get(int score) => s_Texts.Get(score);
}
