/*
 * Checks cShuffleBag, which hands out its elements in random order, each one once per pass, and
 * starts a new pass by itself when the last is used up. Every test first makes a TestWorld, whose
 * seed decides the order of the draws. The tests follow FinishedFlag, HasFinished and Cursor
 * through adding, drawing, clearing and restarting. Drawn values are sorted or counted before they
 * are compared, so no test depends on one particular order.
 */
using Tessmire;

namespace Tessmire.Tests.Core;

public class ShuffleBagTests
{
    [Fact]
    public void Each_pass_is_a_permutation_and_the_last_draw_ends_the_pass()
    {
        using var t = new TestWorld();
        var bag = new cShuffleBag<string>();
        bag.Add("A"); bag.Add("B"); bag.Add("C");
        for (int pass = 0; pass < 5; pass++)
        {
            var drawn = new List<string>();
            for (int i = 0; i < 3; i++)
            {
                // The flag rises on the third draw of the first pass and then stays up.
                Assert.Equal(pass > 0, bag.FinishedFlag);
                drawn.Add(bag.GetNext());
            }
            Assert.True(bag.FinishedFlag);
            Assert.Equal(new[] { "A", "B", "C" }, drawn.OrderBy(x => x));
        }
    }

    [Fact]
    public void Weighted_adds_come_out_that_often_per_pass()
    {
        using var t = new TestWorld();
        var bag = new cShuffleBag<int>(8);
        bag.Add(7, 3);
        bag.Add(1);
        bag.Add(9, 0); // adds nothing but still moves the cursor
        // Three 7s and one 1 make four elements; the 8 given to the constructor adds none. The
        // cursor stands on the last index, 3.
        Assert.Equal(4, bag.GetNumberOfElements());
        Assert.Equal(3, bag.Cursor);
        var drawn = Enumerable.Range(0, 4).Select(_ => bag.GetNext()).ToList();
        Assert.Equal(3, drawn.Count(x => x == 7));
        Assert.Equal(1, drawn.Count(x => x == 1));
    }

    [Fact]
    public void Empty_and_cleared_bags_return_the_default_without_finishing()
    {
        using var t = new TestWorld();
        var bag = new cShuffleBag<object>();
        Assert.Null(bag.GetNext());
        Assert.False(bag.FinishedFlag);
        // The two answers differ on an empty bag: the flag rises only when a draw completes a
        // pass, while HasFinished is already true with nothing to draw.
        Assert.True(bag.HasFinished());

        var ints = new cShuffleBag<int>();
        // Drawing the only element raises the flag, so the assertions below show that Clear lowers
        // it again. The 5 differs from the int default, so a leftover element could not pass for
        // it.
        ints.Add(5); ints.GetNext();
        ints.Clear();
        Assert.Equal(0, ints.GetNext());
        Assert.False(ints.FinishedFlag);
        Assert.Equal(0, ints.Cursor);
    }

    [Fact]
    public void One_element_bag_finishes_on_first_draw_and_restart_keeps_order()
    {
        using var t = new TestWorld();
        var one = new cShuffleBag<bool>();
        // The value true is used because an empty bag would give false.
        one.Add(true);
        Assert.True(one.GetNext());
        Assert.True(one.FinishedFlag);
        Assert.True(one.GetNext());

        var bag = new cShuffleBag<int>();
        for (int i = 0; i < 5; i++) bag.Add(i);
        bag.GetNext(); bag.GetNext();
        var order = bag.Elements.ToArray();
        // Restart rewinds the cursor to the last index, 4, without reshuffling. The next five
        // draws then form a whole pass, not just the three elements that were left.
        bag.Restart();
        Assert.Equal(order, bag.Elements);
        Assert.Equal(4, bag.Cursor);
        Assert.False(bag.HasFinished());
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, Enumerable.Range(0, 5).Select(_ => bag.GetNext()).OrderBy(x => x));
    }

    [Fact]
    public void Same_world_seed_gives_the_same_sequence()
    {
        int[] Draw()
        {
            // The world is made anew and disposed within each call, so both runs start from the
            // same random state.
            using var t = new TestWorld(seed: 77);
            var bag = new cShuffleBag<int>();
            for (int i = 0; i < 10; i++) bag.Add(i);
            return Enumerable.Range(0, 10).Select(_ => bag.GetNext()).ToArray();
        }
        Assert.Equal(Draw(), Draw());
    }
}
