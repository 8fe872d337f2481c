// The player colours (the human picks one, opponents draw the rest) with a darker bar colour for
// each: hues spread round the wheel so nine markers on one sheet stay told apart.
using Tessmire.Engine;

namespace Tessmire;

public static class PlayerPalette
{
    private static readonly string[] s_Colours =
    {
        "#E53935", // red
        "#1E88E5", // blue
        "#43A047", // green
        "#FDD835", // yellow
        "#8E24AA", // purple
        "#FB8C00", // orange
        "#00ACC1", // cyan
        "#D81B60", // pink
        "#6D4C41", // brown
        "#7CB342", // lime
    };

    private static readonly string[] s_Bars =
    {
        "#B71C1C", "#0D47A1", "#1B5E20", "#F9A825", "#4A148C",
        "#E65100", "#006064", "#880E4F", "#3E2723", "#33691E",
    };

    /// <summary>How many colours a player can pick from.</summary>
    public static int Count => s_Colours.Length;

    public static Color[] CreateColours() => Parse(s_Colours);
    public static Color[] CreateProgressBarColours() => Parse(s_Bars);

    private static Color[] Parse(string[] hex)
    {
        var result = new Color[hex.Length];
        for (int i = 0; i < hex.Length; i++) result[i] = Color.Hex(hex[i]);
        return result;
    }
}
