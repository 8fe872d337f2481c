// The human's floating score texts: a pool of counting texts handed out per followed object, plus
// "Size Up" above the marker and the points of a finished doodle above the doodle. The marker
// drives it; nothing here is created during play. A text that starts while others show near it
// goes up by rows until it is clear of them, so "Size Up" over a counting "+N" stacks above it.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public sealed class cScoreTextList : Behaviour
{
    public const string SIZE_UP_TEXT = "Size Up";

    public cPixelCollectText[] m_PixelCollectText = Array.Empty<cPixelCollectText>();
    [NotCloned] public Dictionary<Transform, cPixelCollectText?> m_ActiveText = new();
    public cPixelCollectText? m_SizeUpText;
    public cPixelCollectText? m_DoodleFinishedText;
    public float m_Scale = 1f;

    /// <summary>Lift steps tried before a text settles where it is (a crowd of eight texts fits well within).</summary>
    public const int MaxRows = 48;
    /// <summary>Stacked texts keep this many line heights between their centres on screen.</summary>
    public const float LineFill = 1f;
    /// <summary>The width a text is taken to have, in line heights: a five-digit counter.</summary>
    public const float WidthInLines = 3.6f;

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

    public void AddScore(int value, Transform transformToFollow)
    {
        var text = TextFor(transformToFollow);
        if (text == null) return;
        bool starts = !text.GameObject.ActiveSelf;
        text.AddScore(value, transformToFollow);
        if (starts) Stack(text);
    }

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
        Stack(m_SizeUpText);
        m_SizeUpText.Stop();
    }

    /// <summary>The doodle's points above it; doodles finished before the number fades add up.</summary>
    public void ShowDoodleFinished(Transform transformToFollow, int score)
    {
        if (m_DoodleFinishedText == null) return;
        m_DoodleFinishedText.SetScaleAndOffset(m_Scale);
        bool starts = !m_DoodleFinishedText.GameObject.ActiveSelf;
        m_DoodleFinishedText.AddScore(score, transformToFollow);
        if (starts) Stack(m_DoodleFinishedText);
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

    // The lowest row at which the text's box, seen through the game camera, meets no other shown
    // text's box; a doodle's number nearer the camera than the marker is thus lifted clear of the
    // marker's texts as well.
    private void Stack(cPixelCollectText text)
    {
        var camera = Camera.Main;
        var up = camera != null ? camera.Transform.Up : Vector3.UnitY;
        int row = 0;
        text.SetRow(row);
        while (row < MaxRows && Overlaps(text, camera, up)) text.SetRow(++row);
    }

    private bool Overlaps(cPixelCollectText text, Camera? camera, Vector3 up)
    {
        foreach (var other in m_PixelCollectText) if (Overlap(other, text, camera, up)) return true;
        return Overlap(m_SizeUpText, text, camera, up) || Overlap(m_DoodleFinishedText, text, camera, up);
    }

    private static bool Overlap(cPixelCollectText? other, cPixelCollectText text, Camera? camera, Vector3 up)
    {
        if (other == null || other == text || !other.GameObject.ActiveSelf) return false;
        var a = OnScreen(camera, other.LabelPosition, up, other.LineHeight, out float lineA);
        var b = OnScreen(camera, text.LabelPosition, up, text.LineHeight, out float lineB);
        float line = (lineA + lineB) * 0.5f;
        return MathF.Abs(a.Y - b.Y) < line * LineFill && MathF.Abs(a.X - b.X) < line * WidthInLines * 0.5f;
    }

    // Where a text shows and how tall its line looks, in pixels; without a camera the world's x and y.
    private static Vector3 OnScreen(Camera? camera, Vector3 position, Vector3 up, float lineHeight, out float line)
    {
        if (camera == null) { line = lineHeight; return position; }
        var centre = camera.WorldToScreenPoint(position);
        line = MathF.Abs(camera.WorldToScreenPoint(position + up * lineHeight).Y - centre.Y);
        return centre;
    }
}
