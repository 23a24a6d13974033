namespace Wuffalo.Engine;

/// <summary>The live scene: root objects, lifecycle calls, per-frame lists and deferred destruction.</summary>
internal sealed class ObjectRegistry
{
    private readonly List<GameObject> _roots = new();
    // Behaviours waiting to join the per-frame lists, in the order they became enabled: new ones (which get
    // their Start first) and started ones enabled again. Either kind joins at the next start pass, at the end
    // of the lists, so a pooled object switched on again runs like a new copy: from the next frame, in order.
    private List<Held<MonoBehaviour>> _pendingStart = new();
    private List<Held<MonoBehaviour>> _startScratch = new();
    private readonly TickList<MonoBehaviour> _update = new();
    private readonly TickList<MonoBehaviour> _lateUpdate = new();
    private readonly TickList<MonoBehaviour> _fixedUpdate = new();
    private readonly TickList<MonoBehaviour> _onGui = new();
    private readonly Roster _all = new();
    private readonly List<Held<EngineObject>> _destroyQueue = new();
    private readonly List<(EngineObject Obj, double At)> _delayedDestroy = new();

    /// <summary>Called before each behaviour's OnGUI (the overlay keeps per-behaviour state such as depth).</summary>
    [SurvivesReset("set once by the overlay when the engine loads")]
    internal static Action<MonoBehaviour>? BeforeOnGUI;

    /// <summary>Raised when a rect transform's size or anchors change (UI layout listens).</summary>
    public event Action<RectTransform>? RectChanged;

    public IReadOnlyList<GameObject> Roots => _roots;

    public int BehaviourCount => _all.Count;

    // ---- roots ----

    public void AddRoot(GameObject go)
    {
        if (go.IsTemplate || go.IsDestroyedInternal) return;
        // A live object equals only itself: found by reference, without reading every root.
        if (Transform.IndexOfReference(_roots, go) < 0) _roots.Add(go);
    }

    public void RemoveRoot(GameObject go)
    {
        if (go.IsDestroyedInternal) { _roots.Remove(go); return; }
        int i = Transform.IndexOfReference(_roots, go);
        if (i >= 0) _roots.RemoveAt(i);
    }

    public int RootIndex(GameObject go) => _roots.IndexOf(go);

    public void SetRootIndex(GameObject go, int index)
    {
        if (!_roots.Remove(go)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    // ---- activity and lifecycle ----

    public void OnComponentAdded(Component c)
    {
        var go = c.gameObject;
        if (go.IsTemplate || c is not MonoBehaviour mb) return;
        if (go.activeInHierarchy) Activate(mb);
    }

    /// <summary>Awake (once) and OnEnable for a behaviour whose object is active.</summary>
    private void Activate(MonoBehaviour mb)
    {
        if (mb.IsDestroyedInternal) return;
        if (!mb.Awoken)
        {
            mb.Awoken = true;
            _all.Add(mb);
            if (mb.EnabledRaw) QueueJoin(mb);
            Call(mb, static b => b.Awake());
            if (mb.IsDestroyedInternal || !mb.gameObject.activeInHierarchy) return;
        }
        if (mb.EnabledRaw && !mb.EnableCalled)
        {
            mb.EnableCalled = true;
            QueueJoin(mb);
            Call(mb, static b => b.OnEnable());
        }
    }

    private void Deactivate(MonoBehaviour mb)
    {
        if (mb.EnableCalled)
        {
            mb.EnableCalled = false;
            Leave(mb);
            Call(mb, static b => b.OnDisable());
        }
    }

    private void QueueJoin(MonoBehaviour mb)
    {
        if (mb.JoinPending) return;
        mb.JoinPending = true;
        _pendingStart.Add(new(mb));
    }

    /// <summary>Takes a behaviour off the per-frame lists (it joins again at the start pass after it is enabled).</summary>
    private void Leave(MonoBehaviour mb)
    {
        if (!mb.Started) return;
        var hooks = mb.Hooks;
        if (hooks.Update) _update.Remove(mb);
        if (hooks.LateUpdate) _lateUpdate.Remove(mb);
        if (hooks.FixedUpdate) _fixedUpdate.Remove(mb);
        if (hooks.OnGUI) _onGui.Remove(mb);
    }

    private void Join(MonoBehaviour mb)
    {
        var hooks = mb.Hooks;
        if (hooks.Update) _update.Add(mb);
        if (hooks.LateUpdate) _lateUpdate.Add(mb);
        if (hooks.FixedUpdate) _fixedUpdate.Add(mb);
        if (hooks.OnGUI) _onGui.Add(mb);
    }

    public void OnEnabledChanged(Behaviour b)
    {
        if (b is not MonoBehaviour mb || b.gameObject.IsTemplate) return;
        if (!mb.gameObject.activeInHierarchy) return;
        if (mb.EnabledRaw) Activate(mb);
        else Deactivate(mb);
    }

    public void OnParentChanged(GameObject go) => RefreshActive(go);

    /// <summary>Recomputes active-in-hierarchy below <paramref name="go"/> and sends the enable and disable calls.</summary>
    public void RefreshActive(GameObject go)
    {
        if (go.IsTemplate) return;
        var parent = go.transform.parent;
        bool parentActive = parent == null || parent.gameObject.ActiveInHierarchyCached;
        Propagate(go, parentActive);
    }

    private void Propagate(GameObject go, bool parentActive)
    {
        if (go.IsDestroyedInternal) return;
        bool now = parentActive && go.activeSelf;
        bool was = go.ActiveInHierarchyCached;
        // Below an object whose state stays, every object's state stays too.
        if (now == was) return;
        go.ActiveInHierarchyCached = now;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var mb = comps[i].AsMonoBehaviour;
            if (mb is null) continue;
            if (now) Activate(mb);
            else
            {
                Deactivate(mb);
                Runtime.Routines.StopAll(mb);
            }
            if (go.ActiveInHierarchyCached != now) return; // a callback flipped it again
        }
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) Propagate(children[i].gameObject, now);
    }

    // ---- per-frame calls ----

    public void RunStarts()
    {
        // Starts may create objects whose Start also runs this frame.
        for (int guard = 0; guard < 64 && _pendingStart.Count > 0; guard++)
        {
            (_startScratch, _pendingStart) = (_pendingStart, _startScratch);
            foreach (var held in _startScratch)
            {
                var mb = held.Item;
                if (!mb.JoinPending) continue;
                mb.JoinPending = false;
                // Switched off (or destroyed) since it was queued: it queues again when switched on.
                if (mb.IsDestroyedInternal || !mb.isActiveAndEnabled) continue;
                Join(mb);
                if (mb.Started) continue;
                mb.Started = true;
                Call(mb, static b => b.Start());
            }
            _startScratch.Clear();
        }
    }

    public void RunUpdate() => RunList(_update, 0);
    public void RunLateUpdate() => RunList(_lateUpdate, 1);
    public void RunFixedUpdate() => RunList(_fixedUpdate, 2);
    public void RunOnGUI() => RunList(_onGui, 3);

    private static void RunList(TickList<MonoBehaviour> list, int which)
    {
        int count = list.BeginWalk(); // behaviours that join during the pass wait for the next frame
        try
        {
            for (int i = 0; i < count; i++)
            {
                var mb = list.At(i);
                if (mb is null || mb.IsDestroyedInternal) continue;
                if (!mb.EnabledRaw || !mb.gameObject.ActiveInHierarchyCached) continue;
                try
                {
                    switch (which)
                    {
                        case 0: mb.Update(); break;
                        case 1: mb.LateUpdate(); break;
                        case 2: mb.FixedUpdate(); break;
                        default: BeforeOnGUI?.Invoke(mb); mb.OnGUI(); break;
                    }
                }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
        finally { list.EndWalk(); }
    }

    public void BroadcastApplicationPause(bool paused)
    {
        foreach (var mb in _all.Snapshot())
            if (!mb.IsDestroyedInternal && mb.isActiveAndEnabled) Call(mb, b => b.OnApplicationPause(paused));
    }

    public void BroadcastApplicationFocus(bool focused)
    {
        foreach (var mb in _all.Snapshot())
            if (!mb.IsDestroyedInternal && mb.isActiveAndEnabled) Call(mb, b => b.OnApplicationFocus(focused));
    }

    public void BroadcastApplicationQuit()
    {
        foreach (var mb in _all.Snapshot())
            if (!mb.IsDestroyedInternal) Call(mb, static b => b.OnApplicationQuit());
    }

    private static void Call(MonoBehaviour mb, Action<MonoBehaviour> action)
    {
        try { action(mb); }
        catch (Exception e) { Debug.LogException(e); }
    }

    // ---- destruction ----

    public void Destroy(EngineObject? obj, float delay)
    {
        if (obj is null || obj.IsDestroyedInternal) return;
        if (delay > 0f) { _delayedDestroy.Add((obj, Time.timeAsDouble + delay)); return; }
        if (obj is GameObject go)
        {
            if (go.DestroyPending) return;
            go.DestroyPending = true;
        }
        if (obj is Transform) { Debug.LogError("Destroying a transform is not allowed; destroy its game object"); return; }
        _destroyQueue.Add(new(obj));
    }

    public void ProcessDestroyQueue()
    {
        for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroy[i].At <= Time.timeAsDouble)
            {
                var o = _delayedDestroy[i].Obj;
                _delayedDestroy.RemoveAt(i);
                DestroyNow(o);
            }
        }
        // Destroy calls made by OnDestroy handlers are served in the same pass.
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i].Item);
        _destroyQueue.Clear();
    }

    public void DestroyNow(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyedInternal) return;
        switch (obj)
        {
            case GameObject go:
                DestroyTree(go);
                go.transform.DetachFromParentForDestroy();
                _roots.Remove(go);
                break;
            case Transform:
                Debug.LogError("Destroying a transform is not allowed; destroy its game object");
                break;
            case Component c:
                DestroyComponent(c);
                c.gameObject.ComponentList.Remove(c);
                c.gameObject.ComponentsChanged();
                break;
            default:
                obj.IsDestroyedInternal = true;
                obj.OnDestroyedInternal();
                break;
        }
    }

    private void DestroyTree(GameObject go)
    {
        if (go.IsDestroyedInternal) return;
        bool wasActive = go.ActiveInHierarchyCached;
        // Each pass reads a copy of the list made when it starts; a pass with nothing to do makes none.
        if (wasActive)
            foreach (var c in go.ComponentList.ToArray())
                if (c.AsMonoBehaviour is { } mb) Deactivate(mb);
        if (go.ComponentList.Count > 1)
            foreach (var c in go.ComponentList.ToArray())
                if (c is not Transform) DestroyComponent(c);
        if (go.transform.Children.Count > 0)
            foreach (var child in go.transform.Children.ToArray()) DestroyTree(child.gameObject);
        go.ActiveInHierarchyCached = false;
        go.transform.IsDestroyedInternal = true;
        go.IsDestroyedInternal = true;
        go.OnDestroyedInternal();
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyedInternal) return;
        if (c.AsMonoBehaviour is { } mb)
        {
            if (mb.gameObject.ActiveInHierarchyCached) Deactivate(mb);
            Runtime.Routines.StopAll(mb);
            Runtime.Invokes.Cancel(mb, null);
            if (mb.Awoken) Call(mb, static b => b.OnDestroy());
            Leave(mb);
            _all.Remove(mb);
        }
        c.IsDestroyedInternal = true;
        c.OnDestroyedInternal();
    }

    private void Compact() => _pendingStart.RemoveAll(static b => b.Item.IsDestroyedInternal);

    public void DontDestroyOnLoad(EngineObject? obj)
    {
        var go = obj switch { GameObject g => g, Component c => c.gameObject, _ => null };
        if (go is null || go.IsDestroyedInternal) return;
        if (go.transform.parent != null) { Debug.LogWarning("DontDestroyOnLoad only works for root objects"); go = go.transform.root.gameObject; }
        go.KeepAcrossScenes = true;
    }

    /// <summary>Destroys every root object not kept across scene loads.</summary>
    public void UnloadSceneObjects()
    {
        foreach (var go in _roots.ToArray())
            if (!go.KeepAcrossScenes) DestroyNow(go);
        _destroyQueue.RemoveAll(static o => o.Item.IsDestroyedInternal);
        _delayedDestroy.RemoveAll(static d => d.Obj.IsDestroyedInternal);
        Compact();
    }

    /// <summary>Destroys everything, kept objects included (runtime reset).</summary>
    public void Clear()
    {
        foreach (var go in _roots.ToArray()) DestroyNow(go);
        _roots.Clear();
        _destroyQueue.Clear();
        _delayedDestroy.Clear();
        _pendingStart.Clear();
        _update.Clear();
        _lateUpdate.Clear();
        _fixedUpdate.Clear();
        _onGui.Clear();
        _all.Clear();
    }

    // ---- lookup ----

    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var root in _roots)
        {
            var found = FindIn<T>(root, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    private static T? FindIn<T>(GameObject go, bool includeInactive) where T : class
    {
        if (go.IsDestroyedInternal) return null;
        if (!includeInactive && !go.ActiveInHierarchyCached) return null;
        foreach (var c in go.ComponentList)
            if (c is T t && !c.IsDestroyedInternal) return t;
        foreach (var child in go.transform.Children)
        {
            var f = FindIn<T>(child.gameObject, includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var root in _roots) root.CollectInChildren(list, includeInactive);
        return list;
    }

    public GameObject? FindByName(string name)
    {
        foreach (var root in _roots)
        {
            var f = FindByName(root, name);
            if (f != null) return f;
        }
        return null;
    }

    private static GameObject? FindByName(GameObject go, string name)
    {
        if (go.IsDestroyedInternal || !go.ActiveInHierarchyCached) return null;
        if (go.name == name) return go;
        foreach (var child in go.transform.Children)
        {
            var f = FindByName(child.gameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    public void NotifyRectChanged(RectTransform rt) => RectChanged?.Invoke(rt);

    /// <summary>
    /// Every awake behaviour in the order it woke. Each behaviour keeps its own place, so joining and leaving look
    /// nothing up; a leaver leaves a hole, and the holes are closed up once they are more than the members.
    /// </summary>
    private sealed class Roster
    {
        /// <summary>Members in structs, so storing one needs no array type check.</summary>
        private readonly List<Held<MonoBehaviour?>> _items = new();
        private int _holes;

        public int Count => _items.Count - _holes;

        public void Add(MonoBehaviour mb)
        {
            if (ReferenceEquals(mb.RosterOwner, this)) return;
            mb.RosterOwner = this;
            mb.RosterSlot = _items.Count;
            _items.Add(new(mb));
        }

        public void Remove(MonoBehaviour mb)
        {
            if (!ReferenceEquals(mb.RosterOwner, this)) return;
            _items[mb.RosterSlot] = default;
            mb.RosterOwner = null;
            _holes++;
            if (_holes > 256 && _holes > _items.Count / 2) Compact();
        }

        /// <summary>The members now, in order (a copy).</summary>
        public List<MonoBehaviour> Snapshot()
        {
            var list = new List<MonoBehaviour>(Count);
            foreach (var e in _items)
                if (e.Item is { } mb) list.Add(mb);
            return list;
        }

        public void Clear()
        {
            foreach (var e in _items)
                if (e.Item is { } mb) mb.RosterOwner = null;
            _items.Clear();
            _holes = 0;
        }

        private void Compact()
        {
            int w = 0;
            for (int r = 0; r < _items.Count; r++)
            {
                var e = _items[r];
                if (e.Item is not { } mb) continue;
                mb.RosterSlot = w;
                _items[w++] = e;
            }
            _items.RemoveRange(w, _items.Count - w);
            _holes = 0;
        }
    }
}
