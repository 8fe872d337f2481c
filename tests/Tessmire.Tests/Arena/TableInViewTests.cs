/*
 * Plays from the boot scene through the title into gameplay and checks in every frame looked at
 * that the desk covers the view. Worst measures one frame as fractions of the desk's half size and
 * of the far plane, and Look keeps the largest of each for the final check.
 */
using System.Numerics;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;
using C = Tessmire.Core;
using S = Tessmire.cGameManager.eState;

namespace Tessmire.Tests.Arena;

public class TableInViewTests
{
    // Where the view's edge rays meet the desk; the worst over the view, or null when one misses it.
    private static (float reach, float depth)? Worst(Camera cam)
    {
        float reach = 0, depth = 0;
        var half = ArenaBuilder.TableSize / 2;
        for (int i = 0; i < 9; i++)
        {
            // Nine points, at 0, 0.5 and 1 on both axes: i = 5 gives (1, 0.5).
            var ray = cam.ViewportPointToRay(new Vector3(i % 3 * 0.5f, i / 3 * 0.5f, 0));
            // A level or rising ray never meets the desk, and the division below needs a slope
            // well away from zero.
            if (ray.Direction.Y >= -1e-4f) return null;
            float d = (ArenaBuilder.GroundTop - ray.Origin.Y) / ray.Direction.Y;
            var p = ray.Origin + ray.Direction * d;
            reach = MathF.Max(reach, MathF.Max(MathF.Abs(p.X) / half.X, MathF.Abs(p.Z) / half.Y));
            // Measured along the camera's forward axis, not along the ray, because the far plane
            // is flat.
            depth = MathF.Max(depth, Vector3.Dot(p - ray.Origin, cam.Transform.Forward) / cam.FarClip);
        }
        return (reach, depth);
    }

    [Theory]
    [InlineData(1280, 720, eMapLayout.LAYOUT_1)]
    [InlineData(1920, 1080, eMapLayout.LAYOUT_4)]
    [InlineData(720, 1280, eMapLayout.LAYOUT_5)]
    [InlineData(720, 1280, eMapLayout.LAYOUT_2)]
    public void The_desk_fills_the_view_from_title_to_play(int width, int height, eMapLayout layout)
    {
        using var t = new TestWorld();
        t.World.Screen.Width = width; t.World.Screen.Height = height;
        t.World.SetService(new DevOverrides { Layout = layout });
        GameBootstrap.RegisterScenes(t.World);
        t.World.Scenes.LoadSceneNow(BootSceneBuilder.SceneName);
        t.RunUntil(() => C.Registry.GameManager is { m_State: S.TITLE_SCREEN }, 20);
        var worst = (reach: 0f, depth: 0f);
        void Look(string when)
        {
            t.Frames(1);
            var w = Worst(Camera.Main!);
            Assert.True(w != null, $"{when}: the view reaches above the desk");
            // The maxima are kept apart, so reach and depth may come from different frames.
            worst = (MathF.Max(worst.reach, w!.Value.reach), MathF.Max(worst.depth, w.Value.depth));
        }
        for (int i = 0; i < 30; i++) Look("title");
        // The frames between title and play are looked at as well, until the state becomes
        // GAMEPLAY.
        C.GameManager!.StartNewGame();
        while (C.GameManager.m_State != S.GAMEPLAY) Look(C.GameManager.m_State.ToString());
        for (int i = 0; i < 30; i++) Look("play");
        // Past the desk's edge or beyond the far plane the background shows.
        Assert.True(worst.reach < 0.95f && worst.depth < 0.95f, $"desk reach {worst.reach:0.00}, depth {worst.depth:0.00}");
    }
}
