// The rank badge floating with a marker: one to three stars in the colour of an experience tier,
// just right of the marker's name. Opponents' badges show a random tier and put a random emblem
// in front of the name.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public sealed class cIngameRank : Behaviour
{
    /// <summary>Entries of the name label's sprite sheet a random emblem is drawn from.</summary>
    public const int NAME_SPRITE_COUNT = 40;
    private const float NAME_GAP = 0.33f + 0.1f;

    public bool m_PlayerRank;
    public bool bRandomRank;
    public SpriteRenderer[] m_Stars = Array.Empty<SpriteRenderer>();
    public GameObject? m_OneStarHolder, m_TwoStarsHolder, m_ThreeStarsHolder;
    public TextRenderer3D? m_NameText;

    public void StartGame(string playerName)
    {
        var bar = Core.TitleScreen.m_ProgressBarXP;
        if (bar != null)
        {
            bar.GetSpriteAndCurrentLevel(out int level, out var sprite, bRandomRank);
            for (int i = 0; i < m_Stars.Length; i++) m_Stars[i].Texture = sprite?.Texture;
            bar.SetNumberOfStars(level, m_OneStarHolder, m_TwoStarsHolder, m_ThreeStarsHolder);
        }
        if (m_NameText == null) return;
        if (!m_PlayerRank) m_NameText.Text = "<sprite=" + Rand.Range(0, NAME_SPRITE_COUNT) + "> " + playerName;
        PlaceBesideName(m_NameText);
    }

    public void SetEnabled(bool bEnabled)
    {
        m_OneStarHolder?.SetActive(bEnabled);
        m_TwoStarsHolder?.SetActive(bEnabled);
        m_ThreeStarsHolder?.SetActive(bEnabled);
    }

    // The first shown arrangement goes just past the right end of the name.
    private void PlaceBesideName(TextRenderer3D name)
    {
        var holder = FirstActive();
        if (holder == null) return;
        float width = TextWidth(name);
        var at = holder.Transform.LocalPosition;
        // The name's right end, from where its label stands, follows how the label is aligned.
        float end = name.Alignment switch { TextAlignment.Left => width, TextAlignment.Right => 0f, _ => width * 0.5f };
        holder.Transform.LocalPosition = new Vector3(end * name.Transform.LocalScale.X + NAME_GAP, at.Y, 0f);
    }

    private GameObject? FirstActive()
    {
        if (m_OneStarHolder != null && m_OneStarHolder.ActiveSelf) return m_OneStarHolder;
        if (m_TwoStarsHolder != null && m_TwoStarsHolder.ActiveSelf) return m_TwoStarsHolder;
        if (m_ThreeStarsHolder != null && m_ThreeStarsHolder.ActiveSelf) return m_ThreeStarsHolder;
        return null;
    }

    /// <summary>Width of the label's text in its own units: an emblem counts as one glyph.</summary>
    public static float TextWidth(TextRenderer3D label)
    {
        var text = label.Text;
        int glyphs = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i);
                if (close > i) { glyphs++; i = close; continue; }
            }
            glyphs++;
        }
        return glyphs * label.CharacterSize * GLYPH_ASPECT;
    }

    private const float GLYPH_ASPECT = 0.6f;
}
