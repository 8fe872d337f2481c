// The pop-in both countdowns play on each new number: scale falls from 2.5 to 1.5 along a
// quarter sine over half a second while the text fades in. Numbers come from a prepared table.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

public static class CountdownPop
{
    public const int BIG_FONT = 220;
    public const int WORD_FONT = 110;
    private const float Deg2Rad = 0.017453292f;
    private static readonly string[] s_Numbers = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    public static string Number(int value) => value >= 0 && value < s_Numbers.Length ? s_Numbers[value] : value.ToString();

    public static void Apply(Transform transform, Text? text, float t)
    {
        float k = MathF.Min(2f * t, 1f);
        float s = 1.5f + MathF.Sin((k * 90f + 90f) * Deg2Rad);
        transform.LocalScale = new Vector3(s, s, 1f);
        SetAlpha(text, k);
    }

    public static void SetAlpha(Text? text, float alpha)
    {
        if (text == null) return;
        var c = text.Color;
        c.A = alpha;
        text.Color = c;
    }
}
