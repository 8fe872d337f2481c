// The human's floating score texts in the main scene: a pool of counting texts and the two
// special ones, each a hidden object with a camera-facing text above it, rimmed in ink so it reads
// on white paper and on a doodle of any colour (the human's own paint included).
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

public static class ScoreTextBuilder
{
    public const int PoolSize = 6;
    /// <summary>Line height in world units at scale 1: a level-1 marker is about two units across.</summary>
    public const float CharacterSize = 2.3f;
    public const float SizeUpFactor = 1.15f;
    public const float DoodleFinishedFactor = 1.3f;
    /// <summary>The ink rim: about a twelfth of the line height.</summary>
    public const float OutlineWidth = 0.34f;
    /// <summary>The step a stacked text is lifted by, in world y: fine, since the camera looks down
    /// steeply and a lift shows on screen shortened.</summary>
    public const float RowHeight = CharacterSize * 0.4f;

    public static cScoreTextList Build()
    {
        var list = new GameObject("ScoreTextList").AddComponent<cScoreTextList>();
        list.m_PixelCollectText = new cPixelCollectText[PoolSize];
        for (int i = 0; i < PoolSize; i++) list.m_PixelCollectText[i] = Text(list.Transform, "PixelCollectText" + i, CharacterSize);
        list.m_SizeUpText = Text(list.Transform, "SizeUpText", CharacterSize * SizeUpFactor);
        list.m_DoodleFinishedText = Text(list.Transform, "DoodleFinishedText", CharacterSize * DoodleFinishedFactor);
        return list;
    }

    private static cPixelCollectText Text(Transform parent, string name, float characterSize)
    {
        var go = new GameObject(name, parent);
        var text = go.AddComponent<cPixelCollectText>();
        var label = new GameObject("Text", go.Transform).AddComponent<TextRenderer3D>();
        label.CharacterSize = characterSize;
        label.Bold = true;
        label.CastShadows = false;
        label.OutlineWidth = OutlineWidth;
        label.OutlineColor = UiStyle.Ink;
        text.m_RowHeight = RowHeight;
        label.Transform.LocalPosition = text.m_InitialTextPosition;
        text.m_ScoreText = label;
        go.SetActive(false);
        return text;
    }
}
