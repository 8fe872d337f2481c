// The in-round score board. For now it only publishes who leads, which the markers' crowns read;
// the rows come with the HUD. The leader is kept per world, so parallel worlds never share it.
using Tessmire.Engine;

namespace Tessmire;

public sealed class cGameplayScoreHandler : Behaviour
{
    private sealed class Shared { public int m_TopPlayerId = -1; }

    /// <summary>The ePlayerId of the leading marker; -1 until a board has ranked anybody.</summary>
    public static int m_TopPlayerId
    {
        get => Of(World.Current).m_TopPlayerId;
        set => Of(World.Current).m_TopPlayerId = value;
    }

    private static Shared Of(World world)
    {
        var s = world.GetService<Shared>();
        if (s == null) { s = new Shared(); world.SetService(s); }
        return s;
    }
}
