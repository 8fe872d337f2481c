/*
 * Runs one tick of a world in which every expected step writes its name to a shared list, then
 * compares that list with the full expected order. Frame systems, behaviour callbacks, a
 * coroutine, a delayed call, a scene load, an audio backend and a deferred destroy all append to
 * it, so the list's order is the result. Everything is registered or queued before the tick, and
 * nothing may log during that setup, or the list would start with stray entries.
 */
using System.Collections;
using Tessmire.Engine;
using Tessmire.Engine.Audio;

namespace Tessmire.Tests.Engine;

public class FrameOrderTests
{
    private sealed class PhaseProbe(List<string> log, string name, FramePhase phase, int order = 0) : IFrameSystem
    {
        public FramePhase Phase => phase;
        public int Order => order;
        public void Run(World world) => log.Add(name);
    }

    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Null until the test assigns it after AddComponent returns, which is why the callbacks
        /// below use a null-conditional call.
        /// </summary>
        public List<string> Log = null!;
        protected override void Start() => Log?.Add("Start");
        protected override void FixedUpdate() => Log?.Add("FixedUpdate");
        protected override void Update() => Log?.Add("Update");
        protected override void LateUpdate() => Log?.Add("LateUpdate");
    }

    private sealed class Doomed : Behaviour
    {
        public List<string> Log = null!;
        protected override void OnDestroy() => Log.Add("deferred destroy");
    }

    private sealed class AudioProbe(List<string> log) : IAudioBackend
    {
        public int Play(AudioClip clip, in AudioVoice voice, float startSeconds) { log.Add("audio"); return 1; }
        public void Update(int handle, in AudioVoice voice) { }
        public void SetPaused(int handle, bool paused) { }
        public void Stop(int handle) { }
        public void EndFrame(float unscaledDeltaTime) => log.Add($"audio frame {unscaledDeltaTime:0.00}");
    }

    [Fact]
    public void One_frame_runs_every_phase_in_order_with_two_fixed_steps()
    {
        using var t = new TestWorld();
        var w = t.World;
        var log = new List<string>();
        t.Scene();
        w.AddSystem(new PhaseProbe(log, "input", FramePhase.Input));
        w.AddSystem(new PhaseProbe(log, "fixed step", FramePhase.FixedStep));
        w.AddSystem(new PhaseProbe(log, "navigation", FramePhase.Navigation));
        w.AddSystem(new PhaseProbe(log, "animation", FramePhase.Animation));
        w.AddSystem(new PhaseProbe(log, "end of frame", FramePhase.EndOfFrame, order: 600));

        w.Scenes.RegisterBuilder("Round", _ => log.Add("scene build"));
        w.Scenes.LoadSceneAsync("Round").Completed += _ => log.Add("load completed");

        var probe = new GameObject("probe").AddComponent<Probe>();
        probe.Log = log;
        // StartCoroutine runs this up to its yield at once, so "task" is logged when the tick
        // resumes it, after Update.
        IEnumerator Resumed() { yield return null; log.Add("task"); }
        probe.StartCoroutine(Resumed());
        // The 0.01 s delay is shorter than the 0.04 s frame, so the call falls due within the
        // single tick.
        probe.Invoke("Call", 0.01f, () => log.Add("delayed call"));

        var doomed = new GameObject("doomed").AddComponent<Doomed>();
        doomed.Log = log;
        // Destroy just queues the object here. OnDestroy runs inside the tick, even after the
        // end-of-frame system with order 600.
        w.Destroy(doomed.GameObject);

        w.SetService<IAudioBackend>(new AudioProbe(log));
        var source = new GameObject("source").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = AudioClip.Create("tick", 100, 1, 1000);
        source.Play();

        w.Tick(0.04f); // two fixed steps of 0.02 s
        Assert.Equal(new[]
        {
            "input", "scene build", "load completed", "Start",
            "FixedUpdate", "fixed step", "FixedUpdate", "fixed step",
            "Update", "task", "delayed call", "navigation", "animation", "LateUpdate",
            "audio", "audio frame 0.04", "end of frame", "deferred destroy",
        }, log);
    }
}
