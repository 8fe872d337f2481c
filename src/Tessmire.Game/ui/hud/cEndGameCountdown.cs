// Shows the last five seconds of a round in step with the clock, then "Time Out"; also shows
// "You Win!" when the human has eliminated every opponent.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

/// <summary>
/// OnEnable resets the display to an invisible 5, then Update lowers m_fCurrentValue as the game
/// clock falls and replays the pop for each number. One second after the pop for 0 starts, the
/// component disables itself. ShowWinText borrows the same ending for its own words.
/// </summary>
public sealed class cEndGameCountdown : Behaviour
{
    public Text? m_Text;
    public float m_fTimer;
    public float m_fCurrentValue = 5f;

    protected override void OnEnable()
    {
        m_Text ??= GetComponent<Text>();
        m_fTimer = 0f;
        m_fCurrentValue = 5f;
        if (m_Text != null) { m_Text.Value = CountdownPop.Number(5); m_Text.FontSize = CountdownPop.BIG_FONT; }
        Transform.LocalScale = new Vector3(2.5f, 2.5f, 0f);
        CountdownPop.SetAlpha(m_Text, 0f);
    }

    protected override void Update()
    {
        int s = Core.GameManager.GetGameTimeSeconds();
        // With 5 shown and the clock at 4, the value drops to 4 and then holds until the clock
        // reads 3. At most one number is stepped per frame.
        if (m_fCurrentValue > s)
        {
            m_fCurrentValue -= 1f;
            m_fTimer = 0f;
            if (m_Text != null)
            {
                if (m_fCurrentValue != 0f) m_Text.Value = CountdownPop.Number((int)m_fCurrentValue);
                else { m_Text.Value = "Time Out"; m_Text.FontSize = CountdownPop.WORD_FONT; }
            }
        }
        m_fTimer += Time.DeltaTime;
        CountdownPop.Apply(Transform, m_Text, m_fTimer);
        if (m_fTimer >= 1f && m_fCurrentValue == 0f) Enabled = false;
    }

    public void ShowWinText()
    {
        Enabled = true;
        GameObject.SetActive(true);
        m_Text ??= GetComponent<Text>();
        if (m_Text != null) { m_Text.Value = "You Win!"; m_Text.FontSize = CountdownPop.WORD_FONT; }
        // At 0, a clock of zero or more triggers no further step, so Update leaves the win text
        // alone.
        m_fCurrentValue = 0f;
    }
}
