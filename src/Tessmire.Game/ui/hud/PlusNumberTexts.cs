// "+N" texts for the floating score numbers, each made once per process, so a counter that changes
// every frame picks a string instead of formatting one.
namespace Tessmire;

public static class PlusNumberTexts
{
    /// <summary>The largest number kept; a counter past it is formatted each time it changes.</summary>
    public const int MAX_PREPARED = 99999;

    private static readonly NumberTextTable s_Texts = new("+", "", MAX_PREPARED);

    public static string Get(int value) => s_Texts.Get(value);
}
