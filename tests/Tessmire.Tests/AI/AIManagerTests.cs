// The manager's round: the hunter chosen only from 30 units or more, hunts postponed while an
// opponent is near the human, no ticking in the countdown or in a SOLO round, and the point
// multiplier between its two curves with the difficulty groups' factors.
using System.Numerics;
using Enums;
using Tessmire;
using Tessmire.Engine;
using Tessmire.Tests.Core;
using Xunit;
using S = Tessmire.cAI.eAIState;

namespace Tessmire.Tests.AI;

/// <summary>
/// Checks when the manager sends a hunter, when it ticks at all, and how form and difficulty group
/// change its numbers. Tests of single brains use BrainFixture, which leaves the manager off and
/// every opponent out of play: they wake the brains they need, set the hunt timer, then enable the
/// manager and step frames. Whole-round tests use GameFixture instead. Settings are reached through
/// the static Core and are changed after the fixture is built.
/// </summary>
public class AIManagerTests
{
    [Fact]
    public void The_hunter_is_never_an_opponent_closer_than_30_units_to_the_human()
    {
        using var f = new BrainFixture();
        var human = new Vector3(0f, 0f, 0f);
        f.Human.Transform.Position = human;
        // Too close to be sent, yet too short-sighted to notice the human and postpone the hunt.
        var close = f.Wake(0, new Vector3(29f, 0f, 0f));
        var far = f.Wake(1, new Vector3(-31f, 0f, 0f));
        close.m_Personality.m_fAIAwarenessRange = 1f;
        far.m_Personality.m_fAIAwarenessRange = 1f;
        // The long delays keep both brains from deciding for themselves, so a change of state in
        // the single frame below comes from the manager.
        close.m_fDecisionDelayTimer = far.m_fDecisionDelayTimer = 100f;
        // Runs out within the first frame, which forces the choice of a hunter at once.
        f.AI.m_fSeekOutPlayerTimer = 0.001f;
        f.AI.Enabled = true;

        f.T.Frames(1);

        Assert.Equal(S.HUNTING_PLAYER, far.m_CurrentState);
        Assert.NotEqual(S.HUNTING_PLAYER, close.m_CurrentState);
        // The timer has been drawn anew from its interval, so one hunt does not lead straight into
        // another.
        Assert.InRange(f.AI.m_fSeekOutPlayerTimer, f.AI.m_SeekPlayerAfterTimeAlone.X, f.AI.m_SeekPlayerAfterTimeAlone.Y);
    }

    [Fact]
    public void An_opponent_that_keeps_the_human_in_range_postpones_every_hunt()
    {
        using var f = new BrainFixture();
        f.Human.Transform.Position = Vector3.Zero;
        var watcher = f.Wake(0, new Vector3(5f, 0f, 0f));
        // Sees the human from anywhere and decides every half second, so the hunt timer is put
        // back before its 1 s can run out.
        watcher.m_Personality.m_fAIAwarenessRange = 1000f;
        watcher.m_Personality.m_fDecisionTime = 0.5f;
        watcher.m_Personality.m_fIgnoreAttackDecision = 100f; // grown, it still leaves the human alone
        var far = f.Wake(1, new Vector3(-60f, 0f, 0f));
        // At 60 units with a range of 1 this opponent cannot notice the human, so it postpones
        // nothing itself and is far enough away to be chosen.
        far.m_Personality.m_fAIAwarenessRange = 1f;
        far.m_fDecisionDelayTimer = 1000f; // stays where it is, far from the human
        f.AI.m_fSeekOutPlayerTimer = 1f;
        f.AI.Enabled = true;

        // Ten passes of 60 frames make about 10 s, many times the 1 s the hunt timer started with.
        for (int s = 0; s < 10; s++)
        {
            f.T.Frames(60);
            Assert.NotEqual(S.HUNTING_PLAYER, far.m_CurrentState);
        }
        // Without the watcher the hunt comes within one interval.
        BrainFixture.Out(watcher);
        // The limit of 360 frames, about 6 s, has to cover one full wait of the hunt timer.
        f.T.RunUntil(() => far.m_CurrentState == S.HUNTING_PLAYER, 60 * 6);
        Assert.False(f.Human.IsDead());
        Assert.Equal(S.HUNTING_PLAYER, far.m_CurrentState);
    }

    [Fact]
    public void Once_play_has_ended_no_brain_is_ticked()
    {
        using var f = new BrainFixture();
        var ai = f.Wake(0, Vector3.Zero);
        f.AI.m_fSeekOutPlayerTimer = 2f;
        f.AI.Enabled = true;
        f.Game.GM.GameOver(true);

        f.T.Frames(30);

        // Wake left no decision delay, so a single tick would have moved the brain out of
        // DECIDING; the untouched 2 s shows that the hunt timer stood still too.
        Assert.Equal(S.DECIDING, ai.m_CurrentState);
        Assert.Equal(2f, f.AI.m_fSeekOutPlayerTimer);
    }

    [Fact]
    public void A_solo_round_starts_no_opponent_and_never_ticks_the_manager()
    {
        using var g = new GameFixture();
        Tessmire.Core.Settings.m_GameMode = eGameMode.SOLO;
        g.StartRound();
        // Even this release must not switch the manager on in a SOLO round.
        g.AI.Pause(false); // the start countdown's end
        g.T.Frames(120);

        Assert.False(g.AI.Enabled);
        foreach (var ai in g.AI.m_AI)
        {
            Assert.False(ai.Enabled);
            Assert.Equal(S.NONE, ai.m_CurrentState);
            Assert.False(ai.GameObject.ActiveSelf);
        }
    }

    /// <summary>
    /// The last row sets both groups: the easy factor wins and the two are not multiplied.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1f)]
    [InlineData(true, false, 0.8f)]
    [InlineData(false, true, 1.2f)]
    [InlineData(true, true, 0.8f)]
    public void The_point_multiplier_is_drawn_between_the_curves_at_the_form_and_scaled_by_the_group(bool easy, bool harder, float factor)
    {
        using var f = new BrainFixture();
        var settings = Tessmire.Core.Settings;
        settings.m_ABGroup_Easy = easy;
        settings.m_ABGroup_Harder = harder;
        // At form 10 the curves give 1.5 and 2, at form -10 they give 0.5 and 1. RangeAt picks the
        // end: 0 the lower curve, 1 the upper. In the easy group the first check thus expects 1.5
        // * 0.8 = 1.2.
        f.AI.m_AIPointsMultiplierRubberband_Min = AnimationCurve.Linear(-10f, 0.5f, 10f, 1.5f);
        f.AI.m_AIPointsMultiplierRubberband_Max = AnimationCurve.Linear(-10f, 1f, 10f, 2f);
        f.AI.m_fPlayerForm = 10f;

        f.Rolls.RangeAt = 0f;
        Assert.Equal(1.5f * factor, f.AI.GetPointMultiplier(), 4);
        f.Rolls.RangeAt = 1f;
        Assert.Equal(2f * factor, f.AI.GetPointMultiplier(), 4);
        f.AI.m_fPlayerForm = -10f;
        Assert.Equal(1f * factor, f.AI.GetPointMultiplier(), 4);
    }

    [Fact]
    public void The_shipped_rivals_differ_and_a_worse_form_meets_gentler_rivals()
    {
        var personalities = AIPersonalities.Create();
        Assert.Contains(personalities, p => p.m_PersonalityName == cAIManager.AGGRESSIVE_PERSONALITY);
        Assert.True(personalities.Count >= 4);
        // Equal counts mean that no two personalities share a reluctance to flee.
        Assert.Equal(personalities.Count, personalities.Select(p => p.m_fIgnoreFleeDecision).Distinct().Count());
        // A lower attacking priority makes a brain with both prey and a threat in range flee more
        // often, so it must be lower at form -10 than at form 10.
        foreach (var p in personalities)
            Assert.True(p.m_AttackingPriorityRubberband.Evaluate(-10f) < p.m_AttackingPriorityRubberband.Evaluate(10f), p.m_PersonalityName);
    }

    [Fact]
    public void In_the_easy_group_the_first_aggressive_personality_goes_and_hunts_wait_longer()
    {
        using var g = new GameFixture();
        var manager = g.AI;
        Assert.False(manager.Enabled); // its first frame switched its ticking off
        manager.m_AIPersonalities = AIPersonalities.Create();
        // The extra entry tells removing one match from removing all of them: the count may drop
        // by one only, and an aggressive personality must remain.
        manager.m_AIPersonalities.Add(manager.m_AIPersonalities[0]);
        int before = manager.m_AIPersonalities.Count;
        Tessmire.Core.Settings.m_ABGroup_Easy = true;

        // Called by hand because the group is set only after the fixture has been built.
        manager.ApplyDifficultyGroup();

        Assert.Equal(before - 1, manager.m_AIPersonalities.Count);
        Assert.Single(manager.m_AIPersonalities, p => p.m_PersonalityName == cAIManager.AGGRESSIVE_PERSONALITY);
        Assert.Equal(new Vector2(6f, 10f), manager.m_SeekPlayerAfterTimeAlone);
    }
}
