// Opponents' names: no repeats until every name has been used, across rounds (the used flags
// live in the settings store), and a stored flag array of another length starts the cycle over.
using Tessmire;
using Tessmire.Tests.Core;
using Xunit;

namespace Tessmire.Tests.AI;

public class RandomNamesTests
{
    [Fact]
    public void Fifty_opponents_get_fifty_different_names_and_the_fifty_first_starts_a_new_cycle()
    {
        using var g = new GameFixture();
        var names = Tessmire.Core.RandomNames;
        // The cycle is as long as m_Names, so swapping in the backup list makes it exactly the
        // fifty names the loop below draws.
        names.m_Names = names.m_BackupNames;
        Assert.Equal(50, names.m_BackupNames.Length);

        var seen = new HashSet<string>();
        for (int i = 0; i < 50; i++) Assert.True(seen.Add(names.GetName()), "a name came twice within one cycle");
        // The fiftieth draw leaves all the flags set. They are cleared only when the next name is
        // asked for, so the full array can still be read here.
        Assert.All(PrefsArray.GetBoolArray(cRandomNames.PREFS_KEY_NAMES_USED), Assert.True);

        Assert.Contains(names.GetName(), seen);
        // Once the cycle restarts, only the fifty-first name is marked. Two set flags would mean
        // old marks survived, and none that the new draw was not stored.
        Assert.Single(PrefsArray.GetBoolArray(cRandomNames.PREFS_KEY_NAMES_USED), used => used);
    }

    [Fact]
    public void The_cycle_goes_on_across_rounds_and_sessions_through_the_store()
    {
        using var g = new GameFixture();
        var names = Tessmire.Core.RandomNames;
        var first = new HashSet<string>();
        for (int round = 0; round < 3; round++)
        {
            g.StartRound();
            // The set outlives the rounds, so a name repeated in round two or three fails as
            // surely as one within a round. This holds only while the opponents of three rounds do
            // not outnumber the names.
            foreach (var ai in g.AI.m_AI) Assert.True(first.Add(ai.m_PlayerSphere!.m_PlayerName), "a name came back before the cycle ended");
            g.BackToTitle();
        }
        Assert.Equal(names.m_Names.Length, PrefsArray.GetBoolArray(cRandomNames.PREFS_KEY_NAMES_USED).Length);
    }

    [Fact]
    public void Used_flags_of_another_length_start_over_and_say_so()
    {
        using var g = new GameFixture();
        var names = Tessmire.Core.RandomNames;
        // Three flags too many and all of them false, so nothing but the length can make the cycle
        // start over.
        PrefsArray.SetBoolArray(cRandomNames.PREFS_KEY_NAMES_USED, new bool[names.m_Names.Length + 3]);

        string name = names.GetName();

        Assert.Contains(name, names.m_Names);
        Assert.True(g.T.LogSink.Contains("Setting new array -> AIPlayerNamesUsed"));
        var used = PrefsArray.GetBoolArray(cRandomNames.PREFS_KEY_NAMES_USED);
        Assert.Equal(names.m_Names.Length, used.Length);
        Assert.Single(used, u => u);
    }

    [Fact]
    public void The_shipped_names_database_is_served_and_its_count_is_a_multiple_of_eight()
    {
        using var g = new GameFixture();
        var names = Tessmire.Core.RandomNames;
        Assert.Equal(OpponentNames.DATABASE_TEXT.Split(','), names.m_Names);
        Assert.Equal(0, names.m_Names.Length % 8);
        // Flags are kept per entry, not per text: a name listed twice would have two flags and
        // could be given out twice in one cycle.
        Assert.Equal(names.m_Names.Length, names.m_Names.Distinct().Count());
        Assert.False(g.T.LogSink.ContainsStart("Random names array is no divisible by 8!"));
    }
}
