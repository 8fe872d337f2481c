// The live score board's rows in the HUD's top-right corner, narrow enough to clear the clock in a
// tall window: each row a card in its player's colour with the place, the name over the score,
// and the experience the place earns. White outlined text stays readable on every marker colour.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire;

public static class ScoreBoardBuilder
{
    public const int ROWS = 4;
    public const float ROW_HEIGHT = 84f, ROW_GAP = 12f, ROW_WIDTH = 360f;

    public static cGameplayScoreHandler Build(Transform parent, float margin)
    {
        var holder = UiKit.Node(parent, "ScoreBoardHolder",
            UiRect.At(new Vector2(1, 1), new Vector2(ROW_WIDTH, ROWS * (ROW_HEIGHT + ROW_GAP)), new Vector2(-margin, -margin)));
        // The rows exist before the board wakes, so it finds their canvases.
        holder.GameObject.SetActive(false);
        var board = holder.GameObject.AddComponent<cGameplayScoreHandler>();
        for (int i = 0; i < ROWS; i++) BuildRow(holder.Transform, board, i);
        holder.GameObject.SetActive(true);
        return board;
    }

    private static void BuildRow(Transform parent, cGameplayScoreHandler board, int i)
    {
        var row = UiKit.Node(parent, "ScoreRow" + i,
            UiRect.At(new Vector2(1, 1), new Vector2(ROW_WIDTH, ROW_HEIGHT), new Vector2(0, -i * (ROW_HEIGHT + ROW_GAP))));
        row.GameObject.AddComponent<Canvas>().Enabled = false;
        var background = UiKit.Panel(row.Transform, "Background", UiRect.Fill(), UiStyle.Muted, UiStyle.SmallRadius, outline: true);
        background.RaycastTarget = false;
        var t = background.Transform;
        board.m_ScoreDisplay.Add(row);
        board.m_Backgrounds.Add(background);
        board.m_PositionText.Add(Outlined(UiKit.Label(t, "Place", "", UiRect.At(new Vector2(0, 0.5f), new Vector2(56, ROW_HEIGHT), new Vector2(10, 0)),
            UiStyle.BodySize + 8, UiStyle.TextLight, TextAnchor.MiddleCenter, true)));
        board.m_NameText.Add(Outlined(UiKit.Label(t, "Name", "", UiRect.At(new Vector2(0, 1), new Vector2(210, ROW_HEIGHT / 2), new Vector2(74, -4)),
            UiStyle.CaptionSize + 2, UiStyle.TextLight, TextAnchor.MiddleLeft, true)));
        board.m_ScoreText.Add(Outlined(UiKit.Label(t, "Score", "", UiRect.At(new Vector2(0, 0), new Vector2(210, ROW_HEIGHT / 2), new Vector2(74, 4)),
            UiStyle.CaptionSize - 2, UiStyle.TextLight, TextAnchor.MiddleLeft, true)));
        board.m_XPText.Add(Outlined(UiKit.Label(t, "XP", "", UiRect.At(new Vector2(1, 0.5f), new Vector2(76, ROW_HEIGHT), new Vector2(-10, 0)),
            UiStyle.CaptionSize + 2, UiStyle.Gold, TextAnchor.MiddleRight, true)));
    }

    private static Text Outlined(Text text)
    {
        text.OutlineColor = UiStyle.Ink;
        text.OutlineWidth = UiStyle.TextOutlineWidth;
        text.Overflow = TextOverflow.Overflow;
        return text;
    }
}
