// The human's floating score texts: counting on one text, a fresh text while an old one fades,
// scale, the special texts, a followed object that goes away, and no allocation while counting.
using System.Numerics;
using Tessmire.Engine;

namespace Tessmire.Tests.UI;

public class ScoreTextTests
{
    private sealed class Texts : IDisposable
    {
        public readonly TestWorld T = new();
        public readonly cScoreTextList List;
        public readonly Transform Marker;
        public static readonly Color Teal = new(0.1f, 0.7f, 0.6f);

        public Texts()
        {
            T.Scene();
            new GameObject("Settings").AddComponent<cSettings>().m_ScoreTextSize = 1.5f;
            var human = new GameObject("Human").AddComponent<cPlayerSphere>();
            human.m_CurrentColour = Teal;
            List = ScoreTextBuilder.Build();
            Marker = human.Transform;
            T.Frames(1);
            List.AddPlayer(Marker);
            List.AddPlayer(Marker);
            List.StartGame();
        }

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
        foreach (int points in new[] { 3, 4, 5 })
        {
            x.List.AddScore(points, x.Marker);
            seen.Add(x.Shown().Single().m_ScoreText!.Text);
            x.T.Frames(1);
        }
        Assert.Equal(new[] { "+3", "+7", "+12" }, seen);
        var text = x.Shown().Single();
        Assert.Equal(Texts.Teal, text.m_ScoreText!.Color);

        x.Marker.LocalPosition = new Vector3(10, 0, -4);
        x.List.StopCountingUp(x.Marker);
        x.T.Frames(24); // 0.4 s: still waiting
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
        Assert.False(first.IsActive());
        float height = first.m_ScoreText!.Transform.LocalPosition.Y;

        x.List.AddScore(6, x.Marker);
        var second = x.Shown().Single(p => p != first);
        Assert.Equal("+6", second.m_ScoreText!.Text);
        Assert.Equal("+40", first.m_ScoreText.Text);
        x.T.Frames(10);
        Assert.True(first.m_ScoreText.Transform.LocalPosition.Y > height, "the fading text does not drift up");
        Assert.True(first.m_ScoreText.Color.A < 0.9f);
        x.T.Frames(120);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Same(second, x.Shown().Single());
    }

    [Fact]
    public void A_size_up_to_twice_the_start_doubles_the_next_text_and_size_up_sits_above_the_marker()
    {
        using var x = new Texts();
        x.List.SetScaleAndOffset(2f, x.Marker);
        x.List.ShowSizeUpText(x.Marker);
        x.List.AddScore(1, x.Marker);
        foreach (var t in new[] { x.Shown().Single(), x.List.m_SizeUpText! })
        {
            Assert.Equal(new Vector3(0, 15f, 0), t.m_ScoreText!.Transform.LocalPosition);
            Assert.Equal(new Vector3(3f), t.m_ScoreText.Transform.LocalScale);
        }
        Assert.Equal("Size Up", x.List.m_SizeUpText!.m_ScoreText!.Text);

        // It shows for half a second, then fades for two.
        x.T.Frames(29);
        Assert.True(x.List.m_SizeUpText.IsActive());
        x.T.Frames(2 + 120);
        Assert.False(x.List.m_SizeUpText.GameObject.ActiveSelf);
    }

    [Fact]
    public void Finished_doodles_sum_above_the_doodle_until_it_goes_away()
    {
        using var x = new Texts();
        var doodle = new GameObject("Doodle");
        doodle.Transform.Position = new Vector3(-20, 0, 30);
        x.List.ShowDoodleFinished(doodle.Transform, 100);
        x.T.Frames(12);
        x.List.ShowDoodleFinished(doodle.Transform, 250);
        var text = x.List.m_DoodleFinishedText!;
        Assert.Equal("+350", text.m_ScoreText!.Text);
        Assert.Equal(doodle.Transform.Position, text.Transform.Position);
        Assert.Empty(x.Shown());

        x.T.World.Destroy(doodle);
        x.T.Frames(2);
        Assert.False(text.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_unregistered_object_finds_no_text_and_game_over_frees_the_pool()
    {
        using var x = new Texts();
        var stranger = new GameObject("Stranger").Transform;
        x.List.AddScore(5, stranger);
        x.List.StopCountingUp(stranger);
        Assert.Empty(x.Shown());
        x.List.AddScore(5, x.Marker);
        x.List.GameOver();
        Assert.Empty(x.Shown());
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
                if (i % 40 == 39) { x.List.StopCountingUp(x.Marker); x.T.World.Tick(0.4f); }
                x.T.World.Tick(1f / 60f);
            }
            x.List.ShowDoodleFinished(doodle, 640);
            x.List.ShowSizeUpText(x.Marker);
            x.List.StopCountingUp(x.Marker);
            for (int i = 0; i < 200; i++) x.T.World.Tick(1f / 60f);
        }
        Round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Empty(x.Shown());
    }
}
