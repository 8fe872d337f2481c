// Markers meeting: the smaller by combat size is eliminated unless invincible, equals pass; the
// human's last kill ends the round; the human's own elimination and its revive.
using System.Numerics;
using Enums;
using Tessmire;
using Tessmire.Engine;

namespace Tessmire.Tests.Players;

/// <summary>
/// The fixture supplies one human and eight opponents. Some tests call cKillCollider.Resolve
/// directly to check the rule by itself; others overlap markers and run frames, so that the kill
/// has to come through the physics triggers.
/// </summary>
public class EliminationTests
{
    /// <summary>
    /// A row holds the sizes of A and B, their shields, and who dies. In row four B is smaller but
    /// shielded, so nobody dies; in row five the shield is on the larger A and changes nothing, so
    /// B still dies.
    /// </summary>
    [Theory]
    [InlineData(2, 1, false, false, false, true)]
    [InlineData(1, 2, false, false, true, false)]
    [InlineData(1, 1, false, false, false, false)]
    [InlineData(2, 1, false, true, false, false)]
    [InlineData(2, 1, true, false, false, true)]
    [InlineData(1, 2, true, false, false, false)]
    public void The_smaller_marker_is_eliminated_unless_invincible(int sizeA, int sizeB, bool shieldA, bool shieldB, bool aDies, bool bDies)
    {
        using var f = new MarkerFixture();
        var a = f.Opponent(0);
        var b = f.Opponent(1);
        a.m_PlayerSize = sizeA;
        b.m_PlayerSize = sizeB;
        if (shieldA) a.TriggerPowerUp(ePowerUp.INVINCIBILITY);
        if (shieldB) b.TriggerPowerUp(ePowerUp.INVINCIBILITY);

        // Resolved in both directions, as a real touch is reported by both markers. The second
        // call must find the matter settled and add neither a kill nor a death.
        cKillCollider.Resolve(a, b);
        cKillCollider.Resolve(b, a);

        Assert.Equal(aDies, a.WasKilled());
        Assert.Equal(bDies, b.WasKilled());
        Assert.Equal(aDies, a.IsDead());
        Assert.Equal(bDies, b.IsDead());
        // Eight opponents start alive, so row one leaves 7.
        Assert.Equal(8 - (aDies ? 1 : 0) - (bDies ? 1 : 0), f.Game.AI.m_PlayersAlive);
        // Each touch is reported twice; the killer counts its kill once.
        Assert.Equal((bDies ? 1 : 0, aDies ? 1 : 0), (a.m_Kills, b.m_Kills));
        Assert.Equal(0, f.Human.m_Kills);
    }

    [Fact]
    public void Touching_kill_triggers_eliminate_the_smaller_and_a_size_up_power_counts()
    {
        using var f = new MarkerFixture();
        var big = f.Opponent(0);
        var small = f.Opponent(1);
        var equal = f.Opponent(2);
        // The three start at equal size, so the power-up alone makes big the larger one. Its
        // effect is on the combat size, and both neighbours fall to it, while the two of them,
        // also overlapping, are equals.
        big.TriggerPowerUp(ePowerUp.SIZE_UP);
        equal.Transform.Position = small.Transform.Position = big.Transform.Position + new Vector3(1f, 0, 0);
        small.Transform.Position += new Vector3(0, 0, 0.5f);
        f.T.Frames(3);
        Assert.True(small.WasKilled());
        Assert.True(equal.WasKilled());
        Assert.False(big.WasKilled());
    }

    [Fact]
    public void Equal_markers_pass_through_each_other()
    {
        using var f = new MarkerFixture();
        var a = f.Opponent(0);
        var b = f.Opponent(1);
        // Half a unit is closer than the one unit that already counts as a touch in the test
        // above, so the survival comes from the equal sizes and not from a missed contact.
        b.Transform.Position = a.Transform.Position + new Vector3(0.5f, 0, 0);
        f.T.Frames(3);
        Assert.False(a.WasKilled() || b.WasKilled());
    }

    [Fact]
    public void Growing_while_touching_an_equal_marker_eliminates_it_without_a_new_touch()
    {
        using var f = new MarkerFixture();
        var a = f.Opponent(0);
        var b = f.Opponent(1);
        b.Transform.Position = a.Transform.Position + new Vector3(0.5f, 0, 0);
        f.T.Frames(3);
        Assert.False(b.WasKilled());

        // The score is set exactly to the first threshold, and PixelErased makes the size-up check
        // that takes the marker from 1 to 2. Nobody moves afterwards, so the kill must come from
        // the contact that already exists.
        a.m_Score = Tessmire.Core.Settings.m_AISizeUpLevels[0].m_PointsToSizeUp;
        a.m_SizeUp.PixelErased();
        f.T.Frames(2);
        Assert.Equal(2, a.GetPlayerSize());
        Assert.True(b.WasKilled());
    }

    [Fact]
    public void The_humans_last_kill_ends_the_round_at_the_next_frame()
    {
        using var f = new MarkerFixture();
        var human = f.Human;
        var gm = f.Game.GM;
        human.m_PlayerSize = 3;
        for (int i = 0; i < f.Game.AI.m_AI.Count; i++) cKillCollider.Resolve(human, f.Opponent(i));

        // No frame has run since the kills, so the cleared game time and the win text are set
        // inside the last Resolve. The manager only disables itself on the following frame.
        Assert.Equal(8, human.m_Kills);
        Assert.Equal(0f, gm.m_GameTime);
        Assert.Equal("You Win!", Tessmire.Core.GameplayScreen.m_Countdown!.GetComponent<cEndGameCountdown>()!.m_Text!.Value);
        Assert.Equal(8, f.Haptics.Played.Count(p => p == eHapticPreset.Success));
        f.T.Frames(1);
        Assert.False(gm.Enabled);
    }

    [Fact]
    public void A_dead_opponents_model_goes_after_the_tombstone_delay()
    {
        using var f = new MarkerFixture();
        var victim = f.Opponent(0);
        var model = new GameObject("Model", victim.Transform);
        // The opponent is given a model of its own making here, so that its active flag can be
        // watched.
        victim.m_EraserTransform = model.Transform;
        f.Opponent(1).m_PlayerSize = 2;
        cKillCollider.Resolve(f.Opponent(1), victim);
        // Converts the delay to frames at 60 a second. The model is checked two frames before that
        // moment and two after it, which leaves room for rounding.
        int frames = (int)(Tessmire.Core.Settings.m_TombstoneDelay * 60);
        f.T.Frames(frames - 2);
        Assert.True(model.ActiveSelf);
        f.T.Frames(4);
        Assert.False(model.ActiveSelf);
    }

    /// <summary>
    /// Follows the human through death and revive. Death clears the power-ups, offers the revive
    /// and remembers the position; the revive returns the human there with score, kills, chests and
    /// size intact, but the count of coloured shapes goes from 4 back to 0.
    /// </summary>
    [Fact]
    public void The_human_eliminated_goes_to_the_revive_offer_and_a_revive_keeps_what_it_earned()
    {
        using var f = new MarkerFixture();
        var human = f.Human;
        var killer = f.Opponent(0);
        killer.m_PlayerSize = 4;
        human.m_Score = 640.5f;
        human.m_Kills = 2;
        human.m_Chests = 1;
        human.m_PlayerSize = 3;
        human.m_ShapesColoured = 4;
        // On the paper, where the agent keeps it.
        human.Transform.Position = new Vector3(2, 0, 3);
        f.T.Frames(1);
        // Read after a frame has run, so that it holds the position the agent settled on and not
        // merely the one assigned.
        var diedAt = human.Transform.Position;
        human.TriggerPowerUp(ePowerUp.SPEED_UP);

        cKillCollider.Resolve(killer, human);
        Assert.True(human.WasKilled());
        Assert.Empty(human.m_ActivePowerUps);
        Assert.Equal(cGameManager.eState.CHANCE_TO_REVIVE, f.Game.GM.m_State);
        Assert.Equal(diedAt, human.m_DeathPosition);
        Assert.Contains(eHapticPreset.Failure, f.Haptics.Played);
        Assert.Equal(1, f.Audio.PlaysBySound[(int)cAudioManager.Sound.PLAYER_DEATH]);
        Assert.Equal(1, f.Audio.PlaysBySound[(int)cAudioManager.Sound.PLAYER_DEATH_SECOND_LAYER]);

        // Moved away first, so that ending up at diedAt proves the revive put it back.
        human.Transform.Position += new Vector3(5, 0, 5);
        human.ProcessLoadingScreen(false);
        Assert.False(human.WasKilled());
        Assert.Equal(diedAt, human.Transform.Position);
        Assert.Equal((640.5f, 2, 1, 3, 0), (human.m_Score, human.m_Kills, human.m_Chests, human.m_PlayerSize, human.m_ShapesColoured));
        // The killer is still larger, 4 against 3, so without this shield a touch right after the
        // revive would eliminate the human again.
        Assert.True(human.IsPowerUpActive(ePowerUp.INVINCIBILITY));
    }

    [Fact]
    public void An_opponent_in_a_solo_round_stays_out()
    {
        using var f = new MarkerFixture();
        // The mode has to be set before ProcessLoadingScreen, which reads it and deactivates the
        // opponent instead of bringing it into the round.
        Tessmire.Core.Settings.m_GameMode = eGameMode.SOLO;
        var opponent = f.Opponent(0);
        opponent.ProcessLoadingScreen(true);
        Assert.False(opponent.GameObject.ActiveSelf);
    }
}
