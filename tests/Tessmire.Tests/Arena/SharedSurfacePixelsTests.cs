// The table's surfaces and the rank stars are made once per process and copied into each world's
// texture: what one world writes into its texture must not show in the next world's.
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire.Tests.Arena;

public class SharedSurfacePixelsTests
{
    public static TheoryData<string> Surfaces => new() { "wood", "paper", "star" };

    private static Texture2D Make(string which) => which switch
    {
        "wood" => PaperTextures.TableWood(),
        "paper" => PaperTextures.Paper(ePaperStyle.RULED),
        _ => (Texture2D)StarSprites.Create()[2].Texture,
    };

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void Each_world_gets_its_own_copy_of_the_shared_pixels(string which)
    {
        var marked = new Color(1f, 0f, 1f, 0.5f);
        Color first;
        using (new TestWorld())
        {
            var texture = Make(which);
            first = texture.GetPixel(3, 5);
            texture.SetPixel(3, 5, marked);
        }
        using (new TestWorld())
        {
            var texture = Make(which);
            Assert.Equal(first, texture.GetPixel(3, 5));
            Assert.NotEqual(marked, texture.GetPixel(3, 5));
        }
    }
}
