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

    /// <summary>Title → loading → countdown, then the camera's approach end (a later feature) is stood in for.</summary>
    public void StartRound()
    {
        GM.StartNewGame();
        T.RunUntil(() => GM.m_State == cGameManager.eState.START_COUNTDOWN, 240);
        GM.SetState(cGameManager.eState.GAMEPLAY);
    }

    public void Dispose() => T.Dispose();
}
