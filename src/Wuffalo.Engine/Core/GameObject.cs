namespace Wuffalo.Engine;

/// <summary>A node of the scene: a name, an active flag, a transform and an ordered list of components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> ComponentList = new(4);
    /// <summary>The layout roles of its components' types together, found on first ask after a change of the list (0: not known).</summary>
    private byte _layoutRoles;

    /// <summary>The component list changed: the layout roles are found again when next asked.</summary>
    internal void ComponentsChanged() => _layoutRoles = 0;

    /// <summary>Whether any of its components' types plays the layout role (switched on or not).</summary>
    internal bool MayHaveLayoutRole(byte role)
    {
        int roles = _layoutRoles;
        if (roles == 0)
        {
            roles = Component.RolesKnown;
            var comps = ComponentList;
            for (int i = 0; i < comps.Count; i++) roles |= comps[i].LayoutRoles;
            _layoutRoles = (byte)roles;
        }
        return (roles & role) != 0;
    }
    private Transform _transform = null!;
    private bool _activeSelf = true;
    internal bool ActiveInHierarchyCached;
    internal bool IsTemplate;          // part of an asset (template) rather than the scene
    internal bool DestroyPending;
    internal bool KeepAcrossScenes;
    internal Scene? OwnerScene;

    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }

    public GameObject() : this("New Game Object") { }

    public GameObject(string name) : this(name, false, false) { }

    public GameObject(string name, params Type[] components) : this(name, false, false)
    {
        foreach (var t in components) AddComponent(t);
    }

    /// <summary>Makes a scene object, or (template) a detached object that never receives lifecycle calls.</summary>
    internal GameObject(string name, bool template, bool rect)
    {
        this.name = name;
        IsTemplate = template;
        _transform = rect ? new RectTransform() : new Transform();
        _transform.AttachTo(this);
        ComponentList.Add(_transform);
        ComponentsChanged();
        if (!template) Runtime.Objects.AddRoot(this);
        ActiveInHierarchyCached = !template;
    }

    /// <summary>Makes a scene object whose transform is a <see cref="RectTransform"/> (UI).</summary>
    public static GameObject CreateUI(string name, Transform? parent = null)
    {
        var go = new GameObject(name, false, true);
        if (parent != null) go.transform.SetParent(parent, false);
        return go;
    }

    public Transform transform => _transform;

    public GameObject gameObject => this;

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy => ActiveInHierarchyCached && !IsDestroyedInternal;

    public bool isTemplate => IsTemplate;

    public Scene scene => OwnerScene ?? Runtime.Scenes.ActiveScene;

    /// <summary>Sets the active flag of a template object without lifecycle calls.</summary>
    internal void SetActiveTemplate(bool value) => _activeSelf = value;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyedInternal) return;
        _activeSelf = value;
        Runtime.Objects.RefreshActive(this);
    }

    /// <summary>Swaps the transform for a <see cref="RectTransform"/> keeping its placement and children.</summary>
    internal void ReplaceTransform(Transform replacement)
    {
        var old = _transform;
        replacement.AttachTo(this);
        replacement.CopyPlacementFrom(old);
        replacement.TakeHierarchyFrom(old);
        ComponentList[ComponentList.IndexOf(old)] = replacement;
        ComponentsChanged();
        _transform = replacement;
        old.IsDestroyedInternal = true;
    }

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type");
        if (type == typeof(Transform)) return _transform;
        if (type == typeof(RectTransform))
        {
            if (_transform is RectTransform existing) return existing;
            ReplaceTransform(new RectTransform());
            return _transform;
        }
        var comp = (Component)Activator.CreateInstance(type, true)!;
        comp.AttachTo(this);
        ComponentList.Add(comp);
        ComponentsChanged();
        foreach (var req in RequireComponent.For(type))
            if (GetComponent(req) == null) AddComponent(req);
        Runtime.Objects.OnComponentAdded(comp);
        return comp;
    }

    // Inlined, the type test is made for the caller's type (a sealed type's test is one compare).
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public T? GetComponent<T>() where T : class
    {
        var list = ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyedInternal) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in ComponentList)
            if (type.IsInstanceOfType(c) && !c.IsDestroyedInternal) return c;
        return null;
    }

    public Component? GetComponent(string typeName)
    {
        foreach (var c in ComponentList)
            if (!c.IsDestroyedInternal && c.GetType().Name == typeName) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyedInternal) result.Add(t);
        return result.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || activeInHierarchy || IsTemplate)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var child in _transform.Children)
        {
            if (child.IsDestroyedInternal) continue;
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result.ToArray();
    }

    internal void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !IsTemplate) return;
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyedInternal) result.Add(t);
        foreach (var child in _transform.Children)
            if (!child.IsDestroyedInternal) child.gameObject.CollectInChildren(result, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = _transform; t != null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy && !IsTemplate) continue;
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The first active scene object with this name, or null.</summary>
    public static GameObject? Find(string name) => Runtime.Objects.FindByName(name);

    /// <summary>Calls the public or non-public method of that name with the argument on every component that has it.</summary>
    public void SendMessage(string methodName, object? value = null, bool requireReceiver = false)
    {
        bool any = false;
        foreach (var c in ComponentList.ToArray())
        {
            if (c.IsDestroyedInternal) continue;
            if (MessageDispatch.TryInvoke(c, methodName, value)) any = true;
        }
        if (!any && requireReceiver) Debug.LogError($"SendMessage {methodName} has no receiver on {name}");
    }

    public void BroadcastMessage(string methodName, object? value = null)
    {
        SendMessage(methodName, value);
        foreach (var child in _transform.Children.ToArray())
            if (!child.IsDestroyedInternal) child.gameObject.BroadcastMessage(methodName, value);
    }

    internal override void OnDestroyedInternal() { }
}
