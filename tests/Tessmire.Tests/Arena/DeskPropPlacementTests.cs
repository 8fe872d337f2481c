using System.Numerics;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;
using C = Tessmire.Core;
using S = Tessmire.cGameManager.eState;

namespace Tessmire.Tests.Arena;

public class DeskPropPlacementTests
{
    private static float DistanceToOutline(Vector2[] poly, Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[j]; var ab = poly[i] - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return LayoutData.Inside(poly, p) ? -best : best;
    }

    [Fact]
    public void Fixed_props_keep_off_every_sheet_of_their_layouts()
    {
        foreach (var prop in Layouts.StaticProps)
        {
            var b = DeskProps.StaticProp(prop.Kind).Bounds;
            var reach = Vector2.Max(Vector2.Abs(new Vector2(b.Min.X, b.Min.Z)), Vector2.Abs(new Vector2(b.Max.X, b.Max.Z)));
            Assert.True(reach.Length() <= prop.FootprintRadius, $"{prop.Name} reaches {reach.Length():0.0}, past its footprint");
            foreach (var id in prop.Layouts)
            {
                var l = Layouts.Get(id);
                foreach (var s in l.Sheets.Concat(l.Bridges))
                {
                    float d = DistanceToOutline(s.PaperOutline(), prop.Position);
                    Assert.True(d > prop.FootprintRadius, $"{prop.Name} in {id} reaches {prop.FootprintRadius - d:0.0} onto the paper");
                }
            }
        }
    }

    // Corners of a 16:9 round view that the HUD covers, as viewport rectangles (x0, y0, x1, y1), y up.
    private static readonly Vector4[] HudCorners =
    {
        new(0f, 0.84f, 0.25f, 1f), new(0.75f, 0.84f, 1f, 1f), new(0f, 0f, 0.25f, 0.16f), new(0.75f, 0f, 1f, 0.16f),
        new(0.4f, 0.84f, 0.6f, 1f), // the round's clock
    };

    [Theory]
    [InlineData(eMapLayout.LAYOUT_1)]
    [InlineData(eMapLayout.LAYOUT_2)]
    [InlineData(eMapLayout.LAYOUT_3)]
    [InlineData(eMapLayout.LAYOUT_4)]
    [InlineData(eMapLayout.LAYOUT_5)]
    [InlineData(eMapLayout.LAYOUT_6)]
    public void Fixed_props_are_in_the_round_view_clear_of_the_hud_corners(eMapLayout layout)
    {
        using var t = new TestWorld();
        t.World.Screen.Width = 1280; t.World.Screen.Height = 720;
        t.World.SetService(new DevOverrides { Layout = layout });
        GameBootstrap.RegisterScenes(t.World);
        t.World.Scenes.LoadSceneNow(BootSceneBuilder.SceneName);
        t.RunUntil(() => C.Registry.GameManager is { m_State: S.TITLE_SCREEN }, 20);
        C.GameManager!.StartNewGame();
        t.RunUntil(() => C.GameManager.m_State == S.GAMEPLAY, 600);
        t.Frames(2);
        var cam = Camera.Main!;
        var shown = C.GroundSpawner!.m_StaticObstacles.Where(o => o.GameObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(shown);
        foreach (var prop in shown)
        {
            var b = prop.GetComponent<MeshRenderer>()!.Bounds;
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                var c = b.Center + new Vector3((i & 1) == 0 ? -b.Extents.X : b.Extents.X, (i & 2) == 0 ? -b.Extents.Y : b.Extents.Y, (i & 4) == 0 ? -b.Extents.Z : b.Extents.Z);
                var v = cam.WorldToViewportPoint(c);
                min = Vector2.Min(min, new Vector2(v.X, v.Y)); max = Vector2.Max(max, new Vector2(v.X, v.Y));
            }
            string where = $"{prop.GameObject.Name} in {layout} spans viewport {min} - {max}";
            Assert.True(min.X > 0.01f && min.Y > 0.01f && max.X < 0.99f && max.Y < 0.99f, where + ": partly out of view");
            foreach (var h in HudCorners)
                Assert.False(min.X < h.Z && max.X > h.X && min.Y < h.W && max.Y > h.Y, where + ": under the HUD at " + h);
        }
    }
}
