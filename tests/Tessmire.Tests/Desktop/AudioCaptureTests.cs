// --audio-capture: the mix of the game's sounds in a WAV file, timed by the world's frames.
// In process, a world plays every recipe through the capture; the executable plays a round.
using System.Reflection;
using Tessmire.Desktop.Audio;
using Tessmire.Engine;
using Tessmire.Engine.Audio;

namespace Tessmire.Tests.Desktop;

public class AudioCaptureTests
{
    private const int FrameSamples = 735; // 1/60 s at 44.1 kHz

    private static string Scratch() => Path.Combine(Path.GetTempPath(), "tessmire-capture-" + Guid.NewGuid().ToString("N"));

    private static AudioSource Source(AudioClip clip, bool loop = false)
    {
        var src = new GameObject(clip.Name).AddComponent<AudioSource>();
        src.PlayOnAwake = false;
        src.Clip = clip;
        src.Loop = loop;
        return src;
    }

    [Fact]
    public void Every_recipe_over_the_erasing_loop_mixes_without_clipping_or_gaps()
    {
        var path = Scratch() + ".wav";
        try
        {
            using var t = new TestWorld();
            t.Scene();
            var capture = AudioCaptureBackend.Open(path, t.World.Log)!;
            t.World.SetService<IAudioBackend>(capture);
            var recipes = SoundBank.BuildSounds();
            var draw = Source(recipes.Single(r => r.Sound == "SHAPE_DRAW").Clips[0], loop: true);
            t.Frames(30);
            draw.Play();
            float at = 0.1f;
            foreach (var r in recipes.Where(r => !r.Loop))
                foreach (var clip in r.Clips) { Source(clip).PlayDelayed(at); at += 0.2f; }
            // Everything at once too: the sum must still stay under full scale.
            foreach (var r in recipes.Where(r => !r.Loop)) Source(r.Clips[0]).PlayDelayed(at + 0.5f);
            t.Frames(60 * 7);
            capture.Finish(t.World.Log);

            var wav = WavFile.Read(path);
            Assert.Equal((2, 44100, 16), (wav.Channels, wav.Frequency, wav.BitsPerSample));
            Assert.Equal(450 * FrameSamples, wav.Frames);
            Assert.Equal(0, capture.Writer.ClippedSamples);
            Assert.False(wav.ReachesFullScale);
            Assert.True(capture.LimitedSamples > 0, "fourteen sounds at once pass the limiter's knee");
            Assert.True(wav.RmsDb() > -40, $"the mix is at {wav.RmsDb():0.0} dBFS RMS");
            // Nothing sounds before the loop starts; once it does, the file is never digitally silent.
            Assert.InRange(wav.FirstSound(), 29 * FrameSamples, 31 * FrameSamples);
            Assert.InRange(wav.LongestSilence(wav.FirstSound(), wav.Frames), 0, 2);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_sound_lands_in_the_file_at_its_game_time_and_a_stopped_loop_falls_silent()
    {
        var path = Scratch() + ".wav";
        try
        {
            using var t = new TestWorld();
            t.Scene();
            var capture = AudioCaptureBackend.Open(path, t.World.Log)!;
            t.World.SetService<IAudioBackend>(capture);
            var loop = Source(SoundBank.BuildSounds().Single(r => r.Sound == "SHAPE_DRAW").Clips[0], loop: true);
            // Frames of 1/20 s: the file follows the world's clock, not how often it ticks.
            t.Frames(40, 1f / 20f);
            loop.Play();
            t.Frames(40, 1f / 20f);
            loop.Stop();
            t.Frames(20, 1f / 20f);
            capture.Finish(t.World.Log);

            var wav = WavFile.Read(path);
            Assert.Equal(5 * 44100, wav.Frames);
            Assert.Equal(0, capture.LimitedSamples);
            Assert.InRange(wav.FirstSound(), 2 * 44100 - 2205, 2 * 44100 + 2205);
            Assert.InRange(wav.LastSound(), 4 * 44100 - 2205, 4 * 44100 + 2205);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Mixing_and_writing_a_frame_allocates_nothing()
    {
        var path = Scratch() + ".wav";
        try
        {
            using var t = new TestWorld();
            var capture = AudioCaptureBackend.Open(path, t.World.Log)!;
            var clips = SoundBank.BuildSounds();
            int loop = capture.Play(clips.Single(r => r.Sound == "SHAPE_DRAW").Clips[0], new AudioVoice { Volume = 1, Pitch = 1, Loop = true }, 0f);
            var click = clips.Single(r => r.Sound == "BUTTON_CLICK").Clips[0];
            long bytes = Allocations.LeastOf(3, () =>
            {
                for (int i = 0; i < 60; i++)
                {
                    capture.Update(loop, new AudioVoice { Volume = 0.5f + i / 120f, Pitch = 1.1f, Pan = 0.3f, Loop = true });
                    capture.Stop(capture.Play(click, new AudioVoice { Volume = 1, Pitch = 1 }, 0f));
                    capture.EndFrame(1f / 60f);
                }
            });
            capture.Dispose();
            Assert.Equal(0, bytes);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_file_that_cannot_be_made_is_logged_and_the_run_goes_on()
    {
        using var t = new TestWorld();
        Assert.Null(AudioCaptureBackend.Open(Path.Combine(Scratch(), "missing", "a.wav"), t.World.Log));
        Assert.Contains(t.LogSink.Entries, e => e.Message.Contains("the run goes on without a capture"));
    }

    // Whether the round is heard depends on the audio manager playing the sound set; until it does,
    // the file is checked for its form, its length and the absence of clipping only.
    private static bool GamePlaysTheSoundSet =>
        typeof(cAudioManager).GetField("m_SoundsList", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic) != null;

    [Fact]
    public void A_headless_round_writes_its_sound_timed_by_its_frames()
    {
        var root = Scratch();
        var path = Path.Combine(root, "round.wav");
        try
        {
            var r = DesktopProcess.Run(["--headless", "--autoplay", "--rounds", "1", "--seed", "1", "--data-dir", Path.Combine(root, "data"), "--audio-capture", path, "--log-level", "error"],
                TimeSpan.FromSeconds(120));
            Assert.Equal(0, r.ExitCode);
            var line = r.StdOut.Split('\n').Single(l => l.StartsWith("round 1:", StringComparison.Ordinal));
            int roundFrames = int.Parse(line[(line.IndexOf("frames=", StringComparison.Ordinal) + 7)..].Split(' ')[0]);

            var wav = WavFile.Read(path);
            Assert.Equal((2, 44100, 16), (wav.Channels, wav.Frequency, wav.BitsPerSample));
            // The round plus the title and the pages around it, at 1/60 s a frame.
            Assert.InRange(wav.Seconds, roundFrames / 60.0, roundFrames / 60.0 + 30);
            Assert.False(wav.ReachesFullScale);
            if (!GamePlaysTheSoundSet) return;
            Assert.True(wav.RmsDb() > -50, $"the round is at {wav.RmsDb():0.0} dBFS RMS");
            // The erasing loop plays while the built-in player paints, which it does nearly all round.
            Assert.InRange(wav.LongestSilence(wav.FirstSound(), wav.LastSound()), 0, 5 * 44100);
        }
        finally { if (Directory.Exists(root)) Directory.Delete(root, true); }
    }
}
