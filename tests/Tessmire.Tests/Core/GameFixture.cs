// The whole game booted in a test world: boot scene, main scene, title screen.
using Tessmire;
using Tessmire.Engine;
using Tessmire.Engine.Storage;

namespace Tessmire.Tests.Core;

public sealed class GameFixture : IDisposable
{
    public TestWorld T { get; }
    public World World => T.World;
    public cGameManager GM => Tessmire.Core.GameManager!;
    public cUIManager UI => Tessmire.Core.UIManager!;
    public cPlayerSphere Human => Tessmire.Core.PlayerCollision!;
    public cAIManager AI => Tessmire.Core.AIManager!;

    /// <param name="beforeBoot">What a host sets up before the game starts (development overrides, say).</param>
    public GameFixture(MemorySettingsStore? store = null, IClock? clock = null, int seed = 1234, Action<World>? beforeBoot = null)
    {
        T = new TestWorld(seed, store, clock);
        GameBootstrap.RegisterScenes(World);
        beforeBoot?.Invoke(World);
        World.Scenes.LoadSceneNow(BootSceneBuilder.SceneName);
        T.RunUntil(() => Tessmire.Core.Registry.GameManager is { m_State: cGameManager.eState.TITLE_SCREEN }, 20);
        // Tests that switch the opponents off elsewhere must not leak that into a round under test.
        Tessmire.Core.Settings.m_DisableAI = false;
    }

    /// <summary>Title → loading → the 3-2-1 countdown → GO: the round is in play.</summary>
    public void StartRound()
    {
        LoadRound();
        PlayToGo();
    }

    /// <summary>Title → loading, until the countdown (or the start-booster offer) is up.</summary>
    public void LoadRound()
    {
        GM.StartNewGame();
        T.RunUntil(() => GM.m_State == cGameManager.eState.START_COUNTDOWN, 240);
    }

    /// <summary>Runs the countdown to GO in tenth-of-a-second frames.</summary>
    public void PlayToGo() => T.RunUntil(() => GM.m_State == cGameManager.eState.GAMEPLAY, 60, 0.1f);

    /// <summary>Leaves the round for the title and waits until its scene has gone and the title has settled.</summary>
    public void BackToTitle()
    {
        GM.LeaveRound();
        T.RunUntil(() => World.Scenes.GetScene(cGameManager.ROUND_SCENE) == null, 10);
        T.RunUntil(() => !UI.TryGetPage(cPage.ePage.TITLE_SCREEN)!.IsInTransition(), 600);
    }

    public void Dispose() => T.Dispose();
}
