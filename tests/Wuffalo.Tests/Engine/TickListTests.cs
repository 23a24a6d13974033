/*
 * Checks the order in which a TickList hands out its items, and how that order holds up when items
 * leave, come back or join during a walk. Two tests go through ForEach by way of the Walk helper
 * and compare the names seen. The last drives the lower-level walk by hand, from BeginWalk through
 * NextMarked and At to EndWalk, to see that marks survive compaction.
 */
namespace Wuffalo.Tests.Engine;

/// <summary>The per-frame lists walk in the order things joined, whatever is added or removed while they walk.</summary>
public class TickListTests
{
    private sealed class Item(string name)
    {
        public override string ToString() => name;
    }

    /// <summary>
    /// The name is recorded before the action runs, so an item still shows in the result if the
    /// action removes it.
    /// </summary>
    private static List<string> Walk(TickList<Item> list, Action<Item>? during = null)
    {
        var seen = new List<string>();
        list.ForEach(i => { seen.Add(i.ToString()); during?.Invoke(i); });
        return seen;
    }

    [Theory]
    [InlineData(3)]   // a few holes, kept open
    [InlineData(40)]  // many holes, closed by the next walk
    [InlineData(100)] // every item gone
    public void Removing_keeps_the_order_of_the_rest_and_an_item_added_again_goes_to_the_end(int removed)
    {
        var items = Enumerable.Range(0, 100).Select(i => new Item("i" + i)).ToList();
        var list = new TickList<Item>();
        foreach (var i in items) list.Add(i);
        foreach (var i in items.Take(removed)) list.Remove(i);
        Assert.Equal(items.Skip(removed).Select(i => i.ToString()), Walk(list));

        // This item was removed in each case, so the add must put it after i99 and not back in its
        // old slot. With 3 removed the list then holds 100 - 3 + 1 = 98 items.
        list.Add(items[0]);
        Assert.Equal(items.Skip(removed).Append(items[0]).Select(i => i.ToString()), Walk(list));
        Assert.Equal(100 - removed + 1, list.Count);
    }

    [Fact]
    public void A_walk_passes_over_what_its_actions_remove_and_leaves_what_they_add_to_the_next_walk()
    {
        var items = Enumerable.Range(0, 10).Select(i => new Item("i" + i)).ToList();
        var list = new TickList<Item>();
        foreach (var i in items) list.Add(i);
        var added = Enumerable.Range(0, 50).Select(i => new Item("n" + i)).ToList();
        // The first action grows the list far past its room, then removes an item further on.
        var seen = Walk(list, i =>
        {
            // Without this guard the 50 extra items would be added again at each step of the walk.
            if (!ReferenceEquals(i, items[0])) return;
            foreach (var n in added) list.Add(n);
            list.Remove(items[5]);
        });
        // Nine names are expected, i0 to i9 without i5. The new items must wait for the second
        // walk, which sees 9 + 50 = 59.
        Assert.Equal(items.Where(i => i != items[5]).Select(i => i.ToString()), seen);
        Assert.Equal(items.Where(i => i != items[5]).Concat(added).Select(i => i.ToString()), Walk(list));
    }

    [Fact]
    public void Marks_stay_with_their_items_when_holes_close()
    {
        var items = Enumerable.Range(0, 200).Select(i => new Item("i" + i)).ToList();
        var list = new TickList<Item>();
        foreach (var i in items) list.Add(i);
        // Marks items 0, 7, 14 and so on up to 196. The removals below take out the first nine of
        // these, 0 to 56, which leaves 20 marks from 63 on.
        foreach (var i in items.Where((_, k) => k % 7 == 0)) list.AddMarked(i);
        foreach (var i in items.Take(60)) list.Remove(i);

        var marked = new List<string>();
        int n = list.BeginWalk(); // closes the holes
        // NextMarked searches from its first argument and gives n when no mark is left, which ends
        // the loop. Once 60 holes close, item 63 sits at index 3, so a mark left behind at 63
        // would name item 123 instead.
        for (int k = list.NextMarked(0, n); k < n; k = list.NextMarked(k + 1, n)) marked.Add(list.At(k)!.ToString());
        list.EndWalk();
        Assert.Equal(items.Where((_, k) => k >= 60 && k % 7 == 0).Select(i => i.ToString()), marked);
    }
}
