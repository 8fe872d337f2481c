// The number texts: the same string for a number every time, the exact texts at the table's edges
// and past them, a first use that makes only what it is asked for, and the loading's slices.
using Tessmire;

namespace Tessmire.Tests.UI;

public class NumberTextTableTests
{
    [Theory]
    [InlineData(0, "0 pts ")]
    [InlineData(1023, "1023 pts ")]
    [InlineData(1024, "1024 pts ")]
    [InlineData(99999, "99999 pts ")]
    [InlineData(100000, "100000 pts ")]
    [InlineData(-5, "-5 pts ")]
    public void Texts_read_as_the_number_with_its_suffix(int value, string text)
    {
        var table = new NumberTextTable("", " pts ", 99999);
        Assert.Equal(text, table.Get(value));
        Assert.Equal(text, table.Get(value));
    }

    [Fact]
    public void A_number_in_the_table_is_made_once_and_the_first_use_stays_small()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var table = new NumberTextTable("+", "", 99999);
        string first = table.Get(4321);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64 * 1024, "the first text built a whole table");
        Assert.Same(first, table.Get(4321));
        Assert.Equal("+4321", first);
        Assert.Equal("+7", PlusNumberTexts.Get(7));
        Assert.Same(ScoreTexts.Get(250), ScoreTexts.Get(250));
    }

    [Fact]
    public void Preparing_makes_every_text_a_slice_a_step_and_then_picking_costs_nothing()
    {
        var table = new NumberTextTable("+", "", 2500);
        var steps = table.Prepare(1000);
        int yields = 0;
        while (steps.MoveNext()) yields++;
        Assert.Equal(2, yields);
        Assert.Equal(0, Allocations.LeastOf(3, () => { for (int v = 0; v <= 2500; v++) table.Get(v); }));
        Assert.Equal("+2500", table.Get(2500));
        Assert.False(table.Prepare(1000).MoveNext());
    }
}
