using System.Numerics;
using Enums;
using Tessmire.Engine;

namespace Tessmire.Tests.Arena;

public class ObstacleDropTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Dropped_obstacles_start_apart_stay_low_and_come_to_rest_on_the_paper(int seed)
    {
        using var t = new TestWorld(seed);
        t.Scene();
        new GameObject("Settings").AddComponent<cSettings>();
        var parts = ArenaBuilder.Build();
        t.Frames(1);
        var mgr = parts.ObstaclesManager;
        for (int layout = 0; layout < Layouts.Count; layout++)
        {
            parts.GroundSpawner.StartGame((eMapLayout)layout);
            SpawnPlanFixture.PlanEmpty();
            var shown = mgr.m_Instances.Where(o => o.ActiveSelf).ToList();
            Assert.NotEmpty(shown);

            // Footprints do not overlap where they start.
            for (int i = 0; i < shown.Count; i++)
                for (int j = i + 1; j < shown.Count; j++)
                {
                    var a = shown[i].Transform.Position; var b = shown[j].Transform.Position;
                    float d = Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));
                    Assert.True(d >= mgr.FootprintRadius(i) + mgr.FootprintRadius(j), $"layout {layout}: {shown[i].Name} and {shown[j].Name} {d:0.0} apart");
                }

            var startY = shown.Select(o => o.Transform.Position.Y).ToArray();
            int frames = 0;
            while (frames < 300 && !shown.All(o => o.GetComponent<ObstacleRest>()!.IsPinned))
            {
                t.Frames(1);
                frames++;
                for (int i = 0; i < shown.Count; i++)
                {
                    Assert.True(shown[i].Transform.Position.Y <= startY[i] + 0.5f, $"layout {layout}: {shown[i].Name} rose to {shown[i].Transform.Position.Y:0.0} from {startY[i]:0.0}");
                    // Points lie 4 above the sheet; nothing starts more than 10 tall.
                    float top = shown[i].GetComponent<Tessmire.Engine.Rendering.MeshRenderer>()!.Bounds.Max.Y;
                    Assert.True(top < 16f, $"layout {layout}: {shown[i].Name} reaches {top:0.0} above the desk");
                }
            }
            Assert.True(frames < 300, $"layout {layout}: still falling after 5 s: " + string.Join(", ", shown.Where(o => !o.GetComponent<ObstacleRest>()!.IsPinned).Select(o => o.Name + " " + o.Transform.Position + " v " + o.GetComponent<Tessmire.Engine.Physics.Rigidbody>()!.Velocity)));
            var data = Layouts.Get((eMapLayout)layout);
            foreach (var o in shown)
            {
                var p = o.Transform.Position;
                Assert.True(data.OnPaper(new Vector2(p.X, p.Z)), $"layout {layout}: {o.Name} came to rest off the paper at {p}");
                float bottom = o.GetComponent<Tessmire.Engine.Rendering.MeshRenderer>()!.Bounds.Min.Y;
                Assert.True(bottom < 1f, $"layout {layout}: {o.Name} rests with its lowest point at {bottom:0.0}");
            }
        }
    }
}
