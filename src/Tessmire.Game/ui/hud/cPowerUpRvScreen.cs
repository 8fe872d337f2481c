// The offer of a picked-up power-up for a rewarded advertisement. For now it holds what the
// pick-up hands over (the pick-up and the marker, one pair per world); the offer comes with the HUD.
using Tessmire.Engine;

namespace Tessmire;

public sealed class cPowerUpRvScreen : Behaviour
{
    private sealed class Shared { public cPowerUp? m_PowerUp; public cPlayerSphere? m_Player; }

    public static cPowerUp? m_PowerUp { get => Of(World.Current).m_PowerUp; set => Of(World.Current).m_PowerUp = value; }
    public static cPlayerSphere? m_Player { get => Of(World.Current).m_Player; set => Of(World.Current).m_Player = value; }

    private static Shared Of(World world)
    {
        var s = world.GetService<Shared>();
        if (s == null) { s = new Shared(); world.SetService(s); }
        return s;
    }
}
