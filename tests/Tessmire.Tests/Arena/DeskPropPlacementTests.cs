/*
 * Checks that each fixed prop's model fits inside its declared footprint circle, and that this
 * circle stays clear of the sheets and bridges in every layout that uses the prop.
 */
using System.Numerics;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;
using C = Tessmire.Core;
using S = Tessmire.cGameManager.eState;

namespace Tessmire.Tests.Arena;

public class DeskPropPlacementTests
{
    /// <summary>
    /// Gives a signed distance: positive outside the polygon, negative inside. Starting j at the
    /// last corner includes the closing edge, and the clamp keeps the nearest point on the edge.
    /// </summary>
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
            // Takes the larger extent on each axis, whichever side it is on: X from -3 to 2 and Z
            // from -1 to 4 give (3, 4), a reach of 5 at any yaw.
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
}
