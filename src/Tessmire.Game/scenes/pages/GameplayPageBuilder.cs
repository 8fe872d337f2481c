// The in-round HUD: the round clock top centre, the elimination counter top left, the
// score board top right, the steering-mode switch bottom left, retry bottom right, the joystick's
// place under everything, the two big countdowns centred and the more-time offer below them; the
// elimination card carries the revive offer.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Animation;
using Tessmire.Engine.UI;

namespace Tessmire;

public static class GameplayPageBuilder
{
    /// <summary>The play mark says the press opens a video.</summary>
    public const string REVIVE_LABEL = "▶ REVIVE";

    public static cGameplayScreen Build(Transform root, AnimatorController pages)
    {
        var page = UiBuilder.Page(root, cPage.ePage.GAMEPLAY_SCREEN, pages, out var content);
        var t = content.Transform;
        var screen = content.AddComponent<cGameplayScreen>();
        // On the page, which the banner's room is cut from, never on the content: the transitions
        // slide the content, and a top edge put back while it waits slid out turns the slide into
        // extra height, more on every showing.
        page.GameObject.AddComponent<cBannerAdOffset>();
        // First, so the stick passes under every other piece of the HUD.
        JoystickGraphicBuilder.Build(t, screen);
        float m = UiStyle.ScreenMargin;
        float h = UiStyle.HudChipHeight;

        var timer = UiKit.Chip(t, "TimerHolder", UiRect.At(new Vector2(0.5f, 1), new Vector2(260, h), new Vector2(0, -m)));
        timer.Color = UiStyle.HudReadout;
        screen.m_TimerHolder = timer.GameObject;
        screen.m_TimeText = UiKit.Label(timer.Transform, "TimeText", cGameplayScreen.TimeText(150), UiRect.Fill(), UiStyle.HudClockSize, UiStyle.TextLight, TextAnchor.MiddleCenter, true);
        screen.m_TimeText.Overflow = TextOverflow.Overflow;

        var kills = UiKit.Chip(t, "KillsHolder", UiRect.At(new Vector2(0, 1), new Vector2(250, h), new Vector2(m, -m)));
        kills.Color = UiStyle.HudReadout;
        screen.m_KillsHolder = kills.GameObject;
        UiKit.Label(kills.Transform, "KillsCaption", "KILLS", UiRect.At(new Vector2(0, 0.5f), new Vector2(130, 50), new Vector2(34, 0)), UiStyle.CaptionSize, UiStyle.HudCaption, TextAnchor.MiddleLeft, true);
        screen.m_KillsText = UiKit.Label(kills.Transform, "KillsText", "0", UiRect.At(new Vector2(1, 0.5f), new Vector2(90, h), new Vector2(-30, 0)), UiStyle.HeadingSize, UiStyle.TextLight, TextAnchor.MiddleRight, true);

        ScoreBoardBuilder.Build(t, m);

        var input = UiBuilder.KitButton(t, "InputSwitch", cButton.eButton.INPUT_SWITCH, "Input - JOYSTICK",
            UiRect.At(Vector2.Zero, new Vector2(380, UiStyle.SmallButtonHeight), new Vector2(m, m)), UiButtonStyle.Neutral, UiStyle.CaptionSize + 2);
        screen.m_InputButtonText = UiKit.ButtonLabel(input.m_ButtonComponent!);

        screen.m_RetryButton = UiKit.Button(t, "RetryButton", "RETRY",
            UiRect.At(new Vector2(1, 0), new Vector2(220, UiStyle.SmallButtonHeight), new Vector2(-m, m)), UiButtonStyle.Neutral, UiStyle.CaptionSize + 2);

        BuildPlayerErasedPanel(t, screen);
        BuildCountdowns(t, screen);
        BuildMoreTimeOffer(t, screen);
        return screen;
    }

    // A card in the eliminator's colour above the countdowns: under the clock in a wide window,
    // below the score board in a tall one. It pops in each time it is shown.
    private static void BuildPlayerErasedPanel(Transform t, cGameplayScreen screen)
    {
        var erased = UiKit.Card(t, "PlayerErasedPanel", UiRect.Center(640, 190, 0, 260), UiStyle.Danger);
        screen.m_PlayerErasedBackground = erased;
        erased.OutlineColor = UiStyle.Ink;
        erased.OutlineWidth = UiStyle.OutlineWidth;
        screen.m_PlayerErasedText = UiKit.Banner(erased.Transform, "PlayerErasedText", "", UiRect.Fill(16), UiStyle.HeadingSize - 8);
        var panel = erased.Transform.Parent!.GameObject;
        var pop = new AnimatorController("PlayerErased");
        var state = pop.AddState(cGameplayScreen.POP_STATE, 0.35f);
        state.AddTrack(new AnimationTrack { Property = AnimatedProperty.LocalScale, From = new Vector4(0.6f, 0.6f, 1, 0), To = new Vector4(1, 1, 1, 0), Duration = 0.35f, Ease = Ease.OutBack });
        state.AddTrack(new AnimationTrack { Property = AnimatedProperty.CanvasGroupAlpha, From = Vector4.Zero, To = new Vector4(1, 0, 0, 0), Duration = 0.2f, Ease = Ease.OutQuad });
        pop.DefaultState = state;
        screen.m_PlayerErasedAnimator = panel.AddComponent<Animator>();
        screen.m_PlayerErasedAnimator.Controller = pop;
        BuildReviveOffer(panel.Transform);
        panel.SetActive(false);
    }

    // Hangs under the elimination card and pops in with it; its helper decides whether it shows.
    private static void BuildReviveOffer(Transform panel)
    {
        var holder = UiKit.Node(panel, "ReviveButtonHolder", UiRect.At(new Vector2(0.5f, 0), new Vector2(460, UiStyle.ButtonHeight), new Vector2(0, -34), new Vector2(0.5f, 1)));
        var button = UiKit.Button(holder.Transform, "ReviveButton", REVIVE_LABEL, UiRect.Fill(), UiButtonStyle.Gold);
        var helper = panel.GameObject.AddComponent<cReviveAdHelper>();
        helper.m_ButtonHolder = holder.GameObject;
        button.OnClick.AddListener(helper.ButtonPressed);
    }

    private static void BuildCountdowns(Transform t, cGameplayScreen screen)
    {
        var start = UiKit.Banner(t, "StartCountdown", "3", UiRect.Center(900, 420, 0, 40), CountdownPop.BIG_FONT, UiStyle.Gold);
        start.OutlineWidth = UiStyle.LogoOutlineWidth * 0.6f;
        var startCountdown = start.GameObject.AddComponent<cStartGameCountdown>();
        startCountdown.m_Text = start;
        start.GameObject.SetActive(false);
        screen.m_StartCountdown = startCountdown;

        var end = UiKit.Banner(t, "Countdown", "5", UiRect.Center(1000, 420, 0, 40), CountdownPop.BIG_FONT, UiStyle.Primary);
        end.OutlineWidth = UiStyle.LogoOutlineWidth * 0.6f;
        var endCountdown = end.GameObject.AddComponent<cEndGameCountdown>();
        endCountdown.m_Text = end;
        end.GameObject.SetActive(false);
        screen.m_Countdown = endCountdown;
    }

    // Below the "Time Out" banner, clear of the corner buttons in a wide and a tall window.
    private static void BuildMoreTimeOffer(Transform t, cGameplayScreen screen)
    {
        var holder = UiKit.Node(t, "MoreTimeHolder", UiRect.Center(760, 330, 0, -290));
        var card = UiKit.Card(holder.Transform, "MoreTimeCard", UiRect.Fill());
        card.OutlineColor = UiStyle.Ink;
        card.OutlineWidth = UiStyle.OutlineWidth;
        UiKit.Label(card.Transform, "MoreTimeTitle", "NEED MORE TIME?", UiRect.At(new Vector2(0.5f, 1), new Vector2(700, 80), new Vector2(0, -22), new Vector2(0.5f, 1)),
            UiStyle.HeadingSize - 14, UiStyle.TextDark, TextAnchor.MiddleCenter, true);
        UiKit.Label(card.Transform, "MoreTimeBody", "Watch a video to play on for 45 seconds.", UiRect.At(new Vector2(0.5f, 1), new Vector2(700, 50), new Vector2(0, -100), new Vector2(0.5f, 1)),
            UiStyle.CaptionSize + 2, UiStyle.InkSoft, TextAnchor.MiddleCenter);
        screen.m_MoreTimeButton = UiKit.Button(card.Transform, "MoreTimeButton", "▶ +45 SECONDS",
            UiRect.At(new Vector2(0.5f, 0), new Vector2(460, UiStyle.ButtonHeight), new Vector2(0, 30), new Vector2(0.5f, 0)), UiButtonStyle.Success);
        screen.m_MoreTimeHolder = holder.GameObject;
    }
}
