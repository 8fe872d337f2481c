// "+N" texts for the floating score numbers, made once per process, so a counter that changes
// every frame picks a string instead of formatting one.
namespace Tessmire;

public static class PlusNumberTexts
{
    /// <summary>The largest number in the table; a counter past it is formatted each time it changes.</summary>
    public const int MAX_PREPARED = 99999;

    private static readonly string[] s_Texts = Build();

    public static string Get(int value) =>
        value >= 0 && value <= MAX_PREPARED ? s_Texts[value] : "+" + value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string[] Build()
    {
        var texts = new string[MAX_PREPARED + 1];
        for (int i = 0; i <= MAX_PREPARED; i++) texts[i] = "+" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }
}
