// The window draws with the camera's matrices unchanged and culls counter-clockwise faces. That
// is only right if front faces land clockwise on screen and +x lands on the right: checked here
// for every face of a box seen from several cameras.
using System.Numerics;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire.Tests.Desktop;

public class ScreenWindingTests
{
    [Theory]
    [InlineData(0f, 0f, -6f, false)]
    [InlineData(4f, 5f, -4f, false)]
    [InlineData(-3f, 7f, 2f, false)]
    [InlineData(0f, 9f, -13f, true)]
    public void FrontFacesProjectClockwiseAndRightStaysRight(float x, float y, float z, bool orthographic)
    {
        using var tw = new TestWorld();
        tw.Scene();
        var go = new GameObject("Camera");
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        go.Transform.Position = new Vector3(x, y, z);
        go.Transform.LookAt(Vector3.Zero);
        // Vectors are rows here, so the view matrix comes first and the projection second.
        var viewProj = cam.WorldToCameraMatrix * cam.ProjectionMatrix;

        var mesh = MeshBuilder.Box(2f);
        var v = mesh.Vertices; var t = mesh.Triangles;
        int front = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            var normal = Vector3.Cross(b - a, c - a);
            // Skips triangles that face away or are seen edge-on; the latter project to almost no
            // area, whose sign would mean nothing.
            if (Vector3.Dot(normal, go.Transform.Position - a) <= 1e-4f) continue;
            front++;
            Vector2 pa = Ndc(a, viewProj), pb = Ndc(b, viewProj), pc = Ndc(c, viewProj);
            // Twice the signed area with y pointing up, negative for clockwise: (0,0), (0,1),
            // (1,0) gives 0 * 0 - 1 * 1 = -1.
            float area = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
            Assert.True(area < 0, $"triangle {i / 3} faces the camera but winds counter-clockwise on screen");
        }
        // One visible box face is two triangles, so this fails if the loop skipped everything and
        // checked nothing.
        Assert.True(front >= 2);

        // Five units ahead keeps the point in front of the camera; the single unit sideways is
        // what must show as positive x.
        var right = go.Transform.Position + go.Transform.Forward * 5 + go.Transform.Right;
        var up = go.Transform.Position + go.Transform.Forward * 5 + go.Transform.Up;
        Assert.True(Ndc(right, viewProj).X > 0.01f);
        Assert.True(Ndc(up, viewProj).Y > 0.01f);
    }

    private static Vector2 Ndc(Vector3 p, Matrix4x4 viewProj)
    {
        var clip = Vector4.Transform(new Vector4(p, 1), viewProj);
        // Dividing by a negative w would mirror the point and spoil the winding and direction
        // checks.
        Assert.True(clip.W > 0);
        return new Vector2(clip.X / clip.W, clip.Y / clip.W);
    }
}
