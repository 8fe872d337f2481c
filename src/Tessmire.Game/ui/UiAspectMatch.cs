// Keeps the canvas's shorter side at 1080 units whatever the window's shape: a landscape window
// lays out on 1920x1080 following its height, a tall one on 1080x1920 following its width.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

public sealed class UiAspectMatch : Behaviour
{
    public Canvas? m_Canvas;
    public float m_ShortSide = 1080f;
    public float m_LongSide = 1920f;

    protected override void Awake() { m_Canvas ??= GetComponent<Canvas>(); Apply(); }

    // Runs before layout is read by the pointer system and the renderer of the next frame.
    protected override void LateUpdate() => Apply();

    public void Apply()
    {
        if (m_Canvas == null) return;
        bool landscape = Screen.Width >= Screen.Height;
        m_Canvas.ReferenceResolution = landscape ? new Vector2(m_LongSide, m_ShortSide) : new Vector2(m_ShortSide, m_LongSide);
        m_Canvas.MatchWidthOrHeight = landscape ? 1f : 0f;
    }
}
