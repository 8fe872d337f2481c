// "+N" texts for the floating score numbers, made once per process while a round loads, so a counter that changes
// every frame picks a string instead of formatting one.
namespace Tessmire;

public static class PlusNumberTexts
{
    /// <summary>The largest number kept; a counter past it is formatted each time it changes.</summary>
    public const int MAX_PREPARED = 99999;

    private static readonly NumberTextTable s_Texts = new("+", "", MAX_PREPARED);

    /// <summary>Makes every prepared text, a slice a frame (the round's loading runs it).</summary>
    public static System.Collections.IEnumerator Prepare(int perStep) => s_Texts.Prepare(perStep);

    public static string Get(int value) => s_Texts.Get(value);
}
