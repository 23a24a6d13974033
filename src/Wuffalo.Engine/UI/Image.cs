/*
 * Draws itself through Graphic: a setter stores its value and marks the geometry dirty, and the
 * next GetMesh calls OnPopulateMesh. That method takes the sprite from overrideSprite, then goes
 * by m_Type to a plain rect, SpriteMesh or FillGeometry. The preferred size reported to layout
 * comes from the same sprite divided by pixelsPerUnit, so swapping a sprite marks both geometry
 * and layout, while the other setters mark geometry only.
 */
namespace Wuffalo.Engine.UI;

/// <summary>
/// Shows a sprite in its rect: stretched (optionally keeping the sprite's aspect), nine-sliced by the sprite's
/// borders, tiled, or partly filled (linear or radial) by <see cref="fillAmount"/>. Without a sprite it is a flat
/// rectangle of its colour.
/// </summary>
public class Image : MaskableGraphic, ISpriteTarget, IFillTarget, ILayoutElement
{
    public enum Type { Simple, Sliced, Tiled, Filled }

    public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

    /// <summary>
    /// The origin enums are passed to FillGeometry as plain integers, so their order is part of its
    /// contract: value 1 here makes a horizontal fill grow from the right edge.
    /// </summary>
    public enum OriginHorizontal { Left, Right }

    public enum OriginVertical { Bottom, Top }

    /// <summary>
    /// The order matches the corner indices of FillGeometry's wedge tables, which the origin
    /// indexes directly.
    /// </summary>
    public enum Origin90 { BottomLeft, TopLeft, TopRight, BottomRight }

    public enum Origin180 { Bottom, Left, Top, Right }

    /// <summary>
    /// Runs the other way round from Origin180: Right is 1 here and 3 there. FillGeometry has a
    /// separate rotation table for each, so the two enums can't be swapped for one another.
    /// </summary>
    public enum Origin360 { Bottom, Right, Top, Left }

    protected Sprite? m_Sprite;
    [NonSerialized] private Sprite? _overrideSprite;
    protected Type m_Type;
    protected bool m_PreserveAspect;
    protected bool m_FillCenter = true;
    protected FillMethod m_FillMethod = FillMethod.Radial360;
    protected float m_FillAmount = 1f;
    protected bool m_FillClockwise = true;
    /// <summary>
    /// Kept as a bare integer because its meaning depends on m_FillMethod: 1 is Right, Top,
    /// TopLeft, Left or Right, going through the methods in order.
    /// </summary>
    protected int m_FillOrigin;
    protected float m_PixelsPerUnitMultiplier = 1f;

    public Sprite? sprite
    {
        get => m_Sprite;
        set
        {
            if (ReferenceEquals(m_Sprite, value)) return;
            m_Sprite = value;
            // Marks layout as well as geometry, since preferredWidth and preferredHeight follow
            // the sprite.
            SetAllDirty();
        }
    }

    /// <summary>A sprite shown in place of <see cref="sprite"/> while set (a control's pressed look, for instance).</summary>
    public Sprite? overrideSprite
    {
        // Everything that draws or measures reads this getter and not m_Sprite, so texture,
        // borders, size and pixels per unit come from one and the same sprite. Setting null
        // returns to m_Sprite.
        get => _overrideSprite != null ? _overrideSprite : m_Sprite;
        set
        {
            if (ReferenceEquals(_overrideSprite, value)) return;
            _overrideSprite = value;
            SetAllDirty();
        }
    }

    public Type type { get => m_Type; set { if (m_Type != value) { m_Type = value; SetVerticesDirty(); } } }

    public bool preserveAspect { get => m_PreserveAspect; set { if (m_PreserveAspect != value) { m_PreserveAspect = value; SetVerticesDirty(); } } }

    /// <summary>
    /// Read only when a sliced sprite with a border is drawn; other types ignore it.
    /// </summary>
    public bool fillCenter { get => m_FillCenter; set { if (m_FillCenter != value) { m_FillCenter = value; SetVerticesDirty(); } } }

    public FillMethod fillMethod
    {
        get => m_FillMethod;
        // A new method resets the origin to 0, because the old number would name a different side:
        // 3 is Left for Radial360 but Right for Radial180. Set fillOrigin after fillMethod, or the
        // choice is lost.
        set { if (m_FillMethod != value) { m_FillMethod = value; m_FillOrigin = 0; SetVerticesDirty(); } }
    }

    /// <summary>How much of a filled image shows, 0 to 1.</summary>
    public float fillAmount
    {
        get => m_FillAmount;
        set
        {
            // NaN is turned into 0 first; once stored, it would compare unequal to every later
            // value, itself included, and dirty the geometry on each set.
            float v = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
            if (m_FillAmount != v) { m_FillAmount = v; SetVerticesDirty(); }
        }
    }

    public bool fillClockwise { get => m_FillClockwise; set { if (m_FillClockwise != value) { m_FillClockwise = value; SetVerticesDirty(); } } }

    /// <summary>Where the fill starts: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/>, <see cref="Origin90"/>, <see cref="Origin180"/> or <see cref="Origin360"/> value by method.</summary>
    public int fillOrigin { get => m_FillOrigin; set { if (m_FillOrigin != value) { m_FillOrigin = value; SetVerticesDirty(); } } }

    public float pixelsPerUnitMultiplier
    {
        get => m_PixelsPerUnitMultiplier;
        // The floor of 0.01 keeps zero and negative values out of the divisor in OnPopulateMesh.
        set { float v = MathF.Max(0.01f, value); if (m_PixelsPerUnitMultiplier != v) { m_PixelsPerUnitMultiplier = v; SetVerticesDirty(); } }
    }

    /// <summary>Sprite pixels per canvas unit: the sprite's pixels per unit over the canvas's reference (100 each by default).</summary>
    public float pixelsPerUnit
    {
        get
        {
            var s = overrideSprite;
            float spritePpu = s != null ? s.pixelsPerUnit : 100f;
            var c = canvas;
            float refPpu = c != null ? c.referencePixelsPerUnit : 100f;
            // A sprite at 200 pixels per unit on a canvas with reference 100 gives 2, so 64 sprite
            // pixels span 32 canvas units. Without a canvas, or with a reference that isn't
            // positive, 100 is the divisor.
            return refPpu > 0f ? spritePpu / refPpu : spritePpu / 100f;
        }
    }

    public bool hasBorder
    {
        get
        {
            var s = overrideSprite;
            return s != null && s.border != Vector4.Zero;
        }
    }

    public override Texture2D? mainTexture
    {
        get
        {
            var s = overrideSprite;
            return s != null ? s.texture : null;
        }
    }

    /// <summary>Sizes the rect to the sprite's size in canvas units.</summary>
    public override void SetNativeSize()
    {
        var s = overrideSprite;
        if (s == null) return;
        float ppu = pixelsPerUnit;
        var rt = rectTransform;
        // Brings the anchors together so that sizeDelta is the size itself and not a difference
        // from the span between them; it must come before sizeDelta is useful as a size.
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(s.rect.width / ppu, s.rect.height / ppu);
        SetAllDirty();
    }

    protected override void OnPopulateMesh(LocalMesh mesh)
    {
        var s = overrideSprite;
        var r = GetPixelAdjustedRect();
        if (s == null)
        {
            // Without a sprite a fill still applies, as a flat colour. Sliced and Tiled have
            // nothing to cut or repeat and end up as the plain rectangle, and preserveAspect has
            // no effect.
            if (m_Type == Type.Filled) FillGeometry.Add(mesh, null, r, LocalMesh.FullUv, m_Color, m_FillMethod, m_FillOrigin, m_FillAmount, m_FillClockwise);
            else mesh.AddRect(null, r, LocalMesh.FullUv, m_Color);
            return;
        }
        switch (m_Type)
        {
            // A sliced image whose sprite has no border fails this guard and reaches the default
            // case, where it is stretched and also obeys preserveAspect.
            case Type.Sliced when hasBorder:
                // The fourth argument is canvas units per sprite pixel: 0.5 when pixelsPerUnit is
                // 2, and 0.25 if the multiplier is then raised to 2.
                SpriteMesh.AddSliced(mesh, s, r, 1f / (pixelsPerUnit * m_PixelsPerUnitMultiplier), m_Color, m_FillCenter);
                break;
            case Type.Tiled:
                SpriteMesh.AddTiled(mesh, s, r, 1f / (pixelsPerUnit * m_PixelsPerUnitMultiplier), m_Color);
                break;
            case Type.Filled:
                // The rect is fitted before the fill is cut, so fillAmount is a share of the
                // visible picture and not of the whole rect.
                if (m_PreserveAspect) r = PreserveAspect(r, s);
                FillGeometry.Add(mesh, s.texture, r, s.uv, m_Color, m_FillMethod, m_FillOrigin, m_FillAmount, m_FillClockwise);
                break;
            default:
                if (m_PreserveAspect) r = PreserveAspect(r, s);
                mesh.AddRect(s.texture, r, s.uv, m_Color);
                break;
        }
    }

    /// <summary>The largest rect of the sprite's aspect inside <paramref name="r"/>, placed by the pivot.</summary>
    private Rect PreserveAspect(Rect r, Sprite s)
    {
        // A height of zero or less gives no usable ratio, so the rect is returned unchanged.
        if (s.rect.height <= 0f || r.height <= 0f) return r;
        float spriteRatio = s.rect.width / s.rect.height;
        float rectRatio = r.width / r.height;
        var pivot = rectTransform.pivot;
        if (spriteRatio > rectRatio)
        {
            // The sprite is wider than the rect, so width decides: a 200×100 sprite in a 100×100
            // rect gets height 50, and a pivot Y of 0.5 puts 25 of the spare 50 below it.
            float h = r.width / spriteRatio;
            return new Rect(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
        }
        // Here height decides: a 100×200 sprite in a 100×100 rect gets width 50, flush left with
        // pivot X 0 and flush right with 1.
        float w = r.height * spriteRatio;
        return new Rect(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
    }

    // ---- layout ----

    public virtual void CalculateLayoutInputHorizontal() { }
    public virtual void CalculateLayoutInputVertical() { }
    public virtual float minWidth => 0f;
    public virtual float minHeight => 0f;
    public virtual float preferredWidth => NativeSize().X;
    public virtual float preferredHeight => NativeSize().Y;

    /// <summary>
    /// Computed on each read, which is why the two CalculateLayoutInput methods have nothing to
    /// prepare. No sprite means a preferred size of zero.
    /// </summary>
    private Vector2 NativeSize()
    {
        var s = overrideSprite;
        if (s == null) return Vector2.Zero;
        float ppu = pixelsPerUnit;
        return new Vector2(s.rect.width / ppu, s.rect.height / ppu);
    }
    public virtual float flexibleWidth => -1f;
    public virtual float flexibleHeight => -1f;
    public virtual int layoutPriority => 0;
}
