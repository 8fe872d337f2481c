// How play's changing numbers read: "N pts " on the score board, "+N" for the floating score
// numbers and the places' rewards. The labels take the number itself (SetNumber), so a score that
// changes every frame makes no string.
namespace Tessmire;

public static class ScoreTexts
{
    public const string SUFFIX = " pts ";
    public const string PLUS = "+";
}
