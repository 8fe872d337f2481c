/*
 * Checks that the managers of the main and round scenes register themselves in Core, and that a
 * missing one is reported. When a scene loads, each manager expected from it that has not
 * registered gives one error in the log, and the tests read these errors from the world's LogSink.
 * The first test plays the game as built and expects none; the others leave managers out on
 * purpose.
 */
using Tessmire;
using Tessmire.Engine;
using Tessmire.Engine.Logging;

namespace Tessmire.Tests.Core;

public class WiringTests
{
    private static bool MissingLogged(TestWorld t) =>
        t.LogSink.Entries.Any(e => e.Level == LogLevel.Error && e.Message.Contains(" loaded without Core."));

    [Fact]
    public void The_game_as_built_registers_every_manager_of_both_scenes()
    {
        using var g = new GameFixture();
        g.StartRound();
        Assert.False(MissingLogged(g.T), string.Join("\n", g.T.LogSink.Entries.Select(e => e.Message)));
        // The slot list covers both scenes, so this can hold only once a round has been started.
        foreach (var slot in CoreRegistry.ManagerSlots) Assert.True(Tessmire.Core.Registry.IsRegistered(slot), slot);
    }

    // A manager whose object is switched off in the build never wakes, so it never registers.
    [Theory]
    [InlineData(MainSceneBuilder.SceneName, "AudioManager", "AudioManager")]
    [InlineData(MainSceneBuilder.SceneName, "Input", "InputManager")]
    [InlineData(MainSceneBuilder.SceneName, "PlayerSphere", "InputFollow", "RelativeInput", "JoystickInput", "PlayerCollision")]
    [InlineData(RoundSceneBuilder.SceneName, "DoodleGenerator", "DoodleGenerator")]
    public void A_manager_that_never_registers_is_logged_by_name_when_its_scene_loads(string scene, string objectName, params string[] slots)
    {
        using var t = new TestWorld();
        GameBootstrap.RegisterScenes(t.World);
        Action<Scene> build = scene == MainSceneBuilder.SceneName ? MainSceneBuilder.Build : RoundSceneBuilder.Build;
        // Registers a second builder under the same scene name, which takes the place of the
        // normal one. It builds the real scene and then switches one object off, all before the
        // load, so the managers on that object never wake.
        t.World.Scenes.RegisterBuilder(scene, s => { build(s); s.Find(objectName)!.SetActive(false); });
        t.World.Scenes.LoadSceneNow(scene);
        var errors = t.LogSink.Entries.Where(e => e.Level == LogLevel.Error && e.Message.Contains(" loaded without Core.")).Select(e => e.Message).ToList();
        var expected = slots.Select(slot => $"Scene '{scene}' loaded without Core.{slot}: nothing in it registered that manager, so every call to it will fail.");
        // Both lists are sorted because the order of the errors does not matter. Comparing them
        // whole also rules out extra errors, such as the main scene complaining about a manager of
        // the round scene.
        Assert.Equal(expected.Order(), errors.Order());
    }

    [Fact]
    public void A_missing_manager_fails_loudly_when_it_is_called()
    {
        using var t = new TestWorld();
        var e = Assert.Throws<InvalidOperationException>(() => Tessmire.Core.UIManager.ShowPage(cPage.ePage.TITLE_SCREEN));
        Assert.Contains("Core.UIManager", e.Message);
        // Unlike UIManager, this slot reads as null when nothing has registered, so a caller can
        // test for it.
        Assert.Null(Tessmire.Core.DoodleGenerator);
    }
}
