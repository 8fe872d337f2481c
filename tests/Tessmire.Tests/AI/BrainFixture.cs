// A round in play for the opponents' brains: the manager's own ticking stopped, every opponent
// but the ones a test wakes out of play, the human parked far away, and scripted rolls, so a
// test places markers, forces the rolls and steps one brain at a time.
using System.Numerics;
using Tessmire;
using Tessmire.Engine;
using Tessmire.Tests.Core;

namespace Tessmire.Tests.AI;

internal sealed class ScriptedRolls : IAIRolls
{
    public readonly Queue<int> Percents = new();
    /// <summary>0 takes a range's minimum, 1 its maximum.</summary>
    public float RangeAt;
    public int Percent() => Percents.Count > 0 ? Percents.Dequeue() : 99;
    public float Range(float min, float max) => min + (max - min) * RangeAt;
    public int Index(int count) => 0;
}

internal sealed class BrainFixture : IDisposable
{
    public static readonly Vector3 FarAway = new(5000f, 0f, 5000f);
    public GameFixture Game { get; }
    public ScriptedRolls Rolls { get; } = new();
    public cAIManager AI => Game.AI;
    public cPlayerSphere Human => Game.Human;
    public TestWorld T => Game.T;

    public BrainFixture(Action<cSettings>? tune = null)
    {
        Game = new GameFixture();
        tune?.Invoke(Tessmire.Core.Settings);
        Game.StartRound();
        AI.m_Rolls = Rolls;
        foreach (var ai in AI.m_AI)
        {
            ai.m_Rolls = Rolls;
            ai.m_Personality = Personality();
            ai.m_fAttackingPriority = 50f;
            Out(ai);
        }
        Human.Transform.Position = FarAway;
        AI.Enabled = false;
    }

    /// <summary>Every value fixed, nothing left to chance but the scripted rolls.</summary>
    public static cAIManager.sAIPersonality Personality()
    {
        var p = cAIManager.sAIPersonality.Default();
        p.m_fAIAwarenessRange = 10f;
        p.m_fDontAttackPlayerAtStartTime = 0f;
        p.m_fIgnoreAttackDecision = 50f;
        p.m_fIgnoreFleeDecision = 50f;
        p.m_fChanceToAbandonOnScreenDoodle = 0f;
        p.m_fChanceToStopAnnoyingPlayer = 0f;
        return p;
    }

    public cAI Brain(int index) => AI.m_AI[index];

    /// <summary>Out of play: its marker counts as dead and its brain is not ticked.</summary>
    public static void Out(cAI ai)
    {
        ai.Enabled = false;
        ai.m_PlayerSphere!.Enabled = false;
    }

    /// <summary>In play at <paramref name="at"/>, of combat size <paramref name="size"/>, deciding on its next step.</summary>
    public cAI Wake(int index, Vector3 at, int size = 1)
    {
        var ai = Brain(index);
        ai.Enabled = true;
        ai.m_PlayerSphere!.Enabled = true;
        ai.m_PlayerSphere.m_PlayerSize = size;
        ai.Transform.Position = at;
        ai.m_TargetPosition = at;
        ai.m_NavMeshAgent?.ResetPath();
        ai.SetToDeciding();
        ai.m_fDecisionDelayTimer = 0f;
        return ai;
    }

    public void Dispose() => Game.Dispose();
}
