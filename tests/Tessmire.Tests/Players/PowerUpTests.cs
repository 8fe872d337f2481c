// The four power-ups on a marker: a second pick-up of a running kind refreshes it silently, each
// kind's end effect, the shield shrinking through its last second, the ramp ending the frame
// after it is left, and the collect trigger picking up real pick-ups and chests.
using System.Numerics;
using Enums;
using Tessmire;
using Tessmire.Engine;
using Tessmire.Tests.Core;

namespace Tessmire.Tests.Players;

/// <summary>
/// Each test boots its own MarkerFixture, starts a power-up either by calling TriggerPowerUp or by
/// laying a pick-up under the marker, then steps frames and reads the marker's state. Nothing moves
/// between calls to f.T, so timers, triggers and scale changes are seen only after frames have run.
/// The waits count on sixty frames to a second. The last two tests take the two ways a pick-up can
/// go: taken at once, or held back for an ad offer when a rewarded video is ready.
/// </summary>
public class PowerUpTests
{
    [Theory]
    [InlineData(ePowerUp.SIZE_UP, cAudioManager.Sound.POWER_UP_SIZE)]
    [InlineData(ePowerUp.SPEED_UP, cAudioManager.Sound.POWER_UP_SPEED)]
    [InlineData(ePowerUp.INVINCIBILITY, cAudioManager.Sound.POWER_UP_SHIELD)]
    public void A_running_power_up_taken_again_restarts_its_full_time_and_plays_nothing(ePowerUp type, cAudioManager.Sound sound)
    {
        using var f = new MarkerFixture();
        var human = f.Human;
        human.TriggerPowerUp(type);
        f.T.Frames(120);
        // 120 frames are two seconds, and 1.9 leaves a little room for rounding. Without this
        // check the equality below could pass on a timer that had never run.
        Assert.True(human.m_ActivePowerUps[0].timer < Tessmire.Core.Settings.GetPowerUpDuration(type) - 1.9f);

        human.TriggerPowerUp(type);
        Assert.Single(human.m_ActivePowerUps);
        Assert.Equal(Tessmire.Core.Settings.GetPowerUpDuration(type), human.m_ActivePowerUps[0].timer);
        Assert.Equal(1, f.Audio.PlaysBySound[(int)sound]);
    }

    /// <summary>
    /// The boost is added when the size is read and not stored: GetPlayerSize gives 1 + 2 = 3 while
    /// m_PlayerSize stays 1. The label follows the boosted number.
    /// </summary>
    [Fact]
    public void A_size_up_fights_two_levels_bigger_then_shrinks_back_and_zooms_again()
    {
        using var f = new MarkerFixture();
        var human = f.Human;
        var camera = Tessmire.Core.CameraManager;
        var label = new GameObject("Label").AddComponent<Tessmire.Engine.Rendering.TextRenderer3D>();
        human.m_MultiplierText = label;
        human.TriggerPowerUp(ePowerUp.SIZE_UP);
        Assert.Equal(3, human.GetPlayerSize());
        Assert.Equal(1, human.m_PlayerSize);
        Assert.Equal("3", label.Text);

        f.T.Frames(200);
        // The pick-up's own zoom must be over by now, or the zoom checked after the expiry could
        // be left over from it.
        Assert.False(camera.m_bZooming);
        f.T.RunUntil(() => !human.IsPowerUpActive(ePowerUp.SIZE_UP), 200);
        Assert.Equal(1, human.GetPlayerSize());
        Assert.Equal("1", label.Text);
        Assert.True(camera.m_bZooming && camera.m_bShaking);
        f.T.Frames(60);
        Assert.Equal(human.m_fInitialSize, human.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// Under a second the scale is the time left minus 0.5: 0.9 gives 0.4 and 0.75 gives 0.25,
    /// while 0.4 stops at 0 and does not turn negative. With two seconds left the shield is still
    /// at full size.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(0.9f, 0.4f)]
    [InlineData(0.75f, 0.25f)]
    [InlineData(0.4f, 0f)]
    public void The_shield_drops_to_half_a_second_before_the_end_and_shrinks_to_nothing(float left, float scale)
    {
        using var f = new MarkerFixture();
        var human = f.Human;
        human.m_ShieldHolder = new GameObject("Shield", human.Transform).Transform;
        human.TriggerPowerUp(ePowerUp.INVINCIBILITY);
        Assert.True(human.m_ShieldHolder.GameObject.ActiveSelf);
        // The running entry is swapped for one near its end. The extra sixtieth is used up by the
        // single frame below, so the scale is worked out with exactly the wanted time left.
        human.m_ActivePowerUps[0] = new cPlayerSphere.sPowerUp(ePowerUp.INVINCIBILITY, left + 1f / 60f);
        f.T.Frames(1);
        Assert.Equal(scale, human.m_ShieldHolder.LocalScale.X, 3);

        f.T.RunUntil(() => !human.IsPowerUpActive(ePowerUp.INVINCIBILITY), 200);
        Assert.False(human.m_ShieldHolder.GameObject.ActiveSelf);
    }

    /// <summary>
    /// An opponent moves by its agent, so the bonus is added to the agent's speed on top of its
    /// first level's, and must come off again at the end. An opponent's pick-up plays no sound.
    /// </summary>
    [Fact]
    public void An_opponents_speed_up_raises_its_agent_speed_and_gives_it_back()
    {
        using var f = new MarkerFixture();
        var opponent = f.Opponent(0);
        var settings = Tessmire.Core.Settings;
        float levelSpeed = settings.m_AISizeUpLevels[0].m_fSpeed;
        opponent.TriggerPowerUp(ePowerUp.SPEED_UP);
        Assert.Equal(levelSpeed + settings.m_SpeedUpPower, opponent.m_NavMeshAgent!.Speed);
        Assert.Equal(settings.m_SpeedUpPower, opponent.GetSpeedUp());
        Assert.Equal(0, f.Audio.PlaysBySound[(int)cAudioManager.Sound.POWER_UP_SPEED]);

        f.T.RunUntil(() => !opponent.IsPowerUpActive(ePowerUp.SPEED_UP), 400);
        Assert.Equal(levelSpeed, opponent.m_NavMeshAgent.Speed);
        Assert.Equal(0f, opponent.GetSpeedUp());
    }

    [Fact]
    public void Leaving_a_ramp_ends_its_speed_up_at_the_next_frame_and_entering_again_restarts_it()
    {
        using var f = new MarkerFixture();
        var human = f.Human;
        var ramp = new GameObject("Ramp") { Tag = cPlayerCollectCollider.RAMP_TAG, Layer = (int)eLayer.POWER_UP_PICKUP };
        ramp.Transform.Position = human.Transform.Position;
        var box = ramp.AddComponent<Tessmire.Engine.Physics.BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4, 4, 4);
        f.T.Frames(2);
        Assert.True(human.IsPowerUpActive(ePowerUp.RAMP_SPEED_UP));

        // The box reaches 2 units either side of its centre, so a step of 20 takes the marker well
        // clear of it.
        human.Transform.Position += new Vector3(20, 0, 0);
        f.T.Frames(2);
        Assert.False(human.IsPowerUpActive(ePowerUp.RAMP_SPEED_UP));

        human.Transform.Position -= new Vector3(20, 0, 0);
        f.T.Frames(2);
        Assert.True(human.IsPowerUpActive(ePowerUp.RAMP_SPEED_UP));
    }

    /// <summary>
    /// No rewarded ad is ready here, so touching the pick-up grants it directly. Both objects are
    /// placed before they are switched on, and the chest lies 2 units off, still within the
    /// trigger's reach.
    /// </summary>
    [Fact]
    public void The_collect_trigger_takes_a_power_up_and_opens_a_chest()
    {
        using var f = new MarkerFixture();
        var human = f.Human;
        var powerUp = f.T.World.Instantiate(PickupTemplates.PowerUp(ePowerUp.SPEED_UP));
        powerUp.Transform.Position = human.Transform.Position;
        powerUp.SetActive(true);
        var chest = f.T.World.Instantiate(PickupTemplates.Chest());
        chest.Transform.Position = human.Transform.Position + new Vector3(0, 0, 2);
        chest.SetActive(true);
        f.T.Frames(2);

        Assert.False(powerUp.ActiveSelf);
        Assert.Equal(1, human.m_PowerUpsCollected);
        Assert.True(human.IsPowerUpActive(ePowerUp.SPEED_UP));
        Assert.False(chest.ActiveSelf);
        Assert.Equal(1, human.m_Chests);
        Assert.Equal(1, f.Audio.PlaysBySound[(int)cAudioManager.Sound.CHEST_OPEN]);
    }

    /// <summary>
    /// Reports a rewarded video as ready at every call, which sends a pick-up down the offer path
    /// without any network.
    /// </summary>
    private sealed class ReadyAdsManager : Orvane.GameUtils.AdsManager
    {
        public override bool IsRewardBasedVideo() => true;
    }

    [Fact]
    public void With_a_rewarded_ad_ready_the_human_is_offered_the_power_up_and_the_game_freezes()
    {
        using var f = new MarkerFixture();
        var human = f.Human;
        RecordingDoubles.Replace<ReadyAdsManager>(Orvane.GameUtils.OvManager.instance!.adsManager!);
        f.T.Frames(1);
        var powerUp = f.T.World.Instantiate(PickupTemplates.PowerUp(ePowerUp.SIZE_UP));
        powerUp.Transform.Position = human.Transform.Position;
        powerUp.SetActive(true);
        f.T.Frames(2);

        Assert.False(powerUp.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Same(human, cPowerUpRvScreen.m_Player);
        // The pick-up is already switched off, so the search has to include inactive objects. The
        // power-up is only handed to the offer screen: the count and the active list below stay
        // empty.
        Assert.Same(powerUp.GetComponentInChildren<cPowerUp>(true), cPowerUpRvScreen.m_PowerUp);
        Assert.Equal(0, human.m_PowerUpsCollected);
        Assert.Empty(human.m_ActivePowerUps);
    }
}
