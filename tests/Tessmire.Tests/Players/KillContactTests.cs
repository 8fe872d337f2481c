// Two markers held together on the paper end as their labels say: the smaller number goes as soon
// as it is not shielded, equal numbers stay, on one ladder or across the human's and the
// opponents', and also when the numbers or the shield change while they already touch.
using System.Numerics;
using Enums;
using Tessmire;

namespace Tessmire.Tests.Players;

public class KillContactTests
{
    public enum Holds { Nothing, Shield, SizeUp }
    public enum Change { None, ShieldEnds, SizeUpStarts, SizeUpEnds, LevelGained, OpponentsGoOn }

    private static readonly Vector3 Spot = new(2, 0, 3);
    private static readonly Vector3 Beside = new(0.5f, 0, 0);

    [Theory]
    // a is the human or opponent 0, b opponent 1; the change happens to a while they touch.
    [InlineData(false, 3, Holds.Nothing, 5, Change.None, 3, 5)]
    [InlineData(false, 4, Holds.Nothing, 4, Change.None, 4, 4)]
    [InlineData(true, 4, Holds.Nothing, 2, Change.None, 4, 2)]
    [InlineData(true, 7, Holds.Nothing, 7, Change.None, 7, 7)]
    // The top of each ladder: the opponents' goes past the human's.
    [InlineData(true, 11, Holds.Nothing, 12, Change.None, 11, 12)]
    [InlineData(false, 3, Holds.SizeUp, 4, Change.None, 5, 4)]
    [InlineData(true, 3, Holds.SizeUp, 5, Change.None, 5, 5)]
    [InlineData(true, 6, Holds.Shield, 3, Change.None, 6, 3)]
    [InlineData(true, 10, Holds.Shield, 12, Change.ShieldEnds, 10, 12)]
    [InlineData(false, 3, Holds.Shield, 6, Change.ShieldEnds, 3, 6)]
    [InlineData(false, 4, Holds.Nothing, 4, Change.SizeUpStarts, 6, 4)]
    [InlineData(true, 2, Holds.SizeUp, 4, Change.SizeUpEnds, 2, 4)]
    [InlineData(true, 5, Holds.Nothing, 5, Change.LevelGained, 6, 5)]
    [InlineData(false, 11, Holds.Nothing, 11, Change.LevelGained, 12, 11)]
    [InlineData(true, 5, Holds.Nothing, 3, Change.OpponentsGoOn, 5, 3)]
    public void Touching_markers_end_as_their_numbers_say(bool aIsHuman, int aLevel, Holds aHolds, int bLevel, Change change, int aShows, int bShows)
    {
        using var f = new MarkerFixture();
        var a = aIsHuman ? f.Human : f.Opponent(0);
        var b = f.Opponent(1);
        Raise(a, aLevel);
        Raise(b, bLevel);
        if (aHolds == Holds.Shield) a.TriggerPowerUp(ePowerUp.INVINCIBILITY);
        if (aHolds == Holds.SizeUp) a.TriggerPowerUp(ePowerUp.SIZE_UP);
        if (change == Change.OpponentsGoOn) f.Game.AI.Pause(true);

        Touch(f, a, b, 5);
        if (change != Change.None)
        {
            Assert.False(a.WasKilled() || b.WasKilled());
            Apply(f, a, change);
        }
        Assert.Equal((aShows, bShows), (Shown(a), Shown(b)));
        Assert.Equal((aShows, bShows), (a.GetPlayerSize(), b.GetPlayerSize()));

        Touch(f, a, b, 5);
        Assert.Equal(aShows < bShows, a.WasKilled());
        Assert.Equal(bShows < aShows, b.WasKilled());
    }

    [Fact]
    public void A_revived_human_beside_its_bigger_killer_is_eliminated_when_its_shield_runs_out()
    {
        using var f = new MarkerFixture();
        var human = f.Human;
        var killer = f.Opponent(0);
        Raise(human, 3);
        Raise(killer, 4);
        Touch(f, human, killer, 3);
        Assert.True(human.WasKilled());

        Assert.True(f.Game.GM.ReviveRequested());
        f.Game.GM.PlayerRevived();
        Assert.True(human.IsPowerUpActive(ePowerUp.INVINCIBILITY));
        int frames = 0;
        while (human.IsPowerUpActive(ePowerUp.INVINCIBILITY) && frames++ < 400)
        {
            Touch(f, human, killer, 1);
            Assert.False(human.WasKilled());
        }
        Touch(f, human, killer, 3);
        Assert.True(human.WasKilled());
        Assert.False(killer.WasKilled());
    }

    // Up the marker's own ladder by real scores, one level per check.
    private static void Raise(cPlayerSphere marker, int level)
    {
        while (marker.m_SizeUp.m_nCurrentSizeUpLevel < level)
        {
            marker.m_Score = marker.m_SizeUp.m_ScoreToSizeUp;
            marker.m_SizeUp.PixelErased();
        }
        Assert.Equal(level, marker.m_SizeUp.m_nCurrentSizeUpLevel);
    }

    // Held on one spot through the frames, whatever their steering does in between.
    private static void Touch(MarkerFixture f, cPlayerSphere a, cPlayerSphere b, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            a.Transform.Position = Spot;
            b.Transform.Position = Spot + Beside;
            f.T.Frames(1);
        }
    }

    private static void Apply(MarkerFixture f, cPlayerSphere a, Change change)
    {
        switch (change)
        {
            case Change.ShieldEnds: EndNow(a, ePowerUp.INVINCIBILITY); break;
            case Change.SizeUpStarts: a.TriggerPowerUp(ePowerUp.SIZE_UP); break;
            case Change.SizeUpEnds: EndNow(a, ePowerUp.SIZE_UP); break;
            case Change.LevelGained: Raise(a, a.m_SizeUp.m_nCurrentSizeUpLevel + 1); break;
            case Change.OpponentsGoOn: f.Game.AI.Pause(false); break;
        }
    }

    private static void EndNow(cPlayerSphere marker, ePowerUp type)
    {
        marker.DisablePowerUp(type);
        marker.ProcessPowerUps();
        Assert.False(marker.IsPowerUpActive(type));
    }

    private static int Shown(cPlayerSphere marker) =>
        int.Parse(marker.m_MultiplierText!.Text.Replace("<u>", "").Replace("</u>", ""));
}
