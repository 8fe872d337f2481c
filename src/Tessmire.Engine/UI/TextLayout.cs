// Lines, character advances and placement of a parsed text inside a rectangle, computed with the
// world's text measurer so the backend draws exactly what was wrapped. Breaks at spaces outside
// no-break runs; a word longer than the line is cut between characters unless it is no-break,
// which then runs past the edge. Everything is in canvas units and kept in reused buffers.
using System.Numerics;

namespace Tessmire.Engine.UI;

public sealed class TextLayout
{
    public readonly CharBuffer Chars = new();
    public readonly List<TextRun> Runs = new();
    public readonly List<TextLine> Lines = new();
    private float[] m_Advances = new float[32];
    private int[] m_RunOf = new int[32];

    public float FontSize { get; private set; }
    /// <summary>Distance between line tops (line height × spacing).</summary>
    public float LineStep { get; private set; }
    public float LineHeight { get; private set; }
    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }
    /// <summary>Width the text would take without wrapping (widest hard line).</summary>
    public float PreferredWidth { get; private set; }
    public float Height => Lines.Count == 0 ? 0 : LineHeight + (Lines.Count - 1) * LineStep;

    public float Advance(int charIndex) => m_Advances[charIndex];
    /// <summary>The run that character <paramref name="charIndex"/> belongs to.</summary>
    public int RunOf(int charIndex) => m_RunOf[charIndex];

    /// <summary>Measures the parsed characters and breaks them into lines no wider than <paramref name="maxWidth"/>.</summary>
    public void Layout(ITextMeasurer measurer, float fontSize, bool bold, float maxWidth, TextOverflow overflow, float lineSpacing)
    {
        int n = Chars.Count;
        if (m_Advances.Length < n) { m_Advances = new float[Math.Max(n, m_Advances.Length * 2)]; m_RunOf = new int[m_Advances.Length]; }
        FontSize = fontSize;
        LineHeight = measurer.LineHeight(fontSize, bold);
        LineStep = LineHeight * (lineSpacing <= 0 ? 1f : lineSpacing);
        for (int r = 0; r < Runs.Count; r++)
        {
            var run = Runs[r];
            for (int k = run.Start; k < run.Start + run.Length; k++)
            {
                m_RunOf[k] = r;
                char c = Chars[k];
                m_Advances[k] = c == '\n' ? 0 : run.SpriteIndex >= 0 ? fontSize : measurer.MeasureWidth(Chars.Slice(k, 1), fontSize, bold);
            }
        }

        Lines.Clear();
        Width = 0; PreferredWidth = 0;
        bool wrap = overflow == TextOverflow.Wrap && maxWidth > 0;
        int start = 0;
        float hard = 0;
        while (n > 0 && start <= n)
        {
            float x = 0;
            int lastBreak = -1, end = n, next = n + 1;
            for (int i = start; i < n; i++)
            {
                char c = Chars[i];
                if (c == '\n') { end = i; next = i + 1; break; }
                bool noBreak = Runs.Count > 0 && Runs[m_RunOf[i]].NoBreak;
                if (c == ' ' && !noBreak) { lastBreak = i; x += m_Advances[i]; continue; }
                if (wrap && x + m_Advances[i] > maxWidth + 0.001f && i > start)
                {
                    if (lastBreak >= start) { end = lastBreak; next = lastBreak + 1; break; }
                    if (!noBreak || !InNoBreak(i - 1)) { end = i; next = i; break; }
                }
                x += m_Advances[i];
            }
            AddLine(start, end);
            if (next > n) break;
            start = next;
        }

        // The widest hard line, for sizing labels to their text.
        for (int i = 0; i < n; i++)
        {
            if (Chars[i] == '\n') { PreferredWidth = MathF.Max(PreferredWidth, hard); hard = 0; continue; }
            hard += m_Advances[i];
        }
        PreferredWidth = MathF.Max(PreferredWidth, hard);
    }

    private bool InNoBreak(int i) => i >= 0 && Runs[m_RunOf[i]].NoBreak;

    private void AddLine(int start, int end)
    {
        int trimmed = end;
        while (trimmed > start && Chars[trimmed - 1] == ' ') trimmed--;
        float w = 0;
        for (int i = start; i < trimmed; i++) w += m_Advances[i];
        Lines.Add(new TextLine { Start = start, Length = end - start, Width = w });
        if (w > Width) Width = w;
    }

    /// <summary>Top-left corner of line <paramref name="line"/> in the frame of <paramref name="rect"/> (y up).</summary>
    public Vector2 LineOrigin(int line, Rect rect, TextAnchor anchor)
    {
        int col = (int)anchor % 3, row = (int)anchor / 3;
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.Y + rect.Height * 0.5f + Height * 0.5f,
            _ => rect.Y + Height,
        };
        float w = Lines[line].Width;
        float x = col switch { 0 => rect.X, 1 => rect.X + (rect.Width - w) * 0.5f, _ => rect.XMax - w };
        return new Vector2(x, top - line * LineStep);
    }

    /// <summary>Position (top of line, x of the character's left edge) of a caret before character <paramref name="index"/>.</summary>
    public Vector2 CaretPosition(int index, Rect rect, TextAnchor anchor)
    {
        if (Lines.Count == 0)
        {
            int col = (int)anchor % 3, row = (int)anchor / 3;
            float x = col switch { 0 => rect.X, 1 => rect.Center.X, _ => rect.XMax };
            float y = row switch { 0 => rect.YMax, 1 => rect.Center.Y + LineHeight * 0.5f, _ => rect.Y + LineHeight };
            return new Vector2(x, y);
        }
        int li = Lines.Count - 1;
        for (int l = 0; l < Lines.Count; l++)
            if (index <= Lines[l].Start + Lines[l].Length) { li = l; break; }
        var o = LineOrigin(li, rect, anchor);
        float cx = o.X;
        int stop = Math.Min(index, Lines[li].Start + Lines[li].Length);
        for (int i = Lines[li].Start; i < stop; i++) cx += m_Advances[i];
        return new Vector2(cx, o.Y);
    }
}
