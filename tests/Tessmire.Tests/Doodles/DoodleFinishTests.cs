// What a finish sends and leaves behind: the lock in the finisher's colour, the human's burst,
// shake and pulse, the shine, and the out-of-view finish by erase progress.
using System.Numerics;
using Enums;
using Tessmire;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire.Tests.Doodles;

/// <summary>
/// Exercises the end of a doodle's painting through two paths: erasing single pixels with the
/// fixture's Erase, and handing over the whole doodle with SetDoodleEraseProgress. Each test builds
/// a small world with DoodleFixture, paints just enough pixels for a part to count as painted, then
/// reads the outcome from the doodle, its renderer's property block and the recording markers,
/// effects and haptics. Parts joined with Group share one finish, so a painted part may stay
/// unlocked until the others allow it. Player 0 is the human and the other ids are opponents.
/// </summary>
public class DoodleFinishTests
{
    private static readonly int RenderTex = ShaderProperty.ToId("_RenderTex");
    private static readonly int UseShine = ShaderProperty.ToId("_UseShine");

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Finishing_a_group_locks_every_part_in_the_finishers_colour_and_only_the_human_gets_feedback(int player)
    {
        using var f = new DoodleFixture(culling: false);
        var frame = new GameObject("Area").Transform;
        var template = DoodleFixture.Template(3);
        var parts = Enumerable.Range(0, 3).Select(_ => f.Place(template, new Vector2(4, 6), frame)).ToArray();
        // The x and z scale differs from 1 so that the burst's size can be seen to follow the
        // parts' scale.
        foreach (var p in parts) p.Transform.LocalScale = new Vector3(2, 1, 2);
        DoodleFixture.Group(parts);
        // The flag is static and may carry a value from an earlier test, so it is cleared before
        // it is read below.
        cDoodle.m_TrigggerHaptics = false;

        f.Erase(parts[0], 0, player); f.Erase(parts[0], 1, player);
        f.Erase(parts[1], 0, player); f.Erase(parts[1], 2, player);
        // Two of the three parts are painted here, and the group must still hold back its burst.
        Assert.Empty(f.Effects.Spawns);
        f.Erase(parts[2], 1, player); f.Erase(parts[2], 2, player);

        foreach (var p in parts)
        {
            Assert.True(p.m_DoodleLocked);
            Assert.False(p.AreCollidersOn());
            Assert.False(p.m_DoodleCamera!.GameObject.ActiveSelf);
            Assert.Equal(DoodleFixture.Palette[player], p.m_Renderer!.PropertyBlock.GetColor(ShaderProperty.Color));
            Assert.Same(f.Settings.GetPlayerColorRT(player), p.m_Renderer.PropertyBlock.GetTexture(RenderTex));
            // Asking for the colliders after the lock must change nothing, since culling and the
            // contact toggle may still ask for them.
            p.SetCollidersEnabled(true);
            Assert.False(p.AreCollidersOn());
        }
        // One report is sent for the whole group, not one for each of its three parts.
        Assert.Single(f.Markers[player].Finished);
        bool human = player == 0;
        Assert.Equal(human, cDoodle.m_TrigggerHaptics);
        Assert.Equal(human, f.Camera.m_bShaking && f.Camera.m_CurrentShakeType.m_ShakeType == cCameraManager.eShakeType.DOODLE_FINISHED);
        Assert.Equal(human ? new[] { eHapticPreset.Success } : Array.Empty<eHapticPreset>(), f.Haptics.Played);
        // An opponent's finish ends here: the lock and colour above apply to it, but no burst may
        // appear.
        if (!human) { Assert.Empty(f.Effects.Spawns); return; }
        // At the group's placement point, at 0.75 + 0.25 per other part of the world scale.
        var (at, scale) = Assert.Single(f.Effects.Spawns);
        Assert.Equal(new Vector3(4, 0, 6), at);
        // Three parts means two others, so the factor is 0.75 + 2 * 0.25 = 1.25 and the burst's
        // scale is (2.5, 1.25, 2.5).
        Assert.Equal(new Vector3(2, 1, 2) * 1.25f, scale);
    }

    [Fact]
    public void The_shine_rises_by_twice_the_frame_time_from_the_finish_and_stops_at_one()
    {
        using var f = new DoodleFixture(culling: false);
        var d = f.Place(DoodleFixture.Template(2));
        const float dt = 0.03f; // 17 steps end at 1.02, past 1
        // The finish takes its first shine step before another frame runs, so the frame time it
        // reads must already be 0.03.
        f.T.Frames(1, dt);
        f.Erase(d, 0, 1);
        // The list starts with the value found straight after the finish. The 40 frames that
        // follow go well past the 17 steps, so the resting value is recorded many times.
        var written = new List<float> { d.m_Renderer!.PropertyBlock.GetFloat(UseShine) };
        for (int i = 0; i < 40; i++) { f.T.Frames(1, dt); written.Add(d.m_Renderer.PropertyBlock.GetFloat(UseShine)); }

        // Repeats of the resting value collapse into one entry, which leaves the rising steps
        // only.
        var steps = written.Distinct().ToList();
        Assert.Equal(2 * dt, steps[0], 5); // the first step runs at once
        for (int i = 1; i < steps.Count; i++) Assert.Equal(2 * dt, steps[i] - steps[i - 1], 4);
        // After 16 steps the value is 0.96, still below 1, so a 17th step is taken and leaves it
        // at 1.02.
        Assert.Equal(17 * 2 * dt, steps[^1], 4); // not clamped at 1
        Assert.Equal(17, steps.Count); // about half a second
        // Distinct would hide a fall back to an earlier value, so the last value written is
        // compared as well.
        Assert.Equal(steps[^1], written[^1]);
    }

    [Fact]
    public void A_part_still_hidden_in_a_chest_locks_without_a_shine()
    {
        using var f = new DoodleFixture();
        var shown = f.Place(DoodleFixture.Template(3));
        var hidden = f.Place(DoodleFixture.Template(3), hidden: true);
        DoodleFixture.Group(shown, hidden);
        // Only the shown part is painted. The hidden one has no painted pixel, yet it does not
        // hold the group back and is locked with it.
        f.Erase(shown, 0, 0); f.Erase(shown, 1, 0);
        Assert.True(hidden.m_DoodleLocked);
        // Starting the shine on the inactive part would leave this message in the log.
        Assert.False(f.T.LogSink.ContainsStart("Task could not be started"));
        Assert.Equal(0f, hidden.m_Renderer!.PropertyBlock.GetFloat(UseShine));
    }

    /// <summary>otherPart: "none", "unpainted" or "painted" by the same player beforehand.</summary>
    [Theory]
    [InlineData(0.99f, "none", false, false)]
    [InlineData(1.0f, "none", true, true)]
    [InlineData(1.5f, "none", true, true)]
    [InlineData(1.0f, "unpainted", true, false)]
    [InlineData(1.0f, "painted", true, true)]
    public void Erase_progress_gives_every_pixel_at_one_and_finishes_when_the_group_allows(float progress, string otherPart, bool taken, bool finished)
    {
        using var f = new DoodleFixture();
        var d = f.Place(DoodleFixture.Template(4));
        // Pixels 0 and 1 go to two different players, so the counts for players 0, 1 and 2 start
        // at 1,1,0 and a full handover has to take pixels away from both.
        f.Erase(d, 0, 1); f.Erase(d, 1, 0);
        if (otherPart != "none")
        {
            var other = f.Place(DoodleFixture.Template(3));
            DoodleFixture.Group(d, other);
            // Two of the three pixels are enough for the other part to count as painted.
            if (otherPart == "painted") { f.Erase(other, 0, 2); f.Erase(other, 1, 2); }
        }

        // Painting the other part has already reported pixels to this marker, so its list is
        // emptied before the call under test.
        f.Markers[2].Erased.Clear();
        d.SetDoodleEraseProgress(progress, f.Markers[2]);

        // These are numbers of pixels, not their worth: all four pixels give 4, although they are
        // worth 1 + 2 + 3 + 4.
        Assert.Equal(taken ? "0,0,4" : "1,1,0", string.Join(",", d.m_PixelsOwnedByPlayers.Take(3)));
        Assert.Equal(taken, d.m_Pixels.All(p => p.m_PixelOwner == ePlayerId.PLAYER_2));
        // Being fully painted concerns this part alone, while the lock below also waits for the
        // group. The "unpainted" case is where the two differ.
        Assert.Equal(taken, d.m_DoodleFullyPainted);
        Assert.Equal(finished, d.m_DoodleLocked);
        Assert.Equal(finished ? 1 : 0, f.Markers[2].Finished.Count);
        Assert.Empty(f.Markers[2].Erased); // out of view: no pixel reports
    }

    [Fact]
    public void Erase_progress_on_a_finished_doodle_finishes_it_again_for_the_new_player()
    {
        using var f = new DoodleFixture(culling: false);
        var d = f.Place(DoodleFixture.Template(3));
        f.Erase(d, 0, 1); f.Erase(d, 1, 1);
        Assert.True(d.m_DoodleLocked);
        d.SetDoodleEraseProgress(1f, f.Markers[2]);
        // The first player's report stays at one. The second finish goes to the new player only,
        // and the colour follows it.
        Assert.Single(f.Markers[1].Finished);
        Assert.Single(f.Markers[2].Finished);
        Assert.Equal(DoodleFixture.Palette[2], d.m_Renderer!.PropertyBlock.GetColor(ShaderProperty.Color));
    }
}
