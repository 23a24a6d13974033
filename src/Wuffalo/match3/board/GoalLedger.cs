/// <summary>
/// The goals of the level in play as plain counts, owned by the board: each goal's element, what is left to land
/// and what is left to reserve for a flight. A cleared piece reserves one unit of the first open goal of its
/// element; the reservation waits as a pending flight until one counter of the HUD takes it (or the board counts
/// it at once when none does), so each reserved piece flies, and counts, exactly once. The HUD's goal counters
/// are views of these entries; the board's win check reads <see cref="AllComplete"/>.
/// </summary>
public sealed class GoalLedger
{
    /// <summary>One goal of the level.</summary>
    public sealed class Goal
    {
        public int Id { get; init; }
        /// <summary>The goal's key as the level gives it ("12.1").</summary>
        public string Key { get; init; } = "";
        /// <summary>Position of the goal in the level's goal string.</summary>
        public int Slot { get; init; }
        public int Needed { get; init; }
        /// <summary>Units still to land.</summary>
        public int Left;
        /// <summary>Units not yet reserved for a flight.</summary>
        public int Unreserved;
        /// <summary>Set when the last unit lands; a complete goal never reopens.</summary>
        public bool IsComplete;
    }

    private readonly List<Goal> _goals = new();
    /// <summary>Reservations whose flight no counter has taken yet, oldest first.</summary>
    private readonly List<Goal> _pending = new();

    public IReadOnlyList<Goal> Goals => _goals;

    /// <summary>Every goal complete (also when there is none).</summary>
    public bool AllComplete
    {
        get
        {
            foreach (var g in _goals)
                if (!g.IsComplete) return false;
            return true;
        }
    }

    public void Clear()
    {
        _goals.Clear();
        _pending.Clear();
    }

    /// <summary>A goal of <paramref name="count"/> units of the element named by <paramref name="key"/> (the part before the first ".").</summary>
    public Goal Add(string key, int count, int slot)
    {
        count = Math.Max(0, count);
        var goal = new Goal { Id = CellKey.Parse(key).Id, Key = key, Slot = slot, Needed = count, Left = count, Unreserved = count, IsComplete = count == 0 };
        _goals.Add(goal);
        return goal;
    }

    public Goal? BySlot(int slot)
    {
        foreach (var g in _goals)
            if (g.Slot == slot) return g;
        return null;
    }

    /// <summary>The first open goal of the element with units still to reserve, or none.</summary>
    public Goal? Open(int id)
    {
        foreach (var g in _goals)
            if (!g.IsComplete && g.Id == id && g.Unreserved > 0) return g;
        return null;
    }

    /// <summary>Reserves one unit of the first open goal of the element for a flight about to start; none when nothing is left to reserve.</summary>
    public Goal? Reserve(int id)
    {
        var g = Open(id);
        if (g == null) return null;
        g.Unreserved--;
        _pending.Add(g);
        return g;
    }

    public int PendingFlights(int id)
    {
        int n = 0;
        foreach (var g in _pending)
            if (g.Id == id) n++;
        return n;
    }

    /// <summary>
    /// A counter of <paramref name="goal"/> heard a flight of its element: it takes the flight only when the oldest
    /// pending reservation of that element is its own goal's, so of two counters of one element only one flies.
    /// </summary>
    public bool TakeFlight(Goal goal)
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Id != goal.Id) continue;
            if (!ReferenceEquals(_pending[i], goal)) return false;
            _pending.RemoveAt(i);
            return true;
        }
        return false;
    }

    /// <summary>Drops the newest pending reservation of the element (its flight found no counter).</summary>
    public void DropPending(int id)
    {
        for (int i = _pending.Count - 1; i >= 0; i--)
            if (_pending[i].Id == id)
            {
                _pending.RemoveAt(i);
                return;
            }
    }

    /// <summary>The first open goal of the element, whatever is reserved of it; none when all of that element are complete.</summary>
    public Goal? FirstOpen(int id)
    {
        foreach (var g in _goals)
            if (!g.IsComplete && g.Id == id) return g;
        return null;
    }

    /// <summary>One unit of the goal landed; true when this completed it. Nothing at 0.</summary>
    public static bool Land(Goal goal)
    {
        if (goal.Left <= 0) return false;
        goal.Left--;
        if (goal.Left > 0) return false;
        goal.IsComplete = true;
        return true;
    }
}
