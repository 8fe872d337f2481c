/*
 * Checks what the pick-up templates must provide for collecting to work, and how the generator
 * enlarges pick-ups when the human grows. The scale test fills the generator's lists by hand,
 * because PlayerSizeUp works on the pick-ups listed there.
 */
using System.Numerics;
using Enums;
using Tessmire;
using Tessmire.Engine;
using Tessmire.Engine.Physics;

namespace Tessmire.Tests.Pickups;

public class PowerUpTests
{
    private static cPowerUp PowerUp(ePowerUp type) =>
        World.Current.Instantiate(PickupTemplates.PowerUp(type)).GetComponentInChildren<cPowerUp>()!;

    // The collect trigger recognises a pick-up by the layer and tag of the collider it touched.
    [Theory]
    [InlineData(ePowerUp.SIZE_UP)]
    [InlineData(ePowerUp.SPEED_UP)]
    [InlineData(ePowerUp.INVINCIBILITY)]
    public void Power_up_is_a_tagged_trigger_that_switches_its_whole_pick_up_off(ePowerUp type)
    {
        using var t = new TestWorld();
        var power = PowerUp(type);
        var collider = power.GetComponent<Collider>()!;
        Assert.True(collider.IsTrigger);
        Assert.Equal((int)eLayer.POWER_UP_PICKUP, power.GameObject.Layer);
        Assert.Equal(cPowerUp.TAG, power.Tag);
        Assert.Equal(type, power.m_Type);

        // Trigger switches off the top parent, not just the object with the collider, so the rest
        // of the pick-up disappears with it.
        power.Trigger();
        Assert.False(power.m_TopParent!.GameObject.ActiveSelf);
        Assert.False(power.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Chest_carries_its_tagged_trigger_on_its_root()
    {
        using var t = new TestWorld();
        var chest = PickupFixture.Chest(Vector3.Zero);
        Assert.True(chest.GetComponent<Collider>()!.IsTrigger);
        Assert.Equal((int)eLayer.POWER_UP_PICKUP, chest.GameObject.Layer);
        Assert.Equal(cChest.TAG, chest.Tag);
    }

    [Fact]
    public void Three_size_ups_of_the_human_grow_power_ups_by_0_45_and_chests_by_0_15()
    {
        using var t = new TestWorld();
        var go = new GameObject("DoodleGenerator");
        // The object stays inactive until the generator is disabled, so that activating it cannot
        // start the round loading.
        go.SetActive(false);
        var generator = go.AddComponent<cDoodleGenerator>();
        generator.Enabled = false; // no round loading here
        go.SetActive(true);
        var power = PowerUp(ePowerUp.SPEED_UP);
        // The uneven start scales show that growth is added to the present scale. Each size-up
        // adds 0.15 to a power-up and 0.05 to a chest, so three take the chest from 0.5 to 0.65.
        // The power-up grows on its direct parent, from 1 to 1.45, while the top parent keeps its
        // 0.75.
        power.m_TopParent!.LocalScale = new Vector3(0.75f);
        var chest = PickupFixture.Chest(Vector3.Zero);
        chest.Transform.LocalScale = new Vector3(0.5f);
        generator.m_PowerUps.Add(power);
        generator.m_Chests.Add(chest);

        for (int i = 0; i < 3; i++) generator.PlayerSizeUp();

        AssertScale(1f + 0.45f, power.Transform.Parent!.LocalScale);
        AssertScale(0.75f, power.m_TopParent.LocalScale);
        AssertScale(0.5f + 0.15f, chest.Transform.LocalScale);
    }

    private static void AssertScale(float expected, Vector3 scale)
    {
        Assert.Equal(expected, scale.X, 4);
        Assert.Equal(expected, scale.Y, 4);
        Assert.Equal(expected, scale.Z, 4);
    }
}
