namespace Wuffalo.Engine;

/// <summary>Something attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject _gameObject = null!;
    /// <summary>This component when it is a <see cref="MonoBehaviour"/> (set by its constructor), so the lifecycle walks need no type test.</summary>
    internal MonoBehaviour? AsMonoBehaviour;
    /// <summary>Which layout roles its type plays, found on first ask (<see cref="LayoutRoles"/>).</summary>
    [NonSerialized] private byte _layoutRoles;

    internal const byte LayoutController = 1, LayoutGroupRole = 2, RolesKnown = 0x80;

    /// <summary>Its type's layout roles: <see cref="LayoutController"/>, <see cref="LayoutGroupRole"/> (with <see cref="RolesKnown"/>).</summary>
    internal byte LayoutRoles
    {
        get
        {
            int roles = _layoutRoles;
            if (roles == 0)
            {
                roles = RolesKnown;
                if (this is UI.ILayoutController) roles |= LayoutController;
                if (this is UI.ILayoutGroup) roles |= LayoutGroupRole;
                _layoutRoles = (byte)roles;
            }
            return (byte)roles;
        }
    }

    internal void AttachTo(GameObject go) => _gameObject = go;

    public GameObject gameObject => _gameObject;

    public Transform transform => _gameObject.transform;

    public override string name
    {
        get => _gameObject is null ? base.name : _gameObject.name;
        set { if (_gameObject is not null) _gameObject.name = value; else base.name = value; }
    }

    public string tag => _gameObject.tag;

    public T? GetComponent<T>() where T : class => _gameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => _gameObject.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class => _gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => _gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentInParent<T>(includeInactive);
    public void SendMessage(string methodName, object? value = null) => _gameObject.SendMessage(methodName, value);
}

/// <summary>A component that can be switched on and off.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Runtime.Objects.OnEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && gameObject is not null && gameObject.activeInHierarchy;

    internal bool EnabledRaw { get => _enabled; set => _enabled = value; }
}
