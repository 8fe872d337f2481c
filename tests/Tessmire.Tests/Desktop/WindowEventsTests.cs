// Focus and the full-screen key come through the raw input source like the rest of the input.
using Raylib_cs;
using Tessmire.Desktop.Window;
using Tessmire.Engine;

namespace Tessmire.Tests.Desktop;

/// <summary>
/// Drives WindowEvents with a scripted input source and checks both of its outputs: focus changes
/// sent to behaviours in the world, and Poll's result, which asks for full screen.
/// </summary>
public class WindowEventsTests
{
    private sealed class FocusLog : Behaviour
    {
        public readonly List<bool> Seen = new();
        protected internal override void OnApplicationFocus(bool focused) => Seen.Add(focused);
    }

    [Fact]
    public void Each_change_of_focus_reaches_the_game_once_and_F11_asks_for_full_screen()
    {
        using var t = new TestWorld();
        t.Scene();
        var log = new GameObject("Focus").AddComponent<FocusLog>();
        var source = new ScriptedInputSource();
        var events = new WindowEvents(source);

        // Five polls give two calls: the opening true is no change, the first false and the next
        // true are logged, and the repeats are dropped.
        foreach (bool focused in new[] { true, false, false, true, true })
        {
            source.IsWindowFocused = focused;
            Assert.False(events.Poll(t.World));
        }
        Assert.Equal(new[] { false, true }, log.Seen);

        source.KeysPressed.Add(KeyboardKey.F11);
        Assert.True(events.Poll(t.World));
    }
}
