/*
 * Turns a sprite and its look settings into a mesh in local units, which WorldSpriteLayer fetches
 * when it draws. Setters of the look only mark the mesh dirty, so several changes between draws
 * cost one rebuild in GetMesh. Setters of the sorting order and layer leave the mesh alone and
 * move the renderer to the WorldSpriteLayer of its new key. Enabling and disabling add and remove
 * it there, and that class keeps its bookkeeping in the internal fields here.
 */
namespace Wuffalo.Engine;

/// <summary>
/// Draws a sprite in the world at its transform, through the main camera. Renderers draw by sorting layer, then
/// sorting order, then farther (greater z) first, then in the order they were enabled.
/// </summary>
public class SpriteRenderer : MonoBehaviour, ISpriteTarget, IColorTarget
{
    private Sprite? m_Sprite;
    private Color m_Color = Color.white;
    private bool m_FlipX;
    private bool m_FlipY;
    private int m_SortingOrder;
    private string m_SortingLayerName = "Default";
    private SpriteDrawMode m_DrawMode;
    private Vector2 m_Size = Vector2.One;

    [NonSerialized] private readonly LocalMesh _mesh = new();
    [NonSerialized] private bool _meshDirty = true;
    /// <summary>
    /// Written by WorldSpriteLayer together with LayerIndex, the slot in that layer's list; removal
    /// sets them back to null and -1.
    /// </summary>
    [NonSerialized] internal WorldSpriteLayer? Layer;
    [NonSerialized] internal int LayerIndex = -1;
    [NonSerialized] internal long Sequence;
    [NonSerialized] internal float SortZ;

    public Sprite? sprite { get => m_Sprite; set { if (!ReferenceEquals(m_Sprite, value)) { m_Sprite = value; _meshDirty = true; } } }

    public Color color { get => m_Color; set { if (m_Color != value) { m_Color = value; _meshDirty = true; } } }

    public bool flipX { get => m_FlipX; set { if (m_FlipX != value) { m_FlipX = value; _meshDirty = true; } } }

    public bool flipY { get => m_FlipY; set { if (m_FlipY != value) { m_FlipY = value; _meshDirty = true; } } }

    public SpriteDrawMode drawMode { get => m_DrawMode; set { if (m_DrawMode != value) { m_DrawMode = value; _meshDirty = true; } } }

    /// <summary>Area in local units that a sliced or tiled sprite fills (centred on the sprite's pivot).</summary>
    public Vector2 size { get => m_Size; set { if (m_Size != value) { m_Size = value; _meshDirty = true; } } }

    public int sortingOrder
    {
        get => m_SortingOrder;
        set { if (m_SortingOrder != value) { m_SortingOrder = value; Resort(); } }
    }

    public string sortingLayerName
    {
        get => m_SortingLayerName;
        set { value ??= "Default"; if (m_SortingLayerName != value) { m_SortingLayerName = value; Resort(); } }
    }

    /// <summary>
    /// Reading this can change state: a name not yet known is appended to the sorting layers.
    /// </summary>
    public int sortingLayerID => SortingLayer.GetLayerValueFromName(m_SortingLayerName);

    /// <summary>Whether it is drawn this frame: enabled on an active object.</summary>
    public bool isVisible => Layer != null && m_Sprite != null;

    public override void OnEnable() => WorldSpriteLayer.Add(this);

    public override void OnDisable() => WorldSpriteLayer.Remove(this);

    private void Resort()
    {
        // In no layer there is nothing to move; the next Add reads the new key anyway.
        if (Layer == null) return;
        // Remove must come first, since Add ignores a renderer that has a layer. It goes by the
        // stored Layer, so the key having changed already does not matter. Adding again gives a
        // new Sequence, which places the renderer behind its equals in depth.
        WorldSpriteLayer.Remove(this);
        WorldSpriteLayer.Add(this);
    }

    internal long SortKey => SortKeys.World(m_SortingLayerName, m_SortingOrder);

    /// <summary>The sprite's geometry in local units (rebuilt when the sprite or the look changes).</summary>
    internal LocalMesh GetMesh()
    {
        if (_meshDirty)
        {
            _meshDirty = false;
            BuildMesh(_mesh);
        }
        return _mesh;
    }

    private void BuildMesh(LocalMesh mesh)
    {
        mesh.Clear();
        var s = m_Sprite;
        if (s == null) return;
        float upp = 1f / (s.pixelsPerUnit > 0f ? s.pixelsPerUnit : 100f);
        float w = s.rect.width * upp, h = s.rect.height * upp;
        if (m_DrawMode != SpriteDrawMode.Simple) { w = m_Size.X; h = m_Size.Y; }
        // Places the pivot, a fraction of the area, at the local origin. A 64x32 pixel sprite at
        // 100 pixels per unit with pivot (0.5, 0.5) gives x -0.32, y -0.16, width 0.64, height
        // 0.32.
        var r = new Rect(-s.pivot.X * w, -s.pivot.Y * h, w, h);
        switch (m_DrawMode)
        {
            case SpriteDrawMode.Sliced: SpriteMesh.AddSliced(mesh, s, r, upp, m_Color, true); break;
            case SpriteDrawMode.Tiled: SpriteMesh.AddTiled(mesh, s, r, upp, m_Color); break;
            default: mesh.AddRect(s.texture, r, s.uv, m_Color); break;
        }
        if (m_FlipX || m_FlipY)
        {
            // Mirrors about the origin, hence about the pivot: with pivot X 0, a quad spanning 0
            // to w ends up spanning -w to 0.
            float fx = m_FlipX ? -1f : 1f, fy = m_FlipY ? -1f : 1f;
            for (int i = 0; i < mesh.Count; i++)
            {
                ref var it = ref mesh[i];
                it.P0 = new Vector2(it.P0.X * fx, it.P0.Y * fy);
                it.P1 = new Vector2(it.P1.X * fx, it.P1.Y * fy);
                it.P2 = new Vector2(it.P2.X * fx, it.P2.Y * fy);
                it.P3 = new Vector2(it.P3.X * fx, it.P3.Y * fy);
            }
        }
    }
}
