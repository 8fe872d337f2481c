// The in-round HUD: the round clock top centre, the elimination counter top left, room for the
// score board top right, the steering-mode switch bottom left, and the two big countdowns centred.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Animation;
using Tessmire.Engine.UI;

namespace Tessmire;

public static class GameplayPageBuilder
{
    public static cGameplayScreen Build(Transform root, AnimatorController pages)
    {
        UiBuilder.Page(root, cPage.ePage.GAMEPLAY_SCREEN, pages, out var content);
        var screen = content.AddComponent<cGameplayScreen>();
        var t = content.Transform;
        // First, so the stick passes under every other piece of the HUD.
        JoystickGraphicBuilder.Build(t, screen);
        float m = UiStyle.ScreenMargin;
        float h = UiStyle.HudChipHeight;

        var timer = UiKit.Chip(t, "TimerHolder", UiRect.At(new Vector2(0.5f, 1), new Vector2(260, h), new Vector2(0, -m)));
        screen.m_TimerHolder = timer.GameObject;
        screen.m_TimeText = UiKit.Label(timer.Transform, "TimeText", cGameplayScreen.TimeText(150), UiRect.Fill(), UiStyle.HudClockSize, UiStyle.TextLight, TextAnchor.MiddleCenter, true);
        screen.m_TimeText.Overflow = TextOverflow.Overflow;

        var kills = UiKit.Chip(t, "KillsHolder", UiRect.At(new Vector2(0, 1), new Vector2(250, h), new Vector2(m, -m)));
        screen.m_KillsHolder = kills.GameObject;
        UiKit.Label(kills.Transform, "KillsCaption", "KILLS", UiRect.At(new Vector2(0, 0.5f), new Vector2(130, 50), new Vector2(34, 0)), UiStyle.CaptionSize, UiStyle.HudCaption, TextAnchor.MiddleLeft, true);
        screen.m_KillsText = UiKit.Label(kills.Transform, "KillsText", "0", UiRect.At(new Vector2(1, 0.5f), new Vector2(90, h), new Vector2(-30, 0)), UiStyle.HeadingSize, UiStyle.TextLight, TextAnchor.MiddleRight, true);

        // The live score board lives here once built; narrow enough to clear the clock in a tall window.
        UiKit.Node(t, "ScoreBoardHolder", UiRect.At(new Vector2(1, 1), new Vector2(360, 430), new Vector2(-m, -m)));

        var input = UiBuilder.KitButton(t, "InputSwitch", cButton.eButton.INPUT_SWITCH, "Input - JOYSTICK",
            UiRect.At(Vector2.Zero, new Vector2(380, UiStyle.SmallButtonHeight), new Vector2(m, m)), UiButtonStyle.Neutral, UiStyle.CaptionSize + 2);
        screen.m_InputButtonText = UiKit.ButtonLabel(input.m_ButtonComponent!);

        // Elimination message: a card in the eliminator's colour under the clock.
        var erased = UiKit.Card(t, "PlayerErasedPanel", UiRect.At(new Vector2(0.5f, 1), new Vector2(640, 190), new Vector2(0, -(m + h + 40)), new Vector2(0.5f, 1)), UiStyle.Danger);
        screen.m_PlayerErasedBackground = erased;
        erased.OutlineColor = UiStyle.Ink;
        erased.OutlineWidth = UiStyle.OutlineWidth;
        screen.m_PlayerErasedText = UiKit.Banner(erased.Transform, "PlayerErasedText", "", UiRect.Fill(16), UiStyle.HeadingSize - 8);
        screen.m_PlayerErasedPanel = erased.Transform.Parent!.GameObject;
        screen.m_PlayerErasedPanel.SetActive(false);

        var start = UiKit.Banner(t, "StartCountdown", "3", UiRect.Center(900, 420, 0, 40), CountdownPop.BIG_FONT, UiStyle.Gold);
        start.OutlineWidth = UiStyle.LogoOutlineWidth * 0.6f;
        start.GameObject.AddComponent<cStartGameCountdown>().m_Text = start;
        start.GameObject.SetActive(false);
        screen.m_StartCountdown = start.GameObject;

        var end = UiKit.Banner(t, "Countdown", "5", UiRect.Center(1000, 420, 0, 40), CountdownPop.BIG_FONT, UiStyle.Primary);
        end.OutlineWidth = UiStyle.LogoOutlineWidth * 0.6f;
        end.GameObject.AddComponent<cEndGameCountdown>().m_Text = end;
        end.GameObject.SetActive(false);
        screen.m_Countdown = end.GameObject;
        return screen;
    }
}
