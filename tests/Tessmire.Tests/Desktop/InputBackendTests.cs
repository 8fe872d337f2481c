// The mouse as touch 0 (phases, bottom-left pixels), key mapping and typed characters.
using System.Numerics;
using Raylib_cs;
using Tessmire.Desktop.InputBackend;
using Tessmire.Engine;

namespace Tessmire.Tests.Desktop;

public class InputBackendTests
{
    [Fact]
    public void MouseSequenceBecomesTouchPhasesWithFlippedY()
    {
        // The source measures y from the top and the engine from the bottom, so with a height of
        // 720 a mouse at y 20 must arrive as 700.
        var src = new ScriptedInputSource { ScreenHeight = 720 };
        var backend = new DesktopInputBackend(src);
        var input = new InputState();
        var screen = new ScreenState();

        // (down?, x, y from top) per frame, and the expected phase (null = no touch)
        var script = new (bool down, float x, float y, TouchPhase? phase)[]
        {
            (false, 5, 5, null),
            (true, 100, 20, TouchPhase.Began),
            (true, 100, 20, TouchPhase.Stationary),
            (true, 130, 60, TouchPhase.Moved),
            (false, 130, 60, TouchPhase.Ended),
            (false, 130, 60, null),
            (true, 10, 700, TouchPhase.Began),
        };
        // Position in the previous frame that had a touch, already flipped, from which the
        // expected movement is worked out.
        Vector2 last = default;
        foreach (var (down, x, y, phase) in script)
        {
            src.LeftDown = down;
            src.MousePosition = new Vector2(x, y);
            // Each Read stands for one frame. Phases depend on the frame before, so the same
            // backend and input state must serve the whole script.
            backend.Read(input, screen);
            var expected = new Vector2(x, 720 - y);
            Assert.Equal(expected, input.MousePosition);
            // Leaving last untouched here is harmless: the next touch starts with Began, whose
            // delta is zero and does not use it.
            if (phase is null) { Assert.Equal(0, input.TouchCount); continue; }
            Assert.Equal(1, input.TouchCount);
            var t = input.GetTouch(0);
            Assert.Equal(phase, t.Phase);
            Assert.Equal(0, t.FingerId);
            Assert.Equal(expected, t.Position);
            // A new touch has not moved yet, wherever the mouse was before. The move from (100,
            // 20) to (130, 60) gives (30, -40), negative because y is flipped.
            Assert.Equal(phase == TouchPhase.Began ? Vector2.Zero : expected - last, t.DeltaPosition);
            last = expected;
        }
        // The script ends on the frame of a press, so the plain mouse button must report it along
        // with the touch.
        Assert.True(input.GetMouseButtonDown(0));
    }

    [Fact]
    public void ScreenSizeFollowsTheWindow()
    {
        var src = new ScriptedInputSource { ScreenWidth = 800, ScreenHeight = 600, MousePosition = new Vector2(0, 0) };
        var screen = new ScreenState();
        var input = new InputState();
        new DesktopInputBackend(src).Read(input, screen);
        Assert.Equal((800, 600), (screen.Width, screen.Height));
        // The top left corner in window terms is the full height, 600, in engine terms.
        Assert.Equal(new Vector2(0, 600), input.MousePosition);
    }

    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Alpha0, KeyboardKey.Zero)]
    [InlineData(Key.Alpha9, KeyboardKey.Nine)]
    [InlineData(Key.F1, KeyboardKey.F1)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.Backspace, KeyboardKey.Backspace)]
    [InlineData(Key.RightAlt, KeyboardKey.RightAlt)]
    [InlineData(Key.Left, KeyboardKey.Left)]
    [InlineData(Key.Up, KeyboardKey.Up)]
    public void KeysMapOntoEngineKeys(Key key, KeyboardKey raylibKey)
    {
        Assert.Equal(raylibKey, KeyMap.ToRaylib(key));
        var src = new ScriptedInputSource();
        src.KeysDown.Add(raylibKey);
        var input = new InputState();
        var backend = new DesktopInputBackend(src);
        backend.Read(input, new ScreenState());
        Assert.True(input.GetKeyDown(key));
        // Goes through the whole range between None and Count, so a key that also triggers another
        // one is caught and named.
        for (var k = Key.None + 1; k < Key.Count; k++) if (k != key) Assert.False(input.GetKey(k), k.ToString());
        src.KeysDown.Clear();
        // A second Read on the same state with no key held produces the release that GetKeyUp
        // reports.
        backend.Read(input, new ScreenState());
        Assert.True(input.GetKeyUp(key));
    }

    [Fact]
    public void EveryEngineKeyHasItsOwnRaylibKey()
    {
        var seen = new HashSet<KeyboardKey>();
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            var r = KeyMap.ToRaylib(k);
            Assert.NotEqual(KeyboardKey.Null, r);
            // Add returns false for a value already in the set, so two engine keys mapped to one
            // Raylib key fail here.
            Assert.True(seen.Add(r), $"{k} shares {r}");
        }
    }

    [Fact]
    public void TypedCodepointsBecomeCharactersWithoutControlCodes()
    {
        var src = new ScriptedInputSource();
        // 0x08 is the backspace control code and must be dropped. 0x1F600 does not fit in one
        // 16-bit char and becomes a surrogate pair, so four typed characters give a string of
        // length 5.
        foreach (var cp in new[] { 'a', 0xE9, 0x08, 0x1F600, 'Z' }) src.Typed.Enqueue(cp);
        var input = new InputState();
        new DesktopInputBackend(src).Read(input, new ScreenState());
        Assert.Equal("a\u00e9\U0001F600Z", input.InputString);
    }
}
