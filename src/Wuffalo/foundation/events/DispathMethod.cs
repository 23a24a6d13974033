/// <summary>
/// The game event bus: event names to ordered handler lists, dispatched synchronously over a copy of the list,
/// one payload per handler; a legacy table of two-payload handlers runs after them. Teams group registrations
/// so that one call drops them all. Handlers are equal when they call the same method on the same target.
/// Separate from the SDK's bus <c>EventMgr</c>. Event names are the constants of <see cref="GameEvent"/>.
/// </summary>
public static class DispathMethod
{
    public delegate void MethodDelgate(object? list);
    public delegate void OldMethodDelgate(object? list, object? oldList);

    /// <summary>Event name to its handlers; a name may be present with no list after <see cref="removeEvent(string)"/>.</summary>
    public static readonly Dictionary<string, List<MethodDelgate>?> hash = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, List<OldMethodDelgate>?> oldHash = new(StringComparer.Ordinal);
    /// <summary>Team name to the event name recorded per handler.</summary>
    public static readonly Dictionary<string, Dictionary<MethodDelgate, string>> m_EventTeam = new(StringComparer.Ordinal);

    static DispathMethod() => Runtime.Resetting += () =>
    {
        hash.Clear();
        oldHash.Clear();
        m_EventTeam.Clear();
    };

    public static void registerEvent(string commandName, MethodDelgate funName) => Register(hash, commandName, funName);

    public static void registerEvent(string commandName, OldMethodDelgate funName) => Register(oldHash, commandName, funName);

    private static void Register<T>(Dictionary<string, List<T>?> table, string name, T fun) where T : Delegate
    {
        if (!table.TryGetValue(name, out var list) || list == null) table[name] = list = new List<T>();
        if (!hasFun(list, fun)) list.Add(fun);
    }

    /// <summary>Removes one equal handler, searching from the end.</summary>
    public static void removeEvent(string commandName, MethodDelgate funName) => Remove(hash, commandName, funName);

    public static void removeEvent(string commandName, OldMethodDelgate funName) => Remove(oldHash, commandName, funName);

    private static void Remove<T>(Dictionary<string, List<T>?> table, string name, T fun) where T : Delegate
    {
        if (!table.TryGetValue(name, out var list) || list == null) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!CallbackIdentity.Same(list[i], fun)) continue;
            list.RemoveAt(i);
            return;
        }
    }

    /// <summary>The name keeps no handlers in either table.</summary>
    public static void removeEvent(string commandName)
    {
        if (hash.ContainsKey(commandName)) hash[commandName] = null;
        if (oldHash.ContainsKey(commandName)) oldHash[commandName] = null;
    }

    /// <summary>
    /// Calls every handler of the name with <paramref name="list"/> in registration order, then every legacy handler
    /// with both payloads. Registrations and removals made by a handler do not change this dispatch.
    /// </summary>
    public static void dispathEvent(string commandName, object? list, bool remote = false, object? oldList = null)
    {
        if (hash.TryGetValue(commandName, out var handlers) && handlers != null)
            foreach (var h in handlers.ToArray()) h(list);
        if (oldHash.TryGetValue(commandName, out var old) && old != null)
            foreach (var h in old.ToArray()) h(list, oldList);
    }

    public static void dispathNullParamEvent(string commandName, bool remote = false) { }

    /// <summary>False for a name never seen; true for a null handler; otherwise whether an equal handler is listed.</summary>
    public static bool hasFun(string commandName, MethodDelgate? funName)
    {
        if (!hash.TryGetValue(commandName, out var list)) return false;
        if (funName == null) return true;
        return hasFun(list, funName);
    }

    public static bool oldHasFun(string commandName, OldMethodDelgate? funName)
    {
        if (!oldHash.TryGetValue(commandName, out var list)) return false;
        if (funName == null) return true;
        return hasFun(list, funName);
    }

    /// <summary>Whether the list holds a handler equal to <paramref name="fun"/>; an absent list gives false.</summary>
    public static bool hasFun<T>(List<T>? list, T fun) where T : Delegate
    {
        if (list == null) return false;
        foreach (var h in list)
            if (CallbackIdentity.Same(h, fun)) return true;
        return false;
    }

    /// <summary>Registers, and records the handler under the team (one event name per handler and team).</summary>
    public static void registerEvent2(string TeamName, string commandName, MethodDelgate funName)
    {
        registerEvent(commandName, funName);
        if (!m_EventTeam.TryGetValue(TeamName, out var team))
            m_EventTeam[TeamName] = team = new Dictionary<MethodDelgate, string>(CallbackIdentity<MethodDelgate>.Instance);
        team[funName] = commandName;
    }

    /// <summary>Removes every registration recorded under the team, then drops the team.</summary>
    public static void removeEvent2(string TeamName)
    {
        if (!m_EventTeam.TryGetValue(TeamName, out var team)) return;
        foreach (var (fun, name) in team.ToArray()) removeEvent(name, fun);
        m_EventTeam.Remove(TeamName);
    }

    /// <summary>Removes one registration recorded under the team; a team left empty is dropped.</summary>
    public static void removeEvent3(string TeamName, string commandName, MethodDelgate funName)
    {
        if (!m_EventTeam.TryGetValue(TeamName, out var team)) return;
        if (!team.TryGetValue(funName, out var name) || name != commandName) return;
        removeEvent(commandName, funName);
        team.Remove(funName);
        if (team.Count == 0) m_EventTeam.Remove(TeamName);
    }
}
