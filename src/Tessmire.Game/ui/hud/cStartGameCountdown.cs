// Shows 3, 2, 1 and "GO!" one second apart before play; play (the clock, the markers) begins at
// "GO!", and the fade-out after it releases the opponents and the player's steering.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

/// <summary>
/// Runs one timer through two phases told apart by m_fCurrentValue: 3 down to 0 counts and shows
/// the text, -1 fades it out. OnEnable resets the timer, value and look, so activating the object
/// starts a fresh countdown, and Update ends it by deactivating the object. Counted from
/// activation, "GO!" comes at about 3 s, the fade at 4 s and the release at 4.3 s.
/// </summary>
public sealed class cStartGameCountdown : Behaviour
{
    public Text? m_Text;
    public float m_fTimer;
    public float m_fCurrentValue = 3f;

    protected override void OnEnable()
    {
        m_Text ??= GetComponent<Text>();
        m_fTimer = 0f;
        m_fCurrentValue = 3f;
        if (m_Text != null) { m_Text.Value = CountdownPop.Number(3); m_Text.FontSize = CountdownPop.BIG_FONT; }
        Transform.LocalScale = new Vector3(2.5f, 2.5f, 0f);
        CountdownPop.SetAlpha(m_Text, 0f);
        Core.AudioManager.PlaySound2D(cAudioManager.Sound.COUNTDOWN_321);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        m_fTimer += dt;
        if (m_fCurrentValue >= 0f)
        {
            if (m_fTimer >= 1f && m_fCurrentValue > 0f)
            {
                // Subtracting keeps the overshoot: a step at 1.02 s leaves 0.02 s for the next
                // number. A frame takes one step at most, so a long frame is caught up over the
                // following ones.
                m_fTimer -= 1f;
                m_fCurrentValue -= 1f;
                if (m_fCurrentValue != 0f)
                {
                    Core.AudioManager.PlaySound2D(cAudioManager.Sound.COUNTDOWN_321);
                    if (m_Text != null) m_Text.Value = CountdownPop.Number((int)m_fCurrentValue);
                }
                else
                {
                    Core.AudioManager.PlaySound2D(cAudioManager.Sound.COUNTDOWN_GO);
                    if (m_Text != null) { m_Text.Value = "GO!"; m_Text.FontSize = CountdownPop.WORD_FONT; }
                    Core.GameManager.BeginPlay();
                }
            }
            CountdownPop.Apply(Transform, m_Text, m_fTimer);
            // The exact comparison holds because the value only moves in whole steps.
            if (m_fCurrentValue == 0f && m_fTimer >= 1f)
            {
                m_fTimer = 0f;
                m_fCurrentValue = -1f;
            }
            return;
        }

        float product = 4f * m_fTimer;
        // Alpha is 0.6 at 0.1 s and 0 from 0.25 s, so the text is gone before the object switches
        // off at 0.3 s.
        CountdownPop.SetAlpha(m_Text, product < 0f ? 1f : 1f - MathF.Min(product, 1f));
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(s.X - 0.5f * dt, s.Y - 0.5f * dt, s.Z);
        if (m_fTimer >= 0.3f)
        {
            GameObject.SetActive(false);
            Core.AIManager.Pause(false);
            Core.GameManager.SetInputActive(true);
        }
    }
}
