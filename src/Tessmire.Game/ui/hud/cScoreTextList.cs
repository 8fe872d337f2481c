// The human's floating score texts: a pool of counting texts handed out per followed object, plus
// "Size Up" above the marker and the points of a finished doodle above the doodle. The marker
// drives it; nothing here is created during play.
using Tessmire.Engine;

namespace Tessmire;

public sealed class cScoreTextList : Behaviour
{
    public const string SIZE_UP_TEXT = "Size Up";

    public cPixelCollectText[] m_PixelCollectText = Array.Empty<cPixelCollectText>();
    [NotCloned] public Dictionary<Transform, cPixelCollectText?> m_ActiveText = new();
    public cPixelCollectText? m_SizeUpText;
    public cPixelCollectText? m_DoodleFinishedText;
    public float m_Scale = 1f;

    protected override void Awake() => Initialise();

    protected override void Start() => Core.PlayerCollision.m_ScoreTextList = this;

    /// <summary>Hides every pool text.</summary>
    public void Initialise()
    {
        foreach (var text in m_PixelCollectText) text.Hide();
    }

    /// <summary>Registers an object whose points are shown; once is enough.</summary>
    public void AddPlayer(Transform transformToFollow) => m_ActiveText.TryAdd(transformToFollow, null);

    public void StartGame()
    {
        m_Scale = 1f;
        foreach (var text in m_PixelCollectText) text.UpdateColor();
        m_SizeUpText?.UpdateColor();
        m_DoodleFinishedText?.UpdateColor();
    }

    public void AddScore(int value, Transform transformToFollow) => TextFor(transformToFollow)?.AddScore(value, transformToFollow);

    public void StopCountingUp(Transform transformToFollow) => TextFor(transformToFollow)?.Stop();

    public void SetScaleAndOffset(float scale, Transform transformToFollow)
    {
        m_Scale = scale;
        TextFor(transformToFollow)?.SetScaleAndOffset(scale);
    }

    public void ShowSizeUpText(Transform transformToFollow)
    {
        if (m_SizeUpText == null) return;
        m_SizeUpText.SetScaleAndOffset(m_Scale);
        m_SizeUpText.SetText(SIZE_UP_TEXT, transformToFollow);
        m_SizeUpText.Stop();
    }

    /// <summary>The doodle's points above it; doodles finished before the number fades add up.</summary>
    public void ShowDoodleFinished(Transform transformToFollow, int score)
    {
        if (m_DoodleFinishedText == null) return;
        m_DoodleFinishedText.SetScaleAndOffset(m_Scale);
        m_DoodleFinishedText.AddScore(score, transformToFollow);
        m_DoodleFinishedText.Stop();
    }

    /// <summary>Hides the pool; assignments stay, and a hidden text is replaced at its next use.</summary>
    public void GameOver() => Initialise();

    // The object's counting text while it still counts; else the first hidden pool text, so a text
    // that has begun to fade finishes while fresh points start a new one. Null for an object never
    // registered, or when nothing was ever assigned and the pool is spent.
    private cPixelCollectText? TextFor(Transform transformToFollow)
    {
        if (!m_ActiveText.TryGetValue(transformToFollow, out var current)) return null;
        if (current != null && current.IsActive()) return current;
        foreach (var text in m_PixelCollectText)
        {
            if (text.GameObject.ActiveSelf) continue;
            text.SetScaleAndOffset(m_Scale);
            m_ActiveText[transformToFollow] = text;
            return text;
        }
        return current;
    }
}
