// One floating text in the world above an object it follows: a "+N" that counts up while points
// come, waits when they stop, then drifts up and fades out, ending hidden and free for reuse.
// It pops in when it starts, in the human's colour of the moment, and sits on a row of its own
// (m_Row) when other texts already show near it, so texts that appear together stack.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Animation;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public sealed class cPixelCollectText : Behaviour
{
    public TextRenderer3D? m_ScoreText;
    public int m_TextValue;
    public Transform? m_TransformToFollow;
    public bool m_FadeOut;
    public bool m_FadeOutDelay;
    public float m_FadeOutTimer;
    public Color m_FadedOutColor = Color.White;
    public float m_FadeOutDelayTime = 0.5f;
    public float m_FadeOutTime = 2f;
    public Vector3 m_FadeOutMovement = new(0f, 5f, 0f);
    public Vector3 m_InitialTextPosition = new(0f, 7.5f, 0f);
    public float m_Scale = 1f;
    /// <summary>Rows above the start height, counted in m_RowHeight; 0 unless others showed near it at its start.</summary>
    public int m_Row;
    /// <summary>Height of one stacking row in world units at scale 1, before the text size setting.</summary>
    public float m_RowHeight = 3f;

    /// <summary>Seconds of the pop-in, growing from PopStartScale with a small overshoot.</summary>
    public const float PopSeconds = 0.25f;
    public const float PopStartScale = 0.6f;
    /// <summary>The smallest share of its size a text keeps in a tall window.</summary>
    public const float NarrowestFit = 0.7f;

    private float m_LabelScale = 1f;
    private float m_PopTimer = PopSeconds;

    /// <summary>Where the visible text sits in the world.</summary>
    public Vector3 LabelPosition => m_ScoreText != null ? m_ScoreText.Transform.Position : Transform.Position;

    /// <summary>Line height in world units once popped in.</summary>
    public float LineHeight => (m_ScoreText?.CharacterSize ?? 0f) * m_LabelScale;

    /// <summary>Shown and not fading: new points may still be added to it.</summary>
    public bool IsActive() => GameObject.ActiveSelf && !m_FadeOut;

    public void AddScore(int value, Transform transformToFollow)
    {
        if (!GameObject.ActiveSelf) Begin(transformToFollow);
        else if (m_FadeOut) Revive();
        m_FadeOutDelay = false;
        m_TextValue += value;
        if (m_ScoreText != null) m_ScoreText.SetNumber(ScoreTexts.PLUS, m_TextValue, "");
        FollowTarget();
    }

    public void SetText(string text, Transform transformToFollow)
    {
        Begin(transformToFollow);
        if (m_ScoreText != null) m_ScoreText.Text = text;
        FollowTarget();
    }

    public void SetScaleAndOffset(float scale)
    {
        m_Scale = scale;
        m_LabelScale = Core.Settings.m_ScoreTextSize * scale * WindowFit();
        if (m_ScoreText == null) return;
        m_ScoreText.Transform.LocalPosition = RestPosition();
        ApplyPop();
    }

    // A tall window shows the table zoomed in, so a five-digit counter would span most of its width.
    private static float WindowFit()
    {
        int w = Screen.Width, h = Screen.Height;
        return w > 0 && h > 0 ? Math.Clamp((float)w / h, NarrowestFit, 1f) : 1f;
    }

    /// <summary>Moves the text to a stacking row; the list picks it when the text starts.</summary>
    public void SetRow(int row)
    {
        m_Row = row;
        if (m_ScoreText != null) m_ScoreText.Transform.LocalPosition = RestPosition();
    }

    /// <summary>Starts the wait before the fade; points added before it ends cancel it.</summary>
    public void Stop()
    {
        m_FadeOutDelay = true;
        m_FadeOutTimer = 0f;
    }

    public void UpdateColor()
    {
        var c = Core.PlayerCollision.m_CurrentColour;
        m_FadedOutColor = new Color(c.R, c.G, c.B, GameObject.ActiveSelf ? m_FadedOutColor.A : 0f);
        ApplyColor();
    }

    // The marker picks its colour after the list was started for a round, so a text takes it
    // again each time it starts; else the first round's texts keep the default white.
    private void TakeMarkerColour()
    {
        if (Core.Registry.PlayerCollision is not { } human) return;
        var c = human.m_CurrentColour;
        m_FadedOutColor = new Color(c.R, c.G, c.B, m_FadedOutColor.A);
    }

    public void Hide()
    {
        // A hidden text lets go of what it followed: a finished doodle's text would keep a gone round alive.
        m_TransformToFollow = null;
        m_FadeOut = false;
        m_FadeOutDelay = false;
        GameObject.SetActive(false);
    }

    private void Begin(Transform transformToFollow)
    {
        GameObject.SetActive(true);
        m_TextValue = 0;
        m_TransformToFollow = transformToFollow;
        m_Row = 0;
        m_PopTimer = 0f;
        TakeMarkerColour();
        Revive();
        ApplyPop();
    }

    // Back to full colour at the start height: a text fading out takes new points as if fresh.
    private void Revive()
    {
        m_FadeOut = false;
        m_FadedOutColor.A = 1f;
        ApplyColor();
        if (m_ScoreText != null) m_ScoreText.Transform.LocalPosition = RestPosition();
    }

    private Vector3 RestPosition() => m_InitialTextPosition * m_Scale + new Vector3(0f, m_Row * m_RowHeight * m_LabelScale, 0f);

    private void ApplyPop()
    {
        if (m_ScoreText == null) return;
        float k = PopStartScale + (1f - PopStartScale) * Easing.Apply(Ease.OutBack, m_PopTimer / PopSeconds);
        float size = m_LabelScale * k;
        m_ScoreText.Transform.LocalScale = new Vector3(size, size, size);
    }

    protected override void Update()
    {
        if (m_TransformToFollow == null || m_TransformToFollow.GameObject.IsDestroyed) { Hide(); return; }
        FollowTarget();
        float dt = Time.DeltaTime;
        if (m_PopTimer < PopSeconds)
        {
            m_PopTimer = MathF.Min(m_PopTimer + dt, PopSeconds);
            ApplyPop();
        }
        if (m_FadeOutDelay)
        {
            m_FadeOutTimer += dt;
            if (m_FadeOutTimer < m_FadeOutDelayTime) return;
            m_FadeOutDelay = false;
            m_FadeOut = true;
            m_FadeOutTimer = 0f;
        }
        else if (m_FadeOut)
        {
            m_FadeOutTimer += dt;
            float p = m_FadeOutTime > 0f ? m_FadeOutTimer / m_FadeOutTime : 1f;
            // Applied again every frame, so the text dims faster and faster.
            m_FadedOutColor.A *= 1f - MathF.Min(p, 1f);
            ApplyColor();
            if (m_ScoreText != null) m_ScoreText.Transform.LocalPosition += m_FadeOutMovement * dt;
            if (p >= 1f) Hide();
        }
    }

    private void FollowTarget()
    {
        if (m_TransformToFollow != null) Transform.Position = m_TransformToFollow.Position;
    }

    private void ApplyColor()
    {
        if (m_ScoreText != null) m_ScoreText.Color = m_FadedOutColor;
    }
}
