// The finish-effect pool of the booted game: ten effects made up front, switched off; a round's
// start gives them the human's colour; more finishes at once than ten grow the pool with an
// effect that keeps the template's colour; an effect switches itself off after two seconds.
using System.Numerics;
using Tessmire;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;
using Tessmire.Tests.Core;

namespace Tessmire.Tests.Doodles;

public class LockedEffectPoolTests
{
    /// <summary>
    /// Reads the colour back from the property block of the effect's first renderer; null means the
    /// block holds no colour, which is how the tests tell an effect nobody has recoloured.
    /// </summary>
    private static Color? BlockColour(cDoodleLockedEffect e)
    {
        var block = new MaterialPropertyBlock();
        e.m_Renderers[0].GetPropertyBlock(block);
        return block.Properties.TryGet(ShaderProperty.Color, out var entry) ? new Color(entry.Value.X, entry.Value.Y, entry.Value.Z, entry.Value.W) : null;
    }

    [Fact]
    public void Eleven_finishes_at_once_use_the_ten_coloured_effects_and_grow_one_in_the_templates_colour()
    {
        using var game = new GameFixture();
        // Set before StartGame, because the colour expected below is the one the settings give for
        // player colour 3.
        Prefs.SetInt(Tessmire.Core.PREFS_KEY_PLAYER_COLOR, 3);
        var pool = Tessmire.Core.DoodleLockedPool;
        Assert.Equal(cDoodleLockedPool.INITIAL_EFFECTS, pool.m_Effects.Count);
        Assert.All(pool.m_Effects, e => Assert.False(e.GameObject.ActiveSelf));
        Assert.All(pool.m_Effects, e => Assert.NotEmpty(e.m_Renderers));

        pool.StartGame();
        var human = Tessmire.Core.Settings.GetPlayerColor(3);
        var pooled = pool.m_Effects.ToArray();
        Assert.All(pooled, e => Assert.Equal(human, BlockColour(e)));

        // A set, so that a count of eleven proves no spawn in the loop returned an effect that an
        // earlier one had already taken.
        var spawned = new HashSet<cDoodleLockedEffect>();
        for (int i = 0; i < 11; i++)
        {
            var e = pool.SpawnEffect(new Vector3(i, 0, 2), Vector3.One * 1.5f)!;
            Assert.True(e.GameObject.ActiveSelf);
            Assert.Equal(new Vector3(i, 0, 2), e.Transform.Position);
            Assert.Equal(Vector3.One * 1.5f, e.Transform.LocalScale);
            spawned.Add(e);
        }
        Assert.Equal(11, spawned.Count);
        Assert.Equal(11, pool.m_Effects.Count);
        // The grown effect sits last in the list and was made after StartGame had coloured the
        // first ten, so its block has no colour.
        Assert.Null(BlockColour(pool.m_Effects[^1]));
        Assert.Same(pool.Transform, pool.m_Effects[^1].Transform.Parent);
    }

    [Fact]
    public void An_effect_switches_itself_off_after_two_seconds_and_its_slot_is_reused()
    {
        using var game = new GameFixture();
        var pool = Tessmire.Core.DoodleLockedPool;
        var e = pool.SpawnEffect(Vector3.Zero, Vector3.One)!;
        Assert.Same(pool.m_Effects[^1], e);
        // At 60 frames a second 110 frames are about 1.83 s, just short of the switch-off, and the
        // 15 after them bring the total to about 2.08 s.
        game.T.Frames(110);
        Assert.True(e.GameObject.ActiveSelf);
        game.T.Frames(15);
        Assert.False(e.GameObject.ActiveSelf);
        // Reuse must also put the timer back to zero, or the effect would switch off too early on
        // its second showing.
        Assert.Same(e, pool.SpawnEffect(Vector3.Zero, Vector3.One));
        Assert.Equal(0f, e.m_fTimer);
    }
}
