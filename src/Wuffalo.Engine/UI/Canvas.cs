namespace Wuffalo.Engine.UI;

/// <summary>
/// The root of a UI tree. A root canvas (and a nested one that overrides sorting) draws its subtree in sibling
/// order as one producer of the frame, sorted by its sorting layer and order; a screen canvas's rect is driven to
/// cover the screen at its scale factor. Nested canvases without override draw inline with their parent.
/// </summary>
[RequireComponent(typeof(RectTransform), typeof(GraphicRaycaster))]
public sealed class Canvas : UIBehaviour, IDrawProducer
{
    private RenderMode m_RenderMode;
    private Camera? m_WorldCamera;
    private float m_PlaneDistance = 100f;
    private int m_SortingOrder;
    private string m_SortingLayerName = "Default";
    private bool m_OverrideSorting;
    private float m_ScaleFactor = 1f;
    private float m_ReferencePixelsPerUnit = 100f;

    [NonSerialized] internal bool Producing;
    [NonSerialized] internal long ProducerSequence;

    public Canvas() : base(NodeRole.Canvas) { }

    public RenderMode renderMode { get => m_RenderMode; set { m_RenderMode = value; UISystem.MarkDirty(); } }

    /// <summary>The camera of a camera or world canvas (null: the main camera).</summary>
    public Camera? worldCamera { get => m_WorldCamera; set => m_WorldCamera = value; }

    public float planeDistance { get => m_PlaneDistance; set => m_PlaneDistance = value; }

    public int sortingOrder { get => m_SortingOrder; set => m_SortingOrder = value; }

    public string sortingLayerName { get => m_SortingLayerName; set => m_SortingLayerName = value ?? "Default"; }

    public int sortingLayerID => SortingLayer.GetLayerValueFromName(m_SortingLayerName);

    /// <summary>A nested canvas with this set draws on its own, by its own sorting layer and order.</summary>
    public bool overrideSorting { get => m_OverrideSorting; set { m_OverrideSorting = value; UISystem.MarkDirty(); } }

    /// <summary>Screen pixels per canvas unit of a screen canvas (a canvas scaler sets it).</summary>
    public float scaleFactor
    {
        get => isRootCanvas ? m_ScaleFactor : rootCanvas.scaleFactor;
        set { m_ScaleFactor = value > 1e-4f ? value : 1e-4f; UISystem.MarkDirty(); }
    }

    public float referencePixelsPerUnit { get => m_ReferencePixelsPerUnit; set => m_ReferencePixelsPerUnit = value; }

    /// <summary>True when no enabled canvas sits above this one.</summary>
    public bool isRootCanvas => ParentCanvas() == null;

    /// <summary>The top-most enabled canvas of this tree (this one when it is a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (var p = c.ParentCanvas(); p != null; p = p.ParentCanvas()) c = p;
            return c;
        }
    }

    /// <summary>Whether the canvas draws over the screen rather than in the world.</summary>
    internal bool IsScreenSpace => rootCanvas.m_RenderMode != RenderMode.WorldSpace;

    /// <summary>The nearest enabled canvas above this one.</summary>
    internal Canvas? ParentCanvas()
    {
        for (var t = transform.parent; t != null; t = t.parent)
        {
            var c = FindCanvasOn(t.gameObject);
            if (c != null) return c;
        }
        return null;
    }

    internal static Canvas? FindCanvasOn(GameObject go)
    {
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Canvas c && c.EnabledRaw && !c.IsDestroyedInternal) return c;
        return null;
    }

    /// <summary>The nearest enabled canvas at or above a transform.</summary>
    internal static Canvas? Of(Transform? t)
    {
        for (; t != null; t = t.parent)
        {
            var c = FindCanvasOn(t.gameObject);
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Rebuilds pending layouts and places the screen canvases now.</summary>
    public static void ForceUpdateCanvases() => UISystem.Refresh();

    public override void OnEnable()
    {
        UISystem.AddCanvas(this);
        UISystem.RefreshCanvas(this);
    }

    public override void OnDisable() => UISystem.RemoveCanvas(this);

    /// <summary>World to design units for everything under this canvas's root.</summary>
    internal Matrix4x4 WorldToDesign()
    {
        var root = rootCanvas;
        if (root.m_RenderMode != RenderMode.WorldSpace) return Matrix4x4.Identity;
        var cam = root.m_WorldCamera;
        if (cam != null && cam.isActiveAndEnabled) return cam.WorldToScreenMatrix();
        return Camera.MainWorldToDesignMatrix();
    }

    /// <summary>The camera that raycasts and point conversions for this canvas use (null for overlays).</summary>
    internal Camera? EventCamera
    {
        get
        {
            var root = rootCanvas;
            if (root.m_RenderMode == RenderMode.ScreenSpaceOverlay) return null;
            var cam = root.m_WorldCamera;
            return cam != null ? cam : Camera.FindMain();
        }
    }

    /// <summary>Places a root screen canvas over the screen: centred, unrotated, sized screen / scale.</summary>
    internal void DriveScreenRect()
    {
        if (m_RenderMode == RenderMode.WorldSpace) return;
        var scaler = GetComponent<CanvasScaler>();
        if (scaler != null && scaler.isActiveAndEnabled) m_ScaleFactor = scaler.ComputeScaleFactor();
        float s = m_ScaleFactor;
        var rt = rectTransform;
        float w = Screen.width, h = Screen.height;
        var size = rt.Size;
        if (MathF.Abs(size.X - w / s) > 1e-3f) rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, w / s);
        if (MathF.Abs(size.Y - h / s) > 1e-3f) rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, h / s);
        if (rt.pivot != new Vector2(0.5f, 0.5f)) rt.pivot = new Vector2(0.5f, 0.5f);
        var parentScale = rt.parent == null ? Vector3.One : rt.parent.lossyScale;
        var wantScale = new Vector3(Div(s, parentScale.X), Div(s, parentScale.Y), Div(1f, parentScale.Z));
        if (Vector3.DistanceSquared(rt.localScale, wantScale) > 1e-10f) rt.localScale = wantScale;
        if (MathF.Abs(rt.rotation.W) < 1f - 1e-6f) rt.rotation = Quaternion.Identity;
        var wantPos = new Vector3(w * 0.5f, h * 0.5f, 0f);
        if (Vector3.DistanceSquared(rt.position, wantPos) > 1e-8f) rt.position = wantPos;
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    long IDrawProducer.SortKey => SortKey;

    internal long SortKey
    {
        get
        {
            if (IsScreenSpace) return SortKeys.Screen(m_SortingLayerName, m_SortingOrder);
            return SortKeys.World(m_SortingLayerName, m_SortingOrder);
        }
    }

    bool IDrawProducer.IsVisible => Producing && isActiveAndEnabled;

    void IDrawProducer.Draw(DrawList list)
    {
        UISystem.RefreshForDraw();
        CanvasDrawing.Draw(this, list);
    }
}
