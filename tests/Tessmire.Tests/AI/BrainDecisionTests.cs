// The brain's decision table with forced rolls: threats against prey, the attack and flight
// choices with their reluctance and cooldowns, the human as prey only after the start grace.
using System.Numerics;
using Tessmire;
using Xunit;
using S = Tessmire.cAI.eAIState;

namespace Tessmire.Tests.AI;

public class BrainDecisionTests
{
    private static readonly Vector3 Here = new(0f, 0f, 0f);
    private static readonly Vector3 Near = new(4f, 0f, 0f);
    private static readonly Vector3 AlsoNear = new(-4f, 0f, 0f);

    [Theory]
    // priority, roll for attack-or-flee, roll for the choice, ignore attack, ignore flee, expected
    [InlineData(100f, 99, 99, 50f, 50f, S.ATTACKING)]   // priority 100: every roll is at most it
    [InlineData(0f, 0, 99, 50f, 50f, S.ATTACKING)]      // priority 0: only a roll of 0 attacks
    [InlineData(0f, 1, 99, 50f, 50f, S.FLEEING)]
    [InlineData(50f, 50, 51, 50f, 50f, S.ATTACKING)]    // "at most" the priority
    [InlineData(50f, 51, 51, 50f, 50f, S.FLEEING)]
    [InlineData(100f, 0, 50, 50f, 50f, S.ERASING)]      // a roll must exceed the reluctance, not meet it
    [InlineData(100f, 0, 99, 99f, 50f, S.ERASING)]      // 99 reluctance never attacks
    [InlineData(0f, 99, 99, 50f, 99f, S.ERASING)]       // 99 reluctance never flees
    public void With_prey_and_a_threat_in_range_the_rolls_choose_attack_flight_or_doodle_work(
        float priority, int firstRoll, int choiceRoll, float ignoreAttack, float ignoreFlee, S expected)
    {
        using var f = new BrainFixture();
        var ai = f.Wake(0, Here, size: 2);
        ai.m_fAttackingPriority = priority;
        ai.m_Personality.m_fIgnoreAttackDecision = ignoreAttack;
        ai.m_Personality.m_fIgnoreFleeDecision = ignoreFlee;
        f.Wake(1, Near, size: 1);
        f.Wake(2, AlsoNear, size: 3);
        f.Rolls.Percents.Enqueue(firstRoll);
        f.Rolls.Percents.Enqueue(choiceRoll);
        f.Rolls.Percents.Enqueue(99); // the doodle work's abandon roll

        ai.ProcessUpdate();

        Assert.Equal(expected, ai.m_CurrentState);
        if (expected == S.ATTACKING) Assert.Same(f.Brain(1), ai.m_AttackingAI);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_cooldown_turns_the_choice_into_doodle_work_without_a_roll(bool attackCooling, bool fleeCooling)
    {
        using var f = new BrainFixture();
        var ai = f.Wake(0, Here, size: 2);
        f.Wake(1, Near, size: attackCooling ? 1 : 3);
        ai.m_fAttackCooldownTimer = attackCooling ? 5f : 0f;
        ai.m_fFleeCooldownTimer = fleeCooling ? 5f : 0f;
        f.Rolls.Percents.Enqueue(99);

        ai.ProcessUpdate();

        Assert.Equal(S.ERASING, ai.m_CurrentState);
        Assert.Empty(f.Rolls.Percents); // the one roll left was the abandon roll of the doodle work
    }

    [Theory]
    [InlineData(30f, 10f, false)]
    [InlineData(30f, 40f, true)]
    public void A_smaller_human_is_prey_only_after_the_start_grace_but_always_postpones_the_hunt(float grace, float elapsed, bool prey)
    {
        using var f = new BrainFixture();
        var ai = f.Wake(0, Here, size: 2);
        ai.m_Personality.m_fDontAttackPlayerAtStartTime = grace;
        f.Game.GM.m_GameTime = Tessmire.Core.Settings.m_GameTimeSeconds - elapsed;
        f.Human.Transform.Position = Near;
        f.AI.m_fSeekOutPlayerTimer = 0.01f;
        f.Rolls.RangeAt = 1f;
        f.Rolls.Percents.Enqueue(99);
        f.Rolls.Percents.Enqueue(99);

        ai.ProcessUpdate();

        Assert.Equal(prey, ai.m_SmallerAIInRange.Contains(f.Human));
        Assert.Equal(prey ? S.ATTACKING : S.ERASING, ai.m_CurrentState);
        Assert.Equal(f.AI.m_SeekPlayerAfterTimeAlone.Y, f.AI.m_fSeekOutPlayerTimer);
    }

    [Fact]
    public void No_decision_is_taken_before_the_decision_delay_runs_out()
    {
        using var f = new BrainFixture();
        var ai = f.Wake(0, Here, size: 2);
        f.Wake(1, Near, size: 1);
        ai.m_fDecisionDelayTimer = 10f;
        f.Rolls.Percents.Enqueue(99);

        ai.ProcessUpdate();

        Assert.Equal(S.DECIDING, ai.m_CurrentState);
        Assert.Single(f.Rolls.Percents);
    }
}
