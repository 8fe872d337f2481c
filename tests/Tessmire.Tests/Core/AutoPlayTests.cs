// The built-in player through whole rounds: it gets from the title into play and back by real
// presses, finishes doodles, answers the rewarded offers both ways, and the round counter tells the
// round the same way for the same seed.
using Enums;
using Tessmire;

namespace Tessmire.Tests.Core;

/// <summary>
/// Runs the booted game with cAutoPlayer pressing the buttons and steering, while cRoundCounter
/// hands a RoundLine to a list as each round ends. Most tests here advance frames until that list
/// or the game state shows the point they want, then compare the line, the offer tallies and the
/// live game objects. The game is reached through the static Tessmire.Core, so a GameFixture has to
/// be built before settings are changed or a player is created, and disposed before the next one
/// starts. The later tests call the offer and target helpers directly, without playing a round.
/// </summary>
public class AutoPlayTests
{
    /// <summary>
    /// 5400 frames, or 90 seconds at 60 frames a second: the longest wait for one round, well above
    /// the 20 and 40 second rounds used here.
    /// </summary>
    private const int MaxRoundFrames = 60 * 90;

    /// <summary>
    /// The fixture comes first because booting it provides the Settings whose round length is then
    /// shortened. The caller owns the returned game and must dispose it.
    /// </summary>
    private static (GameFixture Game, cAutoPlayer Player, List<RoundLine> Lines) StartAutoPlay(int seed, float roundSeconds)
    {
        var g = new GameFixture(seed: seed);
        Tessmire.Core.Settings.m_GameTimeSeconds = roundSeconds;
        var lines = new List<RoundLine>();
        var player = cAutoPlayer.Create(g.World);
        cRoundCounter.Create(g.World, 1, lines.Add);
        return (g, player, lines);
    }

    [Fact]
    public void An_autoplayed_round_finishes_doodles_reaches_the_results_and_goes_back_to_the_title()
    {
        var (g, player, lines) = StartAutoPlay(seed: 3, roundSeconds: 40f);
        using var _ = g;
        g.T.RunUntil(() => g.GM.m_State == cGameManager.eState.GAMEPLAY, 1200);

        // Lets the round get going before allocations are measured. The measurement takes the
        // least of three passes, so a one-off allocation in a single pass does not fail it.
        g.T.Frames(120);
        // The player's own decisions allocate nothing, retargeting included (its aim gives up every 1.5 s of frames).
        Assert.Equal(0, Allocations.LeastOf(3, () => { for (int i = 0; i < 600; i++) player.Step(); }));

        g.T.RunUntil(() => lines.Count == 1, MaxRoundFrames);
        var line = lines[0];
        Assert.Equal(cGameManager.eState.RESULTS_SCREEN, g.GM.m_State);
        Assert.True(line.Shapes > 0, "the round finished no doodle: " + line);
        Assert.Equal(g.Human.m_ShapesColoured, line.Shapes);
        // A doodle counts here if it is locked and holds even one human pixel, which can include
        // doodles the human did not finish. The count may therefore exceed the line's figure but
        // not fall below it.
        int lockedInHumanColour = Tessmire.Core.DoodleGenerator!.m_ActiveDoodles.Count(d => d.m_DoodleLocked && d.m_Pixels.Any(p => p.m_PixelOwner == ePlayerId.PLAYER_HUMAN));
        Assert.True(lockedInHumanColour >= line.Shapes, $"{lockedInHumanColour} doodles locked with the human's pixels for {line.Shapes} finished");
        Assert.Equal(1, line.Round);

        // The last round asks the host to stop; the continue press still leads back to the title.
        g.T.RunUntil(() => g.World.QuitRequested, 600);
        // Waits for both conditions, since the title state alone would not show that the round's
        // scene has been unloaded.
        g.T.RunUntil(() => g.GM.m_State == cGameManager.eState.TITLE_SCREEN && g.World.Scenes.GetScene(cGameManager.ROUND_SCENE) == null, 600);
    }

    [Fact]
    public void A_closed_round_is_held_by_nothing_that_outlives_it()
    {
        var (g, _, lines) = StartAutoPlay(seed: 3, roundSeconds: 40f);
        using var __ = g;
        g.T.RunUntil(() => g.GM.m_State == cGameManager.eState.GAMEPLAY, 1200);
        g.T.RunUntil(() => lines.Count == 1, MaxRoundFrames);
        // Taken while the round is still loaded, as the active doodles are needed before they go.
        // The check for a non-empty list keeps the final count of zero from passing with nothing
        // to track.
        var doodles = WeakDoodles();
        Assert.NotEmpty(doodles);
        g.T.RunUntil(() => g.GM.m_State == cGameManager.eState.TITLE_SCREEN && g.World.Scenes.GetScene(cGameManager.ROUND_SCENE) == null, 600);
        g.T.Frames(60);

        // Objects with finalizers survive the first collection; once those finalizers have run,
        // the second collection can reclaim them and what they held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // One doodle kept by a session-long object (the player's avoided list, a hidden score text
        // still following one) keeps the whole round's scene with it.
        Assert.Equal(0, doodles.Count(d => d.TryGetTarget(out _)));
    }

    // Apart, so no reference to a doodle stays on the test's own stack.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static List<WeakReference<cDoodle>> WeakDoodles() =>
        Tessmire.Core.DoodleGenerator!.m_ActiveDoodles.Select(d => new WeakReference<cDoodle>(d)).ToList();

    [Fact]
    public void The_same_seed_plays_the_same_round()
    {
        // Each call disposes its own game before returning, so the second run starts from a fresh
        // boot and not from the first one's state.
        RoundLine Play()
        {
            var (g, _, lines) = StartAutoPlay(seed: 11, roundSeconds: 20f);
            using var __ = g;
            g.T.RunUntil(() => lines.Count == 1, MaxRoundFrames);
            return lines[0];
        }
        var first = Play();
        Assert.Equal(first, Play());
        // Two rounds in which nothing was coloured could also match, so the round must have
        // finished a doodle.
        Assert.True(first.Shapes > 0, first.ToString());
    }

    [Fact]
    public void With_a_video_always_ready_it_takes_and_refuses_offers_and_still_plays_its_rounds()
    {
        const int rounds = 3;
        var g = new GameFixture(seed: 21);
        using var _ = g;
        Tessmire.Core.Settings.m_GameTimeSeconds = 20f;
        // The scripted ads manager is in place before the player exists, so the offers it accepts
        // are answered by this double, which counts the videos asked for.
        var ads = RecordingDoubles.Replace<ScriptedAdsManager>(Orvane.GameUtils.OvManager.instance!.adsManager!);
        ads.Earn = true;
        var lines = new List<RoundLine>();
        var player = cAutoPlayer.Create(g.World);
        cRoundCounter.Create(g.World, rounds, lines.Add);

        g.T.RunUntil(() => lines.Count == rounds, MaxRoundFrames * rounds);
        var offers = player.m_Offers!;
        // The tallies are indexed by offer kind and summed over all kinds, so taking one kind and
        // refusing another is enough.
        Assert.True(offers.m_Accepted.Sum() > 0 && offers.m_Declined.Sum() > 0,
            $"accepted {string.Join(",", offers.m_Accepted)} declined {string.Join(",", offers.m_Declined)}");
        // Every accepted offer asked for its video once; the start booster came once a round.
        Assert.Equal(offers.m_Accepted.Sum(), ads.Rewarded);
        // Taken or refused, the start booster is tallied once a round, so the two counts add up to
        // 3.
        int boosters = offers.m_Accepted[(int)AutoPlayOffers.eOffer.START_BOOSTER] + offers.m_Declined[(int)AutoPlayOffers.eOffer.START_BOOSTER];
        Assert.Equal(rounds, boosters);
        Assert.Equal(Enumerable.Range(1, rounds), lines.Select(l => l.Round));
    }

    [Fact]
    public void Eliminated_early_it_presses_revive_when_it_chooses_to_and_otherwise_lets_the_round_end()
    {
        var outcomes = new HashSet<bool>();
        // The choice depends on the seed, so up to eight seeds are tried, stopping as soon as both
        // an accepted and a declined revive have been seen.
        for (int seed = 1; seed <= 8 && outcomes.Count < 2; seed++)
        {
            using var g = new GameFixture(seed: seed);
            g.StartRound();
            var ads = RecordingDoubles.Replace<ScriptedAdsManager>(Orvane.GameUtils.OvManager.instance!.adsManager!);
            ads.Earn = true;
            var player = cAutoPlayer.Create(g.World);
            g.T.Frames(5);
            g.GM.m_GameTime = Tessmire.Core.Settings.m_GameTimeSeconds - 10f;
            Assert.True(g.Human.KillPlayer(false, "Rex", Tessmire.Engine.Color.White));
            // This waits for the revive state to end, so the kill must already have put the game
            // into it; otherwise the wait would finish at once with no choice made.
            g.T.RunUntil(() => g.GM.m_State != cGameManager.eState.CHANCE_TO_REVIVE, 60 * 5);

            bool accepted = player.m_Offers!.m_Accepted[(int)AutoPlayOffers.eOffer.REVIVE] == 1;
            Assert.Equal(1, player.m_Offers.m_Accepted[(int)AutoPlayOffers.eOffer.REVIVE] + player.m_Offers.m_Declined[(int)AutoPlayOffers.eOffer.REVIVE]);
            Assert.Equal(accepted ? 1 : 0, ads.Rewarded);
            // Accepting must lead back into play with the revived flag set; declining must not.
            Assert.Equal(accepted, g.GM.m_State == cGameManager.eState.GAMEPLAY && g.GM.m_Revived);
            outcomes.Add(accepted);
        }
        Assert.Equal(2, outcomes.Count);
    }

    [Fact]
    public void Offer_choices_leave_the_game_random_stream_where_it_was()
    {
        int NextGameDraw(bool choose)
        {
            using var t = new TestWorld(seed: 8);
            if (choose)
            {
                var offers = new AutoPlayOffers(AutoPlayOffers.SeedFor(t.World));
                for (int i = 0; i < 20; i++) offers.Choose(AutoPlayOffers.eOffer.REVIVE);
                // Between 1 and 19 of 20 accepted means both answers came up, so the choices
                // really did draw random numbers.
                Assert.InRange(offers.m_Accepted[(int)AutoPlayOffers.eOffer.REVIVE], 1, 19);
            }
            return Tessmire.Engine.Rand.Range(0, int.MaxValue);
        }
        // Both worlds use seed 8, so their next draws match only if the twenty choices took
        // nothing from Rand.
        Assert.Equal(NextGameDraw(false), NextGameDraw(true));
    }

    [Theory]
    [InlineData(3, 1, true, false)]
    [InlineData(1, 1, false, false)]
    [InlineData(1, 3, false, true)]
    public void It_flees_a_bigger_marker_and_chases_a_smaller_one(int opponentSize, int humanSize, bool flees, bool chases)
    {
        using var g = new GameFixture();
        g.StartRound();
        var opponent = g.AI.m_AI[0].m_PlayerSphere!;
        opponent.m_PlayerSize = opponentSize;
        g.Human.m_PlayerSize = humanSize;
        // The opponent stands 5 units away on positive X, so fleeing shows as a negative X push,
        // and it lies within the 6 unit range searched for prey. Equal sizes give neither push nor
        // prey.
        opponent.Transform.Position = g.Human.Transform.Position + new System.Numerics.Vector3(5f, 0f, 0f);

        var push = AutoPlayTargets.DangerPush(g.Human, g.AI.m_AI);
        Assert.Equal(flees, push.X < 0f);
        Assert.Equal(flees, push != System.Numerics.Vector2.Zero);
        Assert.Equal(chases, AutoPlayTargets.TryNearestPrey(g.Human, g.AI.m_AI, 6f, out var prey));
        if (chases) Assert.Equal(opponent.Transform.Position, prey);
    }

    [Fact]
    public void A_run_mode_override_is_the_title_mode_and_the_mode_button_still_changes_it()
    {
        // The override is registered through beforeBoot because the mode and the title text are
        // already set when the constructor returns. It only picks the starting mode: one press
        // moves SOLO on to BATTLE_ROYALE.
        using var g = new GameFixture(beforeBoot: w => w.SetService(new DevOverrides { Mode = eGameMode.SOLO }));
        Assert.Equal(eGameMode.SOLO, Tessmire.Core.Settings.m_GameMode);
        Assert.Equal("MODE: SOLO", Tessmire.Core.TitleScreen.m_ModeText!.Value);
        g.UI.TryGetPage(cPage.ePage.TITLE_SCREEN)!.m_Buttons.First(b => b.m_Button == cButton.eButton.TITLE_CHANGE_MODE).ButtonPressed();
        Assert.Equal(eGameMode.BATTLE_ROYALE, Tessmire.Core.Settings.m_GameMode);
    }

    [Fact]
    public void A_round_line_names_the_enumerations_and_whole_numbers()
    {
        // SoakOutcome recognises rounds by lines that open like this one, "round 2: mode=", so a
        // change to that opening must be made in both places.
        var line = new RoundLine(2, eGameMode.BATTLE_ROYALE, eMapLayout.LAYOUT_4, eGameResult.PLAYER_FINISHED, 1234, 3, 1, 17, 2, 1, 9360);
        Assert.Equal("round 2: mode=BATTLE_ROYALE layout=LAYOUT_4 result=PLAYER_FINISHED score=1234 rank=3 kills=1 shapes=17 powerups=2 chests=1 frames=9360", line.ToString());
    }
}
