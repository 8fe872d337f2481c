// How the opponents play, headless: a few seeded CLASSIC rounds against the built-in player, each
// opponent watched every frame while it lives. One line per opponent, then the totals:
// reversals_per_min counts turns of more than 120 degrees between two tenth-of-a-second headings
// while not erasing (jitter shows as many), still_s the seconds standing (under 0.3 units a second) while not
// erasing, off_s the seconds more than 0.3 units from the walkable area, crowd_s the seconds
// within 2.5 units of another marker's centre, shapes the doodles finished, then the share of its
// time in each state. `--seeds N` plays seeds 1 to N (3 by default).
using System.Numerics;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Navigation;
using S = Tessmire.cAI.eAIState;

namespace Tessmire.Bench;

/// <summary>
/// Plays one round per seed, each in its own world, and keeps one Watch per opponent. PlayRound
/// ticks the world and calls Observe for the living markers after each tick, then prints their
/// lines while that world still exists. Run adds the watches up once the rounds are over. A round
/// that never reaches play ends the run with exit code 1 and no totals.
/// </summary>
public static class BrainsBench
{
    private const int HeadingFrames = 6;
    /// <summary>
    /// The dot product of two unit headings is the cosine of the angle between them, and -0.5 is
    /// the cosine of 120 degrees, so a smaller product means a sharper turn.
    /// </summary>
    private const float ReversalCosine = -0.5f;
    private const float StillSpeed = 0.3f;
    private const float OffArea = 0.3f;
    private const float CrowdDistance = 2.5f;
    /// <summary>
    /// Sizes the arrays that are indexed by a state cast to int, so the enum's values must run from
    /// zero without gaps.
    /// </summary>
    private static readonly int StateCount = Enum.GetValues<S>().Length;

    /// <summary>
    /// Running sums for one opponent, in seconds apart from the reversal counts. Alive grows only
    /// on observed frames, so it is the divisor for the rates and shares.
    /// </summary>
    private sealed class Watch
    {
        public string Name = "";
        public float Alive, Still, Off, Crowd;
        public int Reversals;
        public Vector2 WindowStart, Heading;
        public bool HasHeading;
        public float[] InState = new float[StateCount];
        public int[] ReversalsIn = new int[StateCount];
    }

    public static int Run(string[] args)
    {
        int seeds = 3;
        // The loop stops one short of the end, so a trailing --seeds without a value is ignored. A
        // value that is not a number above zero leaves the count as it was.
        for (int i = 0; i < args.Length - 1; i++)
            if (args[i] == "--seeds" && int.TryParse(args[i + 1], out int n) && n > 0) seeds = n;
        var all = new List<Watch>();
        for (int seed = 1; seed <= seeds; seed++)
        {
            var round = PlayRound(seed);
            if (round == null) return 1;
            all.AddRange(round);
        }
        float minutes = 0f, still = 0f, off = 0f, crowd = 0f;
        int reversals = 0;
        var reversalsIn = new int[StateCount];
        var perMinute = new List<double>();
        foreach (var w in all)
        {
            minutes += w.Alive / 60f; still += w.Still; off += w.Off; crowd += w.Crowd; reversals += w.Reversals;
            for (int s = 0; s < StateCount; s++) reversalsIn[s] += w.ReversalsIn[s];
            // An opponent that was never observed gets a rate of 0 instead of a division by zero.
            perMinute.Add(w.Alive > 0f ? w.Reversals / (w.Alive / 60f) : 0);
        }
        perMinute.Sort();
        // The overall rate is pooled, not a mean of rates: 2 reversals in one minute and none in
        // three minutes give 0.5, while the maximum shows 2.0. The state list starts at 1, so
        // reversals in state 0 count in the total but are not listed.
        Console.WriteLine(FormattableString.Invariant(
            $"brains: opponents={all.Count} reversals_per_min={reversals / Math.Max(minutes, 1e-3f):F1} reversals_per_min_max={(perMinute.Count > 0 ? perMinute[^1] : 0):F1} still_s={still:F1} off_s={off:F1} crowd_share={crowd / Math.Max(minutes * 60f, 1e-3f):P0} reversals_by_state={string.Join(',', Enumerable.Range(1, StateCount - 1).Select(s => $"{(S)s}:{reversalsIn[s]}"))}"));
        return 0;
    }

    private static List<Watch>? PlayRound(int seed)
    {
        using var world = BenchGame.Start(seed, eGameMode.CLASSIC, layout: null, opponents: true);
        if (!BenchGame.TickUntil(world, () => Core.Registry.GameManager?.m_State == cGameManager.eState.GAMEPLAY, $"play of round {seed}", "brains")) return null;
        var gm = Core.GameManager;
        var human = Core.PlayerCollision;
        var markers = new List<cPlayerSphere>();
        var watches = new List<Watch>();
        // The two lists are filled together, so index i means the same opponent in both. Opponents
        // without an active marker at this moment are not watched later either.
        foreach (var ai in Core.AIManager.m_AI)
        {
            if (ai.m_PlayerSphere == null || !ai.m_PlayerSphere.GameObject.ActiveInHierarchy) continue;
            markers.Add(ai.m_PlayerSphere);
            watches.Add(new Watch { Name = ai.m_PlayerSphere.m_PlayerName + "/" + ai.m_Personality.m_PersonalityName });
        }
        int frame = 0;
        // Stops after 9,000 frames, 150 seconds of game time, if the round has not left GAMEPLAY
        // by then.
        while (gm.m_State == cGameManager.eState.GAMEPLAY && frame < 150 * 60)
        {
            world.Tick(BenchGame.Frame);
            frame++;
            for (int i = 0; i < markers.Count; i++)
            {
                var m = markers[i];
                // A marker that is out adds no more time, which keeps its figures relative to the
                // time it lived.
                if (m.m_bWasKilled || !m.GameObject.ActiveInHierarchy) continue;
                Observe(watches[i], m, markers, human, frame);
            }
        }
        for (int i = 0; i < markers.Count; i++)
        {
            var w = watches[i];
            float minutes = Math.Max(w.Alive / 60f, 1e-3f);
            var states = string.Join(' ', Enumerable.Range(1, StateCount - 1).Select(s => FormattableString.Invariant($"{(S)s}={w.InState[s] / Math.Max(w.Alive, 1e-3f):P0}")));
            Console.WriteLine(FormattableString.Invariant(
                $"seed={seed} {w.Name} alive_s={w.Alive:F0} reversals_per_min={w.Reversals / minutes:F1} still_s={w.Still:F1} off_s={w.Off:F1} crowd_s={w.Crowd:F1} shapes={markers[i].m_DoodlesFinished} size={markers[i].GetPlayerSize()}{(markers[i].m_bWasKilled ? " out" : "")} {states}"));
        }
        return watches;
    }

    private static void Observe(Watch w, cPlayerSphere m, List<cPlayerSphere> markers, cPlayerSphere human, int frame)
    {
        const float dt = BenchGame.Frame;
        var p3 = m.Transform.Position;
        var p = new Vector2(p3.X, p3.Z);
        var agent = m.m_AI?.m_NavMeshAgent;
        w.Alive += dt;
        if (m.m_AI != null) w.InState[(int)m.m_AI.m_CurrentState] += dt;
        // Without an agent the speed is taken as 0, so the marker counts as standing unless it is
        // erasing.
        float speed = agent != null ? new Vector2(agent.Velocity.X, agent.Velocity.Z).Length() : 0f;
        if (speed < StillSpeed && !m.IsErasing()) w.Still += dt;
        // The search reaches 2 units. Finding nothing counts as off the area, as does a nearest
        // point more than 0.3 away on the ground plane: 0.2 is on, 0.5 is off, and 3 gives no hit
        // and is off.
        if (!NavMesh.SamplePosition(p3, out var hit, 2f, NavMesh.AllAreas) || Vector2.Distance(new Vector2(hit.Position.X, hit.Position.Z), p) > OffArea) w.Off += dt;
        if (Nearest(m, markers, human, p) < CrowdDistance) w.Crowd += dt;
        if (frame % HeadingFrames != 0) return;
        var moved = p - w.WindowStart;
        w.WindowStart = p;
        // The threshold is 0.3 / 60 * 6 = 0.03 units per window. Shorter moves keep the old
        // heading, so going east, pausing and then going west still counts as one reversal; it
        // also keeps a zero vector out of Normalize.
        if (moved.Length() < StillSpeed * dt * HeadingFrames) return;
        var heading = Vector2.Normalize(moved);
        // Rubbing a doodle goes to and fro on purpose; only a turn-about on the move is counted.
        if (w.HasHeading && Vector2.Dot(heading, w.Heading) < ReversalCosine && !m.IsErasing() && m.m_AI?.m_CurrentState != S.ERASING)
        {
            w.Reversals++;
            if (m.m_AI != null) w.ReversalsIn[(int)m.m_AI.m_CurrentState]++;
        }
        // Stored while erasing too, so the first move after erasing is compared with the last one
        // made during it.
        w.Heading = heading;
        w.HasHeading = true;
    }

    /// <summary>
    /// Distance to the closest other living marker, or float.MaxValue when there is none, which
    /// never counts as crowding. The human is checked apart because the list holds only opponents.
    /// </summary>
    private static float Nearest(cPlayerSphere self, List<cPlayerSphere> markers, cPlayerSphere human, Vector2 p)
    {
        float best = float.MaxValue;
        foreach (var o in markers)
        {
            if (o == self || o.m_bWasKilled || !o.GameObject.ActiveInHierarchy) continue;
            best = MathF.Min(best, Vector2.Distance(p, new Vector2(o.Transform.Position.X, o.Transform.Position.Z)));
        }
        if (!human.m_bWasKilled) best = MathF.Min(best, Vector2.Distance(p, new Vector2(human.Transform.Position.X, human.Transform.Position.Z)));
        return best;
    }
}
