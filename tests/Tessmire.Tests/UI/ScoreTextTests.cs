// The human's floating score texts: counting on one text, a fresh text while an old one fades,
// scale and the pop-in, stacking of texts shown together, the colour, the special texts, a followed
// object that goes away, and no allocation while counting.
using System.Numerics;
using Tessmire.Engine;

namespace Tessmire.Tests.UI;

/// <summary>
/// A counter goes through four stages: it counts while AddScore is called, waits half a second
/// after StopCountingUp, fades for two seconds and is then hidden and free again. The tests step
/// through these by frame counts at 60 a second, so changing the wait, the pop-in or the fade means
/// changing those counts too.
/// </summary>
public class ScoreTextTests
{
    /// <summary>
    /// A small world with settings, one human and the score text list, without a running game.
    /// Disposing it disposes the world.
    /// </summary>
    private sealed class Texts : IDisposable
    {
        public readonly TestWorld T = new();
        public readonly cScoreTextList List;
        public readonly Transform Marker;
        public static readonly Color Teal = new(0.1f, 0.7f, 0.6f);

        public Texts()
        {
            T.Scene();
            // The base size for the scale checks: texts rest at 1.5, and at 3 once the human has
            // doubled.
            new GameObject("Settings").AddComponent<cSettings>().m_ScoreTextSize = 1.5f;
            var human = new GameObject("Human").AddComponent<cPlayerSphere>();
            human.m_CurrentColour = Teal;
            List = ScoreTextBuilder.Build();
            Marker = human.Transform;
            T.Frames(1);
            // The marker is registered twice, yet a first AddScore still shows a single text.
            List.AddPlayer(Marker);
            List.AddPlayer(Marker);
            List.StartGame();
        }

        /// <summary>
        /// Covers the counters alone; the "Size Up" and doodle texts are held in fields of their
        /// own. A fading counter is still included, because its object stays active until the fade
        /// ends.
        /// </summary>
        public cPixelCollectText[] Shown() => List.m_PixelCollectText.Where(p => p.GameObject.ActiveSelf).ToArray();
        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void Points_count_up_on_one_text_in_the_humans_colour_and_a_short_pause_keeps_it()
    {
        using var x = new Texts();
        Assert.Same(x.List, x.Marker.GetComponent<cPlayerSphere>()!.m_ScoreTextList);
        Assert.Empty(x.Shown());
        var seen = new List<string>();
        // The text shows the running sum and not the last points: 3, 3 + 4 = 7, 7 + 5 = 12.
        foreach (int points in new[] { 3, 4, 5 })
        {
            x.List.AddScore(points, x.Marker);
            seen.Add(x.Shown().Single().m_ScoreText!.Text);
            x.T.Frames(1);
        }
        Assert.Equal(new[] { "+3", "+7", "+12" }, seen);
        var text = x.Shown().Single();
        Assert.Equal(Texts.Teal, text.m_ScoreText!.Color);

        // Moved between two scores, so the position check at the end shows that the text follows
        // the marker, 7.5 above it.
        x.Marker.LocalPosition = new Vector3(10, 0, -4);
        x.List.StopCountingUp(x.Marker);
        x.T.Frames(24); // 0.4 s: still waiting
        // Points that arrive during the wait go on from the sum, 12 + 8 = 20, and bring the text
        // back to counting.
        x.List.AddScore(8, x.Marker);
        Assert.Same(text, x.Shown().Single());
        Assert.Equal("+20", text.m_ScoreText.Text);
        Assert.Equal(x.Marker.Position + new Vector3(0, 7.5f, 0), text.m_ScoreText.Transform.Position);
    }

    [Fact]
    public void Points_after_the_wait_start_a_second_text_while_the_first_fades_out()
    {
        using var x = new Texts();
        x.List.AddScore(40, x.Marker);
        var first = x.Shown().Single();
        x.List.StopCountingUp(x.Marker);
        x.T.Frames(36); // 0.6 s: fading
        // IsActive turns false when the fade begins, although the object is still shown. From then
        // on the text takes no more points.
        Assert.False(first.IsActive());
        float height = first.m_ScoreText!.Transform.LocalPosition.Y;

        x.List.AddScore(6, x.Marker);
        var second = x.Shown().Single(p => p != first);
        Assert.Equal("+6", second.m_ScoreText!.Text);
        // The old sum stays readable while it fades; the new points must not be added to it.
        Assert.Equal("+40", first.m_ScoreText.Text);
        x.T.Frames(10);
        Assert.True(first.m_ScoreText.Transform.LocalPosition.Y > height, "the fading text does not drift up");
        Assert.True(first.m_ScoreText.Color.A < 0.9f);
        // Enough for the rest of the two-second fade. The second text was not told to stop, so it
        // is still there afterwards.
        x.T.Frames(120);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Same(second, x.Shown().Single());
    }

    [Fact]
    public void A_size_up_to_twice_the_start_doubles_the_next_text_and_size_up_pops_in_above_the_marker()
    {
        using var x = new Texts();
        // The factor applies to both size and height: 1.5 * 2 = 3 and 7.5 * 2 = 15.
        x.List.SetScaleAndOffset(2f, x.Marker);
        x.List.ShowSizeUpText(x.Marker);
        var sizeUp = x.List.m_SizeUpText!;
        Assert.Equal("Size Up", sizeUp.m_ScoreText!.Text);
        Assert.Equal(new Vector3(0, 15f, 0), sizeUp.m_ScoreText.Transform.LocalPosition);
        // Read before a frame has run, while the text is still at the small start of its pop-in.
        Assert.True(sizeUp.m_ScoreText.Transform.LocalScale.X < 3f, "the text does not pop in");

        x.List.AddScore(1, x.Marker);
        var counter = x.Shown().Single();
        x.T.Frames(20); // past the pop, inside the wait
        foreach (var t in new[] { counter, sizeUp }) Assert.Equal(new Vector3(3f), t.m_ScoreText!.Transform.LocalScale);
        // The counter came second, so it stacks clear above "Size Up".
        float gap = counter.m_ScoreText!.Transform.LocalPosition.Y - 15f;
        // Two lines are clear of each other when their middles are half of each line's height
        // apart, scaled by LineFill.
        Assert.True(gap >= (counter.LineHeight + sizeUp.LineHeight) * 0.5f * cScoreTextList.LineFill, $"texts overlap: {gap}");

        // It shows for half a second, then fades for two.
        x.T.Frames(9);
        // 20 + 9 = 29 frames have passed, one short of the half second. Two more go past it, and
        // 120 cover the fade.
        Assert.True(sizeUp.IsActive());
        x.T.Frames(2 + 120);
        Assert.False(sizeUp.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Wide and square windows keep the full size; the tall one is reduced to the NarrowestFit
    /// share of it.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1.5f)]
    [InlineData(1080, 1080, 1.5f)]
    [InlineData(720, 1280, 1.5f * cPixelCollectText.NarrowestFit)]
    public void A_tall_window_shows_the_texts_smaller(int width, int height, float size)
    {
        using var x = new Texts();
        // The window is sized before the score is added, so the text has the new shape from its
        // start.
        x.T.World.Screen.Width = width;
        x.T.World.Screen.Height = height;
        x.List.AddScore(9, x.Marker);
        x.T.Frames(20);
        Assert.Equal(size, x.Shown().Single().m_ScoreText!.Transform.LocalScale.X, 4);
    }

    [Theory]
    [InlineData(1f, true)]    // finished right beside the marker: lifted clear of its texts
    [InlineData(-3f, true)]   // a little nearer the camera: still lifted clear
    [InlineData(60f, false)]  // across the sheet: stays at its own height
    public void Texts_that_show_together_stack_instead_of_overlapping(float doodleOffset, bool stacks)
    {
        using var x = new Texts();
        // The order matters: the counter comes first and takes the lowest height, and the later
        // texts have to make room for it.
        x.List.AddScore(120, x.Marker);
        x.List.SetScaleAndOffset(1f, x.Marker);
        x.List.ShowSizeUpText(x.Marker);
        var doodle = new GameObject("Doodle");
        doodle.Transform.Position = x.Marker.Position + new Vector3(doodleOffset, doodleOffset, 0);
        x.List.ShowDoodleFinished(doodle.Transform, 100);
        x.T.Frames(20);

        var texts = new[] { x.Shown().Single(), x.List.m_SizeUpText!, x.List.m_DoodleFinishedText! };
        // The text that was there first is not pushed up by those that follow.
        Assert.Equal(new Vector3(0, 7.5f, 0), texts[0].m_ScoreText!.Transform.LocalPosition);
        for (int a = 0; a < texts.Length; a++)
        for (int b = a + 1; b < texts.Length; b++)
        {
            // Compares each of the three pairs once. Being clear in one direction is enough: far
            // enough apart in height, or sideways by half the width a text is taken to have, which
            // is reckoned from its line height.
            var d = texts[a].LabelPosition - texts[b].LabelPosition;
            bool apart = MathF.Abs(d.Y) >= (texts[a].LineHeight + texts[b].LineHeight) * 0.5f * cScoreTextList.LineFill
                || MathF.Abs(d.X) >= texts[a].LineHeight * cScoreTextList.WidthInLines * 0.5f;
            Assert.True(apart, $"{texts[a].m_ScoreText!.Text} overlaps {texts[b].m_ScoreText!.Text}");
        }
        // 7.5 is the height the doodle's text has when nothing is in its way, so anything above
        // that means it was lifted.
        bool lifted = texts[2].m_ScoreText!.Transform.LocalPosition.Y > 7.5f;
        Assert.Equal(stacks, lifted);

        // Once they are gone a new counter starts at the bottom again.
        x.List.StopCountingUp(x.Marker);
        // 200 frames are 3.3 seconds, longer than the wait and the fade together, so the heights
        // in use are released.
        x.T.Frames(200);
        x.List.AddScore(3, x.Marker);
        Assert.Equal(new Vector3(0, 7.5f, 0), x.Shown().Single().m_ScoreText!.Transform.LocalPosition);
    }

    [Fact]
    public void A_text_takes_the_colour_the_marker_has_when_the_text_starts()
    {
        // A round starts the list before the marker picks its colour for that round.
        using var x = new Texts();
        var human = x.Marker.GetComponent<cPlayerSphere>()!;
        var gold = new Color(0.99f, 0.85f, 0.2f);
        // The list was started while the marker was still teal, so a colour kept from the start
        // would fail here.
        human.m_CurrentColour = gold;
        x.List.AddScore(5, x.Marker);
        x.List.ShowSizeUpText(x.Marker);
        Assert.Equal(gold, x.Shown().Single().m_ScoreText!.Color);
        Assert.Equal(gold, x.List.m_SizeUpText!.m_ScoreText!.Color);
        Assert.True(x.List.m_SizeUpText.m_ScoreText.OutlineWidth > 0f, "the text has no rim to read on paper");
    }

    [Fact]
    public void Finished_doodles_sum_above_the_doodle_until_it_goes_away()
    {
        using var x = new Texts();
        var doodle = new GameObject("Doodle");
        doodle.Transform.Position = new Vector3(-20, 0, 30);
        x.List.ShowDoodleFinished(doodle.Transform, 100);
        // 12 frames are 0.2 seconds, inside the half second the text is shown, so the next award
        // is added: 100 + 250 = 350.
        x.T.Frames(12);
        x.List.ShowDoodleFinished(doodle.Transform, 250);
        var text = x.List.m_DoodleFinishedText!;
        Assert.Equal("+350", text.m_ScoreText!.Text);
        Assert.Equal(doodle.Transform.Position, text.Transform.Position);
        Assert.Empty(x.Shown());

        x.T.World.Destroy(doodle);
        // Two frames are far too few for a fade, so losing the followed object hides the text at
        // once.
        x.T.Frames(2);
        Assert.False(text.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_unregistered_object_finds_no_text_and_game_over_frees_the_pool()
    {
        using var x = new Texts();
        var stranger = new GameObject("Stranger").Transform;
        // Both calls must pass quietly for an object that was not registered: no exception and no
        // text.
        x.List.AddScore(5, stranger);
        x.List.StopCountingUp(stranger);
        Assert.Empty(x.Shown());
        x.List.AddScore(5, x.Marker);
        x.List.GameOver();
        Assert.Empty(x.Shown());
        // GameOver also clears the sum, so this reads +2 and not +7, and the list takes points
        // again without another StartGame.
        x.List.AddScore(2, x.Marker);
        Assert.Equal("+2", x.Shown().Single().m_ScoreText!.Text);
    }

    [Fact]
    public void Counting_fading_and_the_special_texts_allocate_nothing()
    {
        using var x = new Texts();
        var doodle = new GameObject("Doodle").Transform;
        void Round()
        {
            for (int i = 0; i < 120; i++)
            {
                x.List.AddScore(37, x.Marker);
                // Stops at steps 39, 79 and 119. The 0.4 seconds and the frame after them stay
                // within the wait, so counting goes on with the same text.
                if (i % 40 == 39) { x.List.StopCountingUp(x.Marker); x.T.World.Tick(0.4f); }
                x.T.World.Tick(1f / 60f);
            }
            x.List.ShowDoodleFinished(doodle, 640);
            x.List.ShowSizeUpText(x.Marker);
            x.List.StopCountingUp(x.Marker);
            // Lets the texts fade out completely, so the second round starts from the same empty
            // state as the first.
            for (int i = 0; i < 200; i++) x.T.World.Tick(1f / 60f);
        }
        // The first round is a warm-up that takes the one-time allocations; the second repeats the
        // same scores and is the one measured.
        Round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Empty(x.Shown());
    }
}
