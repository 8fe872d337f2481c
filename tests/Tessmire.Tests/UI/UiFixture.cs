// Builds a canvas in a fresh world and scripts the pointer frame by frame.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.UI;

namespace Tessmire.Tests.UI;

/// <summary>
/// Owns the TestWorld, so a test should dispose the fixture when done. Each Touch or Frame call
/// advances the world by exactly one tick.
/// </summary>
internal sealed class UiFixture : IDisposable
{
    public readonly TestWorld T = new();
    public readonly Canvas Canvas;

    public UiFixture(int width = 1920, int height = 1080)
    {
        // The scene is set up before the first GameObject, whose constructor here is passed no
        // scene or parent.
        T.Scene();
        T.World.Screen.Width = width; T.World.Screen.Height = height;
        var go = new GameObject("Canvas");
        RectTransform.Of(go);
        Canvas = go.AddComponent<Canvas>();
    }

    public World World => T.World;

    public GameObject Child(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 pos)
    {
        var go = new GameObject(name, parent);
        RectTransform.Of(go).Place(anchor, size, pos);
        return go;
    }

    public (Button button, Image image) MakeButton(string name, Transform parent, Vector2 pos, Vector2 size)
    {
        var go = Child(name, parent, new Vector2(0.5f, 0.5f), size, pos);
        var img = go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        // Four distinct tints let a test tell the button's state from its colour.
        b.Colors = new ColorBlock { NormalColor = Color.White, HighlightedColor = new Color(0.9f, 0.9f, 0.9f), PressedColor = new Color(0.5f, 0.5f, 0.5f), DisabledColor = new Color(0.2f, 0.2f, 0.2f) };
        return (b, img);
    }

    /// <summary>One frame with touch 0 in <paramref name="phase"/> at <paramref name="p"/> (screen pixels).</summary>
    public void Touch(Vector2 p, TouchPhase phase)
    {
        // Input is filled in between BeginFrame and Tick, so the tick sees this frame's touch.
        World.Input.BeginFrame();
        World.Input.AddTouch(new Touch { FingerId = 0, Position = p, Phase = phase });
        World.Tick(1f / 60f);
    }

    /// <summary>One frame with no pointer and the given typed text and held keys.</summary>
    public void Frame(string typed = "", params Key[] keys)
    {
        World.Input.BeginFrame();
        foreach (char c in typed) World.Input.AddTypedChar(c);
        // Sets each key after None and before Count, so a key missing from keys is set as not
        // held; to hold one over several frames, pass it in every call.
        for (var k = Key.None + 1; k < Key.Count; k++) World.Input.SetKey(k, Array.IndexOf(keys, k) >= 0);
        World.Tick(1f / 60f);
    }

    /// <summary>
    /// Press and release fall in separate ticks, both at the same point.
    /// </summary>
    public void Tap(Vector2 p) { Touch(p, TouchPhase.Began); Touch(p, TouchPhase.Ended); }

    public void Dispose() => T.Dispose();
}
