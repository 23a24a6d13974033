/*
 * Runs the same random operations on TaskOrder and on the library's OrderedDictionary and demands
 * equal results after every step. The dictionary is the reference for lookups, counts, return
 * values and enumeration order. Fixed seeds make a failing run repeatable, and the three key
 * ranges go from a crowded set of 8 to a sparser one of 200.
 */
namespace Wuffalo.Tests.Foundation;

/// <summary>The per-frame task registry keeps its tasks in the order an ordered dictionary keeps them.</summary>
public class TaskOrderTests
{
    private sealed class Key(int id)
    {
        public int Id { get; } = id;
    }

    /// <summary>
    /// Each step makes a new Key object, and Key has no equality of its own, so both collections
    /// need this comparer to recognise an id they already hold.
    /// </summary>
    private sealed class ById : IEqualityComparer<Key>
    {
        public bool Equals(Key? a, Key? b) => a?.Id == b?.Id;
        public int GetHashCode(Key k) => k.Id;
    }

    [Theory]
    [InlineData(1, 8)]
    [InlineData(2, 40)]
    [InlineData(3, 200)]
    public void Adds_sets_and_removals_leave_the_order_of_an_ordered_dictionary(int seed, int keys)
    {
        var random = new Random(seed);
        var order = new TaskOrder<Key, int>(new ById());
        var oracle = new OrderedDictionary<Key, int>(new ById());
        for (int step = 0; step < 5000; step++)
        {
            var key = new Key(random.Next(keys));
            int value = random.Next(1000);
            switch (random.Next(5))
            {
                case 0:
                case 1:
                    // Setting a key that is present keeps its place, and setting an absent one
                    // appends it. A key that is removed and set again therefore moves to the end.
                    order[key] = value;
                    oracle[key] = value;
                    break;
                case 2:
                    if (!oracle.ContainsKey(key))
                    {
                        order.Add(key, value);
                        oracle.Add(key, value);
                    }
                    else Assert.Throws<ArgumentException>(() => order.Add(key, value));
                    break;
                case 3:
                    Assert.Equal(oracle.Remove(key), order.Remove(key));
                    break;
                default:
                    // About one step in a thousand clears both, so the collections have time to
                    // fill up in between.
                    if (random.Next(200) == 0)
                    {
                        order.Clear();
                        oracle.Clear();
                    }
                    break;
            }
            Assert.Equal(oracle.ContainsKey(key), order.ContainsKey(key));
            Assert.Equal(oracle.TryGetValue(key, out var expected), order.TryGetValue(key, out var actual));
            Assert.Equal(expected, actual);
            Assert.Equal(oracle.Count, order.Count);
            if (step % 50 == 0)
                Assert.Equal(oracle.Select(kv => (kv.Key.Id, kv.Value)), order.Select(kv => (kv.Key.Id, kv.Value)));
        }
        // Compares the Key objects themselves, by reference, where the check in the loop compares
        // ids. After a set on an existing id, both must still hold the object that was added
        // first.
        Assert.Equal(oracle.Select(kv => (kv.Key, kv.Value)), order.Select(kv => (kv.Key, kv.Value)));
    }
}
