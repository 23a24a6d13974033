/*
 * Value changes go through Set, which clamps, stores, redraws and then notifies. A press or drag
 * reaches it by way of UpdateDrag, which turns the pointer into a fraction of the track and
 * assigns normalizedValue. UpdateVisuals goes the other way and writes that fraction into the
 * anchors of the fill and handle, so they follow their parents when these are resized. OnEnable is
 * the exception: it clamps the stored value silently.
 */
namespace Wuffalo.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum (whole numbers optionally), shown by a fill rect stretched from one end
/// and a handle rect placed at the value; pressing or dragging inside the slider sets the value at the pointer.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    protected RectTransform? m_FillRect;
    protected RectTransform? m_HandleRect;
    protected Direction m_Direction;
    protected float m_MinValue;
    protected float m_MaxValue = 1f;
    protected bool m_WholeNumbers;
    protected float m_Value;
    protected UIEvent<float> m_OnValueChanged = new();

    /// <summary>
    /// Distance from the handle's centre to the point where it was gripped, zero after a press on
    /// the track. Set on each accepted press and subtracted while dragging.
    /// </summary>
    [NonSerialized] private Vector2 _handleOffset;

    public UIEvent<float> onValueChanged { get => m_OnValueChanged; set => m_OnValueChanged = value ?? new UIEvent<float>(); }

    public RectTransform? fillRect { get => m_FillRect; set { m_FillRect = value; UpdateVisuals(); } }

    public RectTransform? handleRect { get => m_HandleRect; set { m_HandleRect = value; UpdateVisuals(); } }

    public Direction direction { get => m_Direction; set { m_Direction = value; UpdateVisuals(); } }

    /// <summary>
    /// Set returns early when the value still fits the range, yet the fraction has changed: 5 of 10
    /// becomes 5 of 20. Hence the separate redraw here and in the next two properties. Listeners
    /// are told only if the value itself had to move.
    /// </summary>
    public float minValue { get => m_MinValue; set { m_MinValue = value; Set(m_Value, true); UpdateVisuals(); } }

    public float maxValue { get => m_MaxValue; set { m_MaxValue = value; Set(m_Value, true); UpdateVisuals(); } }

    public bool wholeNumbers { get => m_WholeNumbers; set { m_WholeNumbers = value; Set(m_Value, true); UpdateVisuals(); } }

    public virtual float value
    {
        get => m_WholeNumbers ? MathF.Round(m_Value) : m_Value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction from the minimum (0) to the maximum (1).</summary>
    public float normalizedValue
    {
        // Equal ends leave no range to divide by, so the fraction is 0.
        get => Mathf.Approximately(m_MinValue, m_MaxValue) ? 0f : Mathf.InverseLerp(m_MinValue, m_MaxValue, value);
        // The bare name is the incoming fraction here, so the property needs this. With a range of
        // 10 to 20, 0.25 gives 12.5, stored as 12 when whole numbers are on.
        set => this.value = Mathf.Lerp(m_MinValue, m_MaxValue, value);
    }

    public virtual void SetValueWithoutNotify(float input) => Set(input, false);

    private float ClampValue(float input)
    {
        // NaN would pass through the clamp and, being unequal to itself, would count as a change
        // on each call.
        if (float.IsNaN(input)) input = m_MinValue;
        // The ends may be given in reverse; Math.Clamp throws when its lower bound is above the
        // upper one.
        float lo = MathF.Min(m_MinValue, m_MaxValue), hi = MathF.Max(m_MinValue, m_MaxValue);
        float v = Math.Clamp(input, lo, hi);
        // Halves go to the even number: 2.5 becomes 2 and 3.5 becomes 4.
        if (m_WholeNumbers) v = MathF.Round(v);
        return v;
    }

    protected virtual void Set(float input, bool sendCallback)
    {
        float v = ClampValue(input);
        // The same value causes neither a redraw nor an event.
        if (m_Value == v) return;
        m_Value = v;
        UpdateVisuals();
        // Comes last, so a listener sees the new value and visuals and may set the value again.
        if (sendCallback) m_OnValueChanged.Invoke(v);
    }

    private int Axis => m_Direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    private bool Reversed => m_Direction is Direction.RightToLeft or Direction.TopToBottom;

    public override void OnEnable()
    {
        base.OnEnable();
        // Bypasses Set so that enabling raises no event, and the redraw happens even if the value
        // was already in range.
        m_Value = ClampValue(m_Value);
        UpdateVisuals();
    }

    /// <summary>Places the fill and handle for the current value.</summary>
    protected void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = Axis;
        bool rev = Reversed;
        if (m_FillRect != null)
        {
            var fillImage = m_FillRect.GetComponent<Image>();
            var min = Vector2.Zero;
            var max = Vector2.One;
            // A filled image draws its own share, so its rect keeps the full anchors. Otherwise
            // the rect is stretched: at 0.25 the far anchor goes to 0.25, or in a reversed
            // direction the near anchor goes to 0.75.
            if (fillImage != null && fillImage.type == Image.Type.Filled) fillImage.fillAmount = n;
            else if (rev) SetAxis(ref min, axis, 1f - n);
            else SetAxis(ref max, axis, n);
            if (m_FillRect.anchorMin != min) m_FillRect.anchorMin = min;
            if (m_FillRect.anchorMax != max) m_FillRect.anchorMax = max;
        }
        if (m_HandleRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            float at = rev ? 1f - n : n;
            // Both anchors get the same coordinate along the axis, which pins the handle to a
            // point; across the axis it stays stretched.
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            if (m_HandleRect.anchorMin != min) m_HandleRect.anchorMin = min;
            if (m_HandleRect.anchorMax != max) m_HandleRect.anchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    private static float GetAxis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>The rect the value runs across: the handle's parent, else the fill's.</summary>
    private RectTransform? Track
    {
        get
        {
            if (m_HandleRect != null && m_HandleRect.parent is RectTransform hp) return hp;
            if (m_FillRect != null && m_FillRect.parent is RectTransform fp) return fp;
            return null;
        }
    }

    private bool MayDrag(PointerEventData e) => IsActive() && IsInteractable() && e.button == PointerEventData.InputButton.Left;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        // Cleared first, so a press on the track brings the handle's centre to the pointer and not
        // an old grip point. A press on the handle leaves the value alone until the pointer moves.
        _handleOffset = Vector2.Zero;
        var cam = eventData.pressEventCamera;
        if (m_HandleRect != null && RectTransformUtility.RectangleContainsScreenPoint(m_HandleRect, eventData.position, cam))
        {
            // pressed on the handle: keep the grip point instead of jumping the handle's centre to the pointer
            if (RectTransformUtility.ScreenPointToLocalPointInRectangle(m_HandleRect, eventData.position, cam, out var local))
                _handleOffset = local - m_HandleRect.rect.center;
        }
        else UpdateDrag(eventData, cam);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        UpdateDrag(eventData, eventData.pressEventCamera);
    }

    /// <summary>
    /// Without the threshold the drag starts with the smallest movement, so the handle does not lag
    /// and then jump.
    /// </summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    private void UpdateDrag(PointerEventData eventData, Camera? cam)
    {
        var track = Track;
        if (track == null) return;
        var r = track.rect;
        int axis = Axis;
        float size = GetAxis(r.size, axis);
        if (size <= 0f) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, eventData.position, cam, out var local)) return;
        local -= _handleOffset;
        // On a track from -100 to 100, a pointer at 50 gives 150 / 200 = 0.75, or 0.25 when
        // reversed. Beyond the ends the clamp holds the value at its limit.
        float n = Mathf.Clamp01((GetAxis(local, axis) - GetAxis(r.min, axis)) / size);
        normalizedValue = Reversed ? 1f - n : n;
    }
}
