// The paint cameras of the doodles see exactly the markers' brushes: the brush under each marker
// and each paint splat's brush are drawn by a doodle's paint camera and left out by the game camera.
using Tessmire.Engine;
using Tessmire.Engine.Rendering;
using Tessmire.Tests.Core;

namespace Tessmire.Tests.Doodles;

public class BrushLayerTests
{
    [Fact]
    public void Brushes_are_seen_by_paint_cameras_and_not_by_the_game_camera()
    {
        using var g = new GameFixture();
        var paintCamera = Resources.LoadAll<cDoodle>(DoodleFolders.PRO_DOODLES)[0].m_DoodleCamera!;
        var gameCamera = Tessmire.Core.CameraManager.m_Camera!;
        var brushes = new List<GameObject>();
        foreach (var marker in g.World.FindAll<cPlayerSphere>(includeInactive: true))
        {
            brushes.Add(marker.m_ProDoodleBrush!);
            brushes.Add(marker.m_AdditionalPaintPrefab!.GetComponentInChildren<MeshRenderer>(true)!.GameObject);
        }
        Assert.Equal(18, brushes.Count);
        Assert.All(brushes, b =>
        {
            Assert.True(paintCamera.DrawsLayer(b.Layer), b.Name + " is not painted");
            Assert.False(gameCamera.DrawsLayer(b.Layer), b.Name + " shows in the game view");
        });
    }
}
