// Fights end when they should: an attack the frame after its prey is eliminated (then a
// cooldown), attacks on the human when it has grown to the attacker's size, a flight with
// nowhere walkable keeping its old destination, and a hunt that runs out or finds the human.
using System.Numerics;
using Tessmire;
using Tessmire.Engine;
using Tessmire.Engine.Navigation;
using Xunit;
using S = Tessmire.cAI.eAIState;

namespace Tessmire.Tests.AI;

/// <summary>
/// Most fights here are set up by hand and then stepped, either through ProcessUpdate on one brain
/// or by enabling the manager and running frames. BrainFixture leaves the manager off, so nothing
/// moves a brain until a test does.
/// </summary>
public class SkirmishTests
{
    private static readonly Vector3 Here = new(0f, 0f, 0f);
    private static readonly Vector3 Near = new(4f, 0f, 0f);

    /// <summary>
    /// Puts a brain straight into an attack, without decision or rolls. A null prey means the human
    /// is the target. The default of 5 seconds outlasts the tests that end the fight in another
    /// way.
    /// </summary>
    private static void Attack(cAI ai, cAI? prey, float seconds = 5f)
    {
        ai.m_CurrentState = S.ATTACKING;
        ai.m_bAttackingPlayer = prey == null;
        ai.m_AttackingAI = prey;
        ai.m_fSkirmishReactionTimer = seconds;
    }

    [Fact]
    public void An_attack_ends_the_frame_after_its_prey_is_eliminated_and_a_cooldown_follows()
    {
        using var f = new BrainFixture();
        var ai = f.Wake(0, Here, size: 2);
        var prey = f.Wake(1, Near, size: 1);
        Attack(ai, prey);
        // Range now returns its maximum, so the cooldown can be compared exactly with the upper
        // end Y.
        f.Rolls.RangeAt = 1f;
        // A step with the prey still alive keeps the attack going, which shows that the
        // elimination is what ends it below.
        ai.ProcessUpdate();
        Assert.Equal(S.ATTACKING, ai.m_CurrentState);

        prey.m_PlayerSphere!.KillPlayer(false, "Killer", Color.White);
        ai.ProcessUpdate();

        Assert.Equal(S.DECIDING, ai.m_CurrentState);
        Assert.Null(ai.m_AttackingAI);
        Assert.Equal(ai.m_Personality.m_AttackCooldown.Y, ai.m_fAttackCooldownTimer);
    }

    [Fact]
    public void The_human_growing_to_the_attackers_size_makes_every_attacker_give_up_at_once()
    {
        using var f = new BrainFixture();
        var small = f.Wake(0, Here, size: 2);
        var big = f.Wake(1, Near, size: 4);
        Attack(small, null);
        Attack(big, null);
        // At size 2 the human equals the small attacker, which is enough to end that attack; the
        // attacker of size 4 is still larger and goes on.
        f.Human.m_PlayerSize = 2;

        f.AI.PlayerSizedUp();

        Assert.Equal(S.DECIDING, small.m_CurrentState);
        // Unlike an attack whose prey was eliminated, this one ends without a cooldown, so the
        // opponent may attack again with its next decision.
        Assert.Equal(0f, small.m_fAttackCooldownTimer);
        Assert.Equal(S.ATTACKING, big.m_CurrentState);
    }

    [Fact]
    public void An_attack_runs_out_after_its_duration()
    {
        using var f = new BrainFixture();
        var ai = f.Wake(0, Here, size: 2);
        Attack(ai, f.Wake(1, Near, size: 1), seconds: 0.5f);
        f.AI.Enabled = true;
        // 25 frames are about 0.42 of the 0.5 seconds; the ten after them bring it to about 0.58.
        f.T.Frames(25);
        Assert.Equal(S.ATTACKING, ai.m_CurrentState);
        f.T.Frames(10);
        Assert.NotEqual(S.ATTACKING, ai.m_CurrentState);
    }

    [Fact]
    public void A_flight_with_nowhere_walkable_keeps_its_destination_until_it_ends()
    {
        using var f = new BrainFixture();
        var ai = f.Wake(0, Here, size: 1);
        f.Wake(1, Near, size: 3);
        // Equal ends fix the flight at one second whatever the roll.
        ai.m_Personality.m_FleeingDuration = new Vector2(1f, 1f);
        var kept = new Vector3(7f, 0f, 7f);
        ai.m_TargetPosition = kept;
        // Without navigation data no flight point can be found, so the brain has to keep the
        // target set above instead of taking an invalid one.
        NavMesh.RemoveAllNavMeshData();
        f.Rolls.Percents.Enqueue(99);

        ai.ProcessUpdate();
        Assert.Equal(S.FLEEING, ai.m_CurrentState);
        // The manager is off, so Frames only moves the clock on and ProcessUpdate steps the brain.
        // 50 rounds come to about 0.83 seconds, still fleeing; 20 more pass the one second.
        for (int i = 0; i < 50; i++) { f.T.Frames(1); ai.ProcessUpdate(); }

        Assert.Equal(S.FLEEING, ai.m_CurrentState);
        Assert.Equal(kept, ai.m_TargetPosition);
        for (int i = 0; i < 20; i++) { f.T.Frames(1); ai.ProcessUpdate(); }
        Assert.NotEqual(S.FLEEING, ai.m_CurrentState);
    }

    [Fact]
    public void A_flight_turns_away_from_the_threat_in_the_frame_it_begins()
    {
        using var f = new BrainFixture();
        var ai = f.Wake(0, Here, size: 1);
        f.Wake(1, Near, size: 3);
        f.Rolls.Percents.Enqueue(99);

        ai.ProcessUpdate();

        Assert.Equal(S.FLEEING, ai.m_CurrentState);
        // The threat stands at x = 4, so a target left of -1 leads away from it. One step must be
        // enough, or the opponent would spend its first frames on its old course.
        Assert.True(ai.m_TargetPosition.X < Here.X - 1f, "the flight should head away from the threat on +x: " + ai.m_TargetPosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hunt_ends_after_eight_seconds_or_when_the_human_is_within_range(bool humanComesNear)
    {
        using var f = new BrainFixture();
        var ai = f.Wake(0, Here, size: 1);
        // Out of reach: only the hunt's own time can end it.
        f.Human.Transform.Position = BrainFixture.FarAway;
        ai.HuntPlayer();
        Assert.Equal(S.HUNTING_PLAYER, ai.m_CurrentState);
        if (humanComesNear) f.Human.Transform.Position = Near;
        f.AI.Enabled = true;
        // Keeps the manager from sending the opponent on a new hunt, which would hide the end of
        // this one.
        f.AI.m_fSeekOutPlayerTimer = 1000f;

        // With the human 4 units away, inside the awareness range of 10, one frame ends the hunt.
        // Otherwise it must still run after 7 seconds and be over after 9.
        f.T.Frames(humanComesNear ? 1 : 60 * 7);
        Assert.Equal(humanComesNear, ai.m_CurrentState != S.HUNTING_PLAYER);
        f.T.Frames(humanComesNear ? 0 : 60 * 2);
        Assert.NotEqual(S.HUNTING_PLAYER, ai.m_CurrentState);
    }
}

public class StateLabelTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_state_label_is_written_only_while_it_is_shown(bool shown)
    {
        using var f = new BrainFixture();
        var ai = f.Wake(0, Vector3.Zero, size: 2);
        ai.m_bShowDebugStateText = shown;
        ai.m_DebugStateText!.Text = "";
        ai.SetToDeciding();
        Assert.Equal(shown ? "Deciding..." : "", ai.m_DebugStateText.Text);

        f.Wake(1, new Vector3(4f, 0f, 0f), size: 1);
        // SetToDeciding ran again above, so the delay is cleared as Wake does, to make the next
        // step decide.
        ai.m_fDecisionDelayTimer = 0f;
        f.Rolls.RangeAt = 1f;
        // Both ends are 2.5, so the label's number is known. The roll of 99, given when none is
        // queued, exceeds the attack reluctance of 50 and starts the attack.
        ai.m_Personality.m_AttackingDuration = new Vector2(2.5f, 2.5f);
        ai.ProcessUpdate();

        Assert.Equal(S.ATTACKING, ai.m_CurrentState);
        Assert.Equal(shown ? "Attacking 2.5" : "", ai.m_DebugStateText.Text);
    }
}
