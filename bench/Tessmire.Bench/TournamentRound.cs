// One tournament round: a fresh world with the round's seed and mode, the built-in player and the
// opponents, played headless from the start of play until play ends (the clock runs out, the human
// is eliminated, or no opponent is left), or for MaxPlaySeconds in a mode whose clock never ends a
// round. It watches each frame who is eliminated, the human's place while it lives, and whether
// an opponent stays put.
using System.Numerics;
using Enums;
using Tessmire.Engine;

namespace Tessmire.Bench;

public struct RoundOutcome
{
    /// <summary>The human's final place, 1 the winner; an eliminated human keeps its place when it went.</summary>
    public int HumanRank;
    public int KillsByHuman;
    public int KillsOfHuman;
    public int KillsAiOnAi;
    public bool Stuck;
    /// <summary>Doodles finished by each opponent on the table (none in SOLO).</summary>
    public int[] OpponentShapes;
    public bool Failed;
}

internal static class TournamentRound
{
    /// <summary>A round of a mode whose clock never ends it stops here, ranked as it stands.</summary>
    public const float MaxPlaySeconds = 300f;

    /// <summary>Writes every elimination and each round's end to the error stream, for tuning.</summary>
    public static bool Trace;

    /// <summary>Plays a whole round of <paramref name="mode"/> and drops it, filling what rounds share and compiling the code of play.</summary>
    public static void Warm(eGameMode mode, int seed) => Play(seed, mode);

    public static RoundOutcome Play(int seed, eGameMode mode)
    {
        using var world = BenchGame.Start(seed, mode, layout: null, opponents: true, sharesProcess: true);
        if (!BenchGame.TickUntil(world, () => Core.Registry.GameManager?.m_State == cGameManager.eState.GAMEPLAY, $"play of round {seed} in {mode}", "tournament"))
            return new RoundOutcome { Failed = true, OpponentShapes = Array.Empty<int>() };
        var gm = Core.GameManager;
        var human = Core.PlayerCollision;
        var opponents = new List<cPlayerSphere>(8);
        foreach (var ai in Core.AIManager.m_AI)
            if (ai.m_PlayerSphere != null && ai.m_PlayerSphere.GameObject.ActiveInHierarchy) opponents.Add(ai.m_PlayerSphere);
        var gone = new bool[opponents.Count];
        var watches = new StuckWatch[opponents.Count];
        int humanKillsBefore = human.m_Kills, opponentsEliminated = 0, rankWhileAlive = 1;
        bool humanGone = false;

        int maxFrames = (int)(MaxPlaySeconds / BenchGame.Frame);
        for (int frame = 0; frame < maxFrames && gm.m_State == cGameManager.eState.GAMEPLAY; frame++)
        {
            if (!human.m_bWasKilled) rankWhileAlive = PlaceByScore(human, opponents);
            world.Tick(BenchGame.Frame);
            if (human.m_bWasKilled) humanGone = true;
            for (int i = 0; i < opponents.Count; i++)
            {
                var o = opponents[i];
                if (gone[i]) continue;
                if (o.m_bWasKilled)
                {
                    gone[i] = true; opponentsEliminated++;
                    if (Trace) Console.Error.WriteLine($"trace seed={seed} t={frame * BenchGame.Frame:F0} out={o.m_PlayerName} size={o.GetPlayerSize()} state={o.m_AI?.m_CurrentState} human_size={human.GetPlayerSize()} human_kills={human.m_Kills}");
                    continue;
                }
                if (!o.GameObject.ActiveInHierarchy) continue;
                var p = o.Transform.Position;
                bool wasStuck = watches[i].Stuck;
                watches[i].Observe(new Vector2(p.X, p.Z), o.IsErasing(), BenchGame.Frame);
                if (Trace && !wasStuck && watches[i].Stuck)
                {
                    var ai = o.m_AI;
                    var agent = ai?.m_NavMeshAgent;
                    Console.Error.WriteLine($"trace seed={seed} t={frame * BenchGame.Frame:F0} stuck={o.m_PlayerName} state={ai?.m_CurrentState} pos=({p.X:F1},{p.Z:F1}) target=({ai?.m_TargetPosition.X:F1},{ai?.m_TargetPosition.Z:F1}) remaining={agent?.RemainingDistance:F1} agent_on={agent?.IsActiveAndEnabled} offscreen={ai?.m_bOffscreen} doodle={ai?.m_CurrentDoodle?.m_DoodleID} doodle_on={ai?.m_CurrentDoodle?.Enabled} speed={agent?.Speed:F1} vel={agent?.Velocity.Length():F2} stopped={agent?.IsStopped} nearest={Nearest(o, opponents, human):F1} corners={agent?.Path.CornerCount}");
                }
            }
        }

        if (Trace)
        {
            Console.Error.Write($"trace seed={seed} end t={gm.m_GameTime:F0} human size={human.GetPlayerSize()} score={human.GetScore()} killed={human.m_bWasKilled} |");
            foreach (var o in opponents) Console.Error.Write($" {o.m_AI?.m_Personality.m_PersonalityName}:{o.GetPlayerSize()}/{o.GetScore()}/{o.m_DoodlesFinished}{(o.m_bWasKilled ? "x" : "")}");
            Console.Error.WriteLine();
        }
        var outcome = new RoundOutcome
        {
            HumanRank = humanGone ? rankWhileAlive : cResultsScreen.GetHumanPlace(),
            KillsByHuman = human.m_Kills - humanKillsBefore,
            KillsOfHuman = humanGone ? 1 : 0,
            OpponentShapes = new int[opponents.Count],
        };
        outcome.KillsAiOnAi = opponentsEliminated - outcome.KillsByHuman;
        for (int i = 0; i < opponents.Count; i++)
        {
            outcome.OpponentShapes[i] = opponents[i].m_DoodlesFinished;
            outcome.Stuck |= watches[i].Stuck;
        }
        return outcome;
    }

    private static float Nearest(cPlayerSphere o, List<cPlayerSphere> opponents, cPlayerSphere human)
    {
        float best = float.MaxValue;
        foreach (var other in opponents)
            if (other != o && !other.m_bWasKilled) best = MathF.Min(best, Vector3.Distance(other.Transform.Position, o.Transform.Position));
        return MathF.Min(best, Vector3.Distance(human.Transform.Position, o.Transform.Position));
    }

    /// <summary>The human's place among the living by whole score: one more than the opponents ahead.</summary>
    private static int PlaceByScore(cPlayerSphere human, List<cPlayerSphere> opponents)
    {
        int place = 1, score = human.GetScore();
        for (int i = 0; i < opponents.Count; i++)
            if (!opponents[i].m_bWasKilled && opponents[i].GameObject.ActiveInHierarchy && opponents[i].GetScore() > score) place++;
        return place;
    }
}
