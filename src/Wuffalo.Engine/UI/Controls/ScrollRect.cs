/*
 * Drag, wheel and glide meet here in one number, the content's anchoredPosition. OnBeginDrag
 * records where the pointer and the content started, OnDrag places the content relative to that
 * start, and LateUpdate, when no drag is on, springs or glides it and, during one, measures the
 * speed for the fling. These three paths and OnScroll work from _viewBounds and _contentBounds,
 * which hold only what UpdateBounds last measured, so it has to run before CalculateOffset or the
 * size helpers are used. Listeners hear of moves from LateUpdate alone, which compares the frame
 * with the previous snapshot.
 */
namespace Wuffalo.Engine.UI;

/// <summary>
/// Lets the player drag a content rect inside a viewport (horizontally, vertically or both). Past the content's
/// edges it stretches back elastically, stops dead (clamped) or moves freely; after a fling it glides and slows
/// down (inertia). The wheel scrolls it too. Positions are reported as 0..1 per axis (<see cref="normalizedPosition"/>:
/// 0 is the left or bottom end, 1 the right or top end).
/// </summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    /// <summary>Canvas units one wheel notch scrolls, times <see cref="scrollSensitivity"/>.</summary>
    public const float WheelStep = 40f;

    protected RectTransform? m_Content;
    protected bool m_Horizontal = true;
    protected bool m_Vertical = true;
    protected MovementType m_MovementType = MovementType.Elastic;
    protected float m_Elasticity = 0.1f;
    protected bool m_Inertia = true;
    protected float m_DecelerationRate = 0.135f;
    protected float m_ScrollSensitivity = 1f;
    protected RectTransform? m_Viewport;
    protected UIEvent<Vector2> m_OnValueChanged = new();

    /// <summary>
    /// Start of the drag: the pointer in the view's local space and the content's anchored
    /// position, both written by OnBeginDrag and read by OnDrag.
    /// </summary>
    [NonSerialized] private Vector2 _pointerStartLocal;
    [NonSerialized] private Vector2 _contentStartPosition;
    [NonSerialized] private Vector2 _velocity;
    [NonSerialized] private bool _dragging;
    /// <summary>
    /// Both current rects are in the view's local space and can be compared directly. The _prev
    /// copies are what LateUpdate last reported or stored.
    /// </summary>
    [NonSerialized] private Rect _viewBounds, _contentBounds, _prevViewBounds, _prevContentBounds;
    [NonSerialized] private Vector2 _prevPosition;
    /// <summary>
    /// False until LateUpdate has stored a first snapshot; that first pass raises no event because
    /// there is nothing to compare with.
    /// </summary>
    [NonSerialized] private bool _hasPrev;

    public UIEvent<Vector2> onValueChanged { get => m_OnValueChanged; set => m_OnValueChanged = value ?? new UIEvent<Vector2>(); }

    public RectTransform? content { get => m_Content; set => m_Content = value; }
    public bool horizontal { get => m_Horizontal; set => m_Horizontal = value; }
    public bool vertical { get => m_Vertical; set => m_Vertical = value; }
    public MovementType movementType { get => m_MovementType; set => m_MovementType = value; }
    /// <summary>Seconds the elastic spring takes to bring the content back.</summary>
    public float elasticity { get => m_Elasticity; set => m_Elasticity = value; }
    public bool inertia { get => m_Inertia; set => m_Inertia = value; }
    /// <summary>Fraction of the speed kept after one second of gliding.</summary>
    public float decelerationRate { get => m_DecelerationRate; set => m_DecelerationRate = value; }
    public float scrollSensitivity { get => m_ScrollSensitivity; set => m_ScrollSensitivity = value; }
    /// <summary>The visible area (this object's rect when none is set).</summary>
    public RectTransform? viewport { get => m_Viewport; set => m_Viewport = value; }

    /// <summary>Speed of the content in canvas units per second.</summary>
    public Vector2 velocity { get => _velocity; set => _velocity = value; }

    private RectTransform ViewRect => m_Viewport != null ? m_Viewport : rectTransform;

    public void StopMovement() => _velocity = Vector2.Zero;

    // ---- positions ----

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { SetNormalizedPosition(value.X, 0); SetNormalizedPosition(value.Y, 1); }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>
    /// Share of the hidden length that lies before the view's lower edge. With content 300 long
    /// starting at -50 and a view 100 long starting at 0, the result is (0 - -50) / (300 - 100) =
    /// 0.25. It is not clamped, so content stretched past an edge reports a value below 0 or above
    /// 1.
    /// </summary>
    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        float contentSize = Size(_contentBounds, axis), viewSize = Size(_viewBounds, axis);
        float viewMin = Min(_viewBounds, axis), contentMin = Min(_contentBounds, axis);
        // Nothing is hidden, so the division below would be by zero or by a negative length; the
        // answer is one of the two ends. The 0.001 keeps rounding noise from flipping it to 1.
        if (contentSize <= viewSize || Mathf.Approximately(contentSize, viewSize)) return viewMin > contentMin + 0.001f ? 1f : 0f;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>
    /// Inverse of GetNormalizedPosition: works out where the content's lower edge must be and
    /// shifts the anchored position by the difference. For 0.25 with 200 units hidden, that edge
    /// goes 50 units below the view's. It writes the position directly, so it also moves an axis
    /// the player may not drag, and values outside 0..1 are taken as they are.
    /// </summary>
    private void SetNormalizedPosition(float value, int axis)
    {
        if (m_Content == null) return;
        UpdateBounds();
        float hidden = Size(_contentBounds, axis) - Size(_viewBounds, axis);
        float contentMinWanted = Min(_viewBounds, axis) - value * hidden;
        var pos = m_Content.anchoredPosition;
        float next = Get(pos, axis) + contentMinWanted - Min(_contentBounds, axis);
        // Moves of 0.01 units or less are dropped, and then a running glide is left alone. A real
        // move stops the glide on both axes, or LateUpdate would carry the content away from the
        // requested place.
        if (MathF.Abs(Get(pos, axis) - next) > 0.01f)
        {
            Set(ref pos, axis, next);
            m_Content.anchoredPosition = pos;
            _velocity = Vector2.Zero;
            UpdateBounds();
        }
    }

    // ---- pointer ----

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        // Pressing on gliding content catches it, even if no drag follows.
        _velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || m_Content == null) return;
        UpdateBounds();
        // If the pointer cannot be mapped onto the view, _dragging stays false and the OnDrag
        // calls that follow are ignored.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.position, eventData.pressEventCamera, out _pointerStartLocal)) return;
        _contentStartPosition = m_Content.anchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.button != PointerEventData.InputButton.Left || !IsActive() || m_Content == null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.position, eventData.pressEventCamera, out var local)) return;
        UpdateBounds();
        // Computed from the start of the drag and not from the previous event, so rounding and
        // edge corrections do not add up, and the content meets the pointer again when it comes
        // back inside the edges.
        var position = _contentStartPosition + (local - _pointerStartLocal);
        // The bounds were measured at the current position, so CalculateOffset needs the step from
        // there, not the target itself.
        var offset = CalculateOffset(position - m_Content.anchoredPosition);
        position += offset;
        // Adding the offset has put the content exactly on the edge, which is the final place when
        // clamped. Elastic gives part of the overshoot back: pulled 100 units too far in a view
        // 200 wide, the content shows about 43 units past the edge.
        if (m_MovementType == MovementType.Elastic)
        {
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, _viewBounds.width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, _viewBounds.height);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        _dragging = false;
    }

    public virtual void OnScroll(PointerEventData data)
    {
        if (!IsActive() || m_Content == null) return;
        UpdateBounds();
        var delta = data.scrollDelta;
        // a vertical-only list scrolls with a sideways wheel too
        if (m_Vertical && !m_Horizontal)
        {
            // The stronger of the two wheel axes wins, then the locked axis is zeroed.
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        if (m_Horizontal && !m_Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0f;
        }
        // wheel up shows what lies above: the content moves down
        var position = m_Content.anchoredPosition + new Vector2(delta.X, -delta.Y) * (WheelStep * m_ScrollSensitivity);
        // Only clamped content is corrected at once. Elastic content may overshoot here and is
        // pulled back by LateUpdate.
        if (m_MovementType == MovementType.Clamped) position += CalculateOffset(position - m_Content.anchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    // ---- per frame ----

    public override void LateUpdate()
    {
        if (m_Content == null) return;
        UpdateBounds();
        float dt = Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // Content at rest inside its edges skips the work; a zero time step is skipped as well.
        if (!_dragging && dt > 0f && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = m_Content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float v = Get(_velocity, axis);
                float off = Get(offset, axis);
                float p = Get(position, axis);
                // Past an edge the spring takes over from the glide, with or without inertia. It
                // starts from the current speed, so a fling that crosses the edge runs on a little
                // before it returns.
                if (m_MovementType == MovementType.Elastic && off != 0f)
                {
                    p = Mathf.SmoothDamp(p, p + off, ref v, m_Elasticity, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (m_Inertia)
                {
                    // Raising the rate to the power of dt makes the slowdown independent of the
                    // frame rate. At 0.135, a speed of 1000 is 135 after one second, however many
                    // frames that took. Below 1 unit per second it is set to zero so that the
                    // glide ends.
                    v *= MathF.Pow(m_DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else v = 0f;
                Set(ref position, axis, p);
                Set(ref _velocity, axis, v);
            }
            if (m_MovementType == MovementType.Clamped)
            {
                // The glide may have stepped over the edge in this frame, so the offset is taken
                // again for the new position.
                offset = CalculateOffset(position - m_Content.anchoredPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }
        if (_dragging && m_Inertia && dt > 0f)
        {
            // Blends the measured speed in gradually, about a sixth per frame at 60 frames per
            // second, so one jerky frame does not decide the fling. Holding the pointer still
            // feeds in zeros, and a release after a pause hardly glides.
            var fresh = (m_Content.anchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, fresh, MathF.Min(1f, dt * 10f));
        }
        // A change of size of the view or content counts too, since it alters the normalized
        // position without moving anything.
        if (!_hasPrev || _viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || m_Content.anchoredPosition != _prevPosition)
        {
            // Raised before the snapshot is stored, so a listener that sets the scroll position
            // has its own move included in the snapshot and does not trigger another event next
            // frame.
            if (_hasPrev) m_OnValueChanged.Invoke(normalizedPosition);
            _prevViewBounds = _viewBounds;
            _prevContentBounds = _contentBounds;
            _prevPosition = m_Content.anchoredPosition;
            _hasPrev = true;
        }
    }

    /// <summary>
    /// Ends a drag whose OnEndDrag may not arrive. The snapshot is kept, so a move made while
    /// disabled is reported by the next LateUpdate.
    /// </summary>
    public override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    /// <summary>
    /// Common exit of drag, wheel and glide. A locked axis gets its current coordinate back, so
    /// callers may compute both axes freely. The bounds are measured again only after a real move.
    /// </summary>
    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (m_Content == null) return;
        var current = m_Content.anchoredPosition;
        if (!m_Horizontal) position.X = current.X;
        if (!m_Vertical) position.Y = current.Y;
        if (position != current)
        {
            m_Content.anchoredPosition = position;
            UpdateBounds();
        }
    }

    /// <summary>How far the content must move after moving by <paramref name="delta"/> to stay within the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        // A locked axis keeps offset 0, so no spring or clamp acts on it. With a view from 0 to
        // 100 and content from 20 to 320, the gap on the left gives X = -20.
        var offset = Vector2.Zero;
        if (m_MovementType == MovementType.Unrestricted) return offset;
        var min = _contentBounds.min + delta;
        var max = _contentBounds.max + delta;
        if (m_Horizontal)
        {
            // One test per side is enough because UpdateBounds never leaves the content smaller
            // than the view: a gap on one side means overlap or contact on the other.
            if (min.X > _viewBounds.xMin) offset.X = _viewBounds.xMin - min.X;
            else if (max.X < _viewBounds.xMax) offset.X = _viewBounds.xMax - max.X;
        }
        if (m_Vertical)
        {
            if (min.Y > _viewBounds.yMin) offset.Y = _viewBounds.yMin - min.Y;
            else if (max.Y < _viewBounds.yMax) offset.Y = _viewBounds.yMax - max.Y;
        }
        return offset;
    }

    /// <summary>
    /// Turns an overshoot into the visible stretch, with the same sign. It grows ever more slowly
    /// and approaches viewSize without reaching it, so content cannot be pulled a full view length
    /// past its edge.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize)
        => viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>The view's rect and the content's bounds in the view's space; a content smaller than the view counts as the view's size, placed by its pivot.</summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        _viewBounds = view.rect;
        if (m_Content == null) { _contentBounds = default; return; }
        // The product is applied left to right: from the content's space to the world, then into
        // the view's space.
        var toView = m_Content.localToWorldMatrix * view.worldToLocalMatrix;
        var b = RectTransformUtility.ScreenBounds(m_Content.rect, toView);
        var size = b.size;
        var excess = _viewBounds.size - size;
        var pivot = m_Content.pivot;
        float xMin = b.xMin, xMax = b.xMax, yMin = b.yMin, yMax = b.yMax;
        // Pads small content up to the view's size, split by the pivot. Content 60 high in a view
        // 100 high with pivot Y 1 gets all 40 units below it, so it rests at the top; with pivot
        // 0.5 it gets 20 on each side and rests in the middle.
        if (excess.X > 0f) { xMin -= excess.X * pivot.X; xMax += excess.X * (1f - pivot.X); }
        if (excess.Y > 0f) { yMin -= excess.Y * pivot.Y; yMax += excess.Y * (1f - pivot.Y); }
        _contentBounds = Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    private static float Size(Rect r, int axis) => axis == 0 ? r.width : r.height;
    private static float Min(Rect r, int axis) => axis == 0 ? r.xMin : r.yMin;
    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    private static void Set(ref Vector2 v, int axis, float value) { if (axis == 0) v.X = value; else v.Y = value; }
}
