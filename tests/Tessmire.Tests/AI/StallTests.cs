// An opponent held in one place on its way (something pushes it back each frame, as an obstacle
// its path hugs does) gives up the trip after a second and a half and heads somewhere else.
using System.Numerics;
using Tessmire;
using Xunit;
using S = Tessmire.cAI.eAIState;

namespace Tessmire.Tests.AI;

public class StallTests
{
    [Theory]
    [InlineData(1.2f, false)]
    [InlineData(1.7f, true)]
    public void A_trip_held_in_place_is_given_up_after_a_second_and_a_half(float heldSeconds, bool givenUp)
    {
        using var f = new BrainFixture();
        var start = Tessmire.Core.DoodleGenerator!.m_ActiveDoodles[0].Transform.Position;
        var ai = f.Wake(0, start);
        ai.Explore();
        ai.m_fDecisionDelayTimer = 100f; // no doodle work chosen meanwhile
        var firstTarget = ai.m_TargetPosition;
        Assert.True(Vector3.Distance(firstTarget, start) > 10f, "the trip is too short to tell");
        f.AI.Enabled = true;

        for (int i = 0; i < (int)(heldSeconds * 60f); i++)
        {
            f.T.Frames(1);
            ai.Transform.Position = start;
        }

        Assert.Equal(S.EXPLORING, ai.m_CurrentState);
        Assert.Equal(givenUp, ai.m_TargetPosition != firstTarget);
    }
}
