namespace Wuffalo.Engine.UI;

/// <summary>
/// Something a canvas draws in its rect: it builds its geometry in local units when it changes
/// (<see cref="OnPopulateMesh"/>, then the mesh effects on its object), and the canvas maps it to the screen each
/// frame. Its colour is tinted further by the control that drives it (<see cref="CrossFadeColor"/>) and by the
/// canvas groups above it.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public abstract class Graphic : UIBehaviour, IColorTarget
{
    protected Color m_Color = Color.white;
    protected bool m_RaycastTarget = true;
    private Material? m_Material;

    [NonSerialized] private readonly LocalMesh _mesh = new();
    [NonSerialized] private bool _verticesDirty = true;
    [NonSerialized] private Rect _builtRect;
    [NonSerialized] internal Color Tint = Color.white;

    protected Graphic() : base(NodeRole.Graphic) { }

    public virtual Color color
    {
        get => m_Color;
        set { if (m_Color != value) { m_Color = value; SetVerticesDirty(); } }
    }

    /// <summary>Whether the pointer can hit it.</summary>
    public virtual bool raycastTarget { get => m_RaycastTarget; set => m_RaycastTarget = value; }

    /// <summary>The nearest enabled canvas above it (null when it is not under one and so never drawn).</summary>
    public Canvas? canvas => Canvas.Of(transform);

    /// <summary>The texture its plain geometry uses (null: a flat colour).</summary>
    public virtual Texture2D? mainTexture => null;

    /// <summary>The multiplier a driving control applies on top of <see cref="color"/> (white when none).</summary>
    public Color tintColor => Tint;

    public virtual void SetVerticesDirty() => _verticesDirty = true;

    /// <summary>Its preferred size may have changed: the layout it sits in is rebuilt.</summary>
    public virtual void SetLayoutDirty()
    {
        if (transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    public virtual void SetAllDirty()
    {
        SetVerticesDirty();
        SetLayoutDirty();
    }

    /// <summary>Its material, or none; a <see cref="Material.grayscale"/> material draws it in shades of grey.</summary>
    public virtual Material? material
    {
        get => m_Material;
        set { if (!ReferenceEquals(m_Material, value)) { m_Material = value; SetMaterialDirty(); } }
    }

    /// <summary>Whether it draws in shades of grey.</summary>
    internal bool DrawsGrey => m_Material is { grayscale: true };

    /// <summary>Its material changed; the next frame draws with it.</summary>
    public virtual void SetMaterialDirty() { }

    /// <summary>Sizes the rect to the content's own size (an image's sprite, for instance).</summary>
    public virtual void SetNativeSize() { }

    /// <summary>A finer hit test inside the rect; the raycaster has already checked the point lies in it.</summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera) => true;

    /// <summary>Fades the driving tint to <paramref name="targetColor"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        var to = useAlpha ? targetColor : targetColor.WithAlpha(Tint.a);
        UISystem.StartFade(this, to, duration, ignoreTimeScale);
    }

    /// <summary>Fades the driving tint's opacity to <paramref name="alpha"/>.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
        => UISystem.StartFade(this, Tint.WithAlpha(alpha), duration, ignoreTimeScale);

    /// <summary>The rect the geometry fills, in local units.</summary>
    public Rect GetPixelAdjustedRect() => rectTransform.rect;

    /// <summary>Fills <paramref name="mesh"/> with this graphic's geometry in local units; the default is its rect in its colour.</summary>
    protected virtual void OnPopulateMesh(LocalMesh mesh)
    {
        mesh.AddRect(mainTexture, GetPixelAdjustedRect(), LocalMesh.FullUv, m_Color);
    }

    /// <summary>The geometry to draw, rebuilt when the graphic or its rect changed since the last build.</summary>
    internal LocalMesh GetMesh() => GetMesh(rectTransform.rect);

    /// <summary>The geometry for a rect the caller already knows.</summary>
    internal LocalMesh GetMesh(Rect r)
    {
        if (_verticesDirty || r != _builtRect || GeometryStale()) Rebuild(r);
        return _mesh;
    }

    /// <summary>Whether the kept geometry is out of date for a reason the graphic tracks itself (new text metrics).</summary>
    internal virtual bool GeometryStale() => false;

    private void Rebuild(Rect r)
    {
        _verticesDirty = false;
        _builtRect = r;
        _mesh.Clear();
        try
        {
            OnPopulateMesh(_mesh);
            var comps = gameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IMeshModifier m && comps[i] is Behaviour b && b.EnabledRaw && !b.IsDestroyedInternal)
                    m.ModifyMesh(_mesh);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            _mesh.Clear();
        }
    }

    public override void OnEnable() => SetAllDirty();

    public override void OnDisable() => SetLayoutDirty();

    public override void OnDestroy() => SetLayoutDirty();
}
