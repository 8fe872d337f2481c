// A text label in the world: Text drawn CharacterSize world units tall per line, in Color,
// anchored at its object. Facing the camera unless FaceCamera is off, in which case it lies in the
// object's local x-y plane like a Quad. An outline rim keeps it readable over any ground. A number
// that changes often (a score counting up) is set with SetNumber, so no string is made per value.
using System.Numerics;
using Tessmire.Engine.UI;

namespace Tessmire.Engine.Rendering;

public sealed class TextRenderer3D : Renderer
{
    private string m_Text = "";
    [NotCloned] private NumberText m_NumberText;
    [NotCloned] private int m_CharsVersion = -1;
    [NotCloned] private CharBuffer? m_Chars;

    /// <summary>The text; for a number set with SetNumber, made as a string when read (backends draw <see cref="Chars"/>).</summary>
    public string Text
    {
        get => m_NumberText.Shown ? m_NumberText.ToString() : m_Text;
        set { value ??= ""; if (!m_NumberText.Shown && value == m_Text) return; m_Text = value; m_NumberText.Shown = false; Version++; }
    }

    /// <summary>Shows <paramref name="prefix"/>, the digits of <paramref name="number"/> and <paramref name="suffix"/>, making no string.</summary>
    public void SetNumber(string prefix, int number, string suffix)
    {
        if (m_NumberText.Set(prefix, number, suffix)) Version++;
    }

    /// <summary>The characters to draw: the text, or the number's, written again only when it changed.</summary>
    public ReadOnlySpan<char> Chars
    {
        get
        {
            if (!m_NumberText.Shown) return m_Text;
            var chars = m_Chars ??= new CharBuffer();
            if (m_CharsVersion != Version)
            {
                m_NumberText.WriteTo(chars);
                m_CharsVersion = Version;
            }
            return chars.Span;
        }
    }
    /// <summary>Height of one line in world units.</summary>
    public float CharacterSize { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;
    public bool FaceCamera { get; set; } = true;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public bool Bold { get; set; }
    /// <summary>Thickness of a rim drawn round every glyph, from 0 (none) to 1 (OutlineReach of the line height).</summary>
    public float OutlineWidth { get; set; }
    /// <summary>How far a full-width rim reaches past the glyphs, as a fraction of CharacterSize.</summary>
    public const float OutlineReach = 0.25f;
    /// <summary>Colour of the rim; its alpha is multiplied by the text's.</summary>
    public Color OutlineColor { get; set; } = Color.Black;
    /// <summary>Rises when the text changes, so a backend re-lays it out only then.</summary>
    [field: NotCloned] public int Version { get; private set; }

    public override Bounds Bounds
    {
        get
        {
            // A rough box: backends measure exactly; culling needs only an upper bound.
            float w = CharacterSize * 0.6f * Chars.Length * MathF.Max(Transform.LossyScale.X, 1e-3f);
            float h = CharacterSize * MathF.Max(Transform.LossyScale.Y, 1e-3f);
            return new Bounds { Center = Transform.Position, Extents = new Vector3(MathF.Max(w, h) * 0.5f + h) };
        }
    }
}
