// The yardstick of `bench render`: a bare window drawing one full-screen textured quad and nothing
// else, so the game's scenes read as a share of what the machine's GL does at its cheapest.
using System.Numerics;
using Raylib_cs;

namespace Tessmire.Bench;

public sealed class BareQuadScene : IDisposable
{
    private readonly Texture2D m_Texture;

    public BareQuadScene()
    {
        var img = Raylib.GenImageChecked(256, 256, 32, 32, new Color(244, 239, 228, 255), new Color(216, 208, 192, 255));
        m_Texture = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(m_Texture, TextureFilter.Bilinear);
    }

    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var dst = new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.DrawTexturePro(m_Texture, new Rectangle(0, 0, m_Texture.Width, m_Texture.Height), dst, Vector2.Zero, 0, Color.White);
        Raylib.EndDrawing();
    }

    public void Dispose() => Raylib.UnloadTexture(m_Texture);
}
