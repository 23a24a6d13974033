/// <summary>
/// Sizes a full-screen panel when it is made: the design height kept and the width grown on screens wider than
/// the design, else the design width kept and the height grown.
/// </summary>
public class CanvasFullScreen : MyBehaviour
{
    public float standard_width = 900f;
    public float standard_heidth = 1600f;
    [NonSerialized] public float device_width;
    [NonSerialized] public float device_height;
    [NonSerialized] public RectTransform? rectTransform;

    public override void OnAwake()
    {
        rectTransform = transform as RectTransform;
        if (rectTransform == null) return;
        var size = FitSize(Screen.width, Screen.height, standard_width, standard_heidth);
        rectTransform.sizeDelta = size;
        device_width = size.X;
        device_height = size.Y;
    }

    /// <summary>The panel size for a screen of <paramref name="sw"/> × <paramref name="sh"/> and a design of <paramref name="w"/> × <paramref name="h"/>.</summary>
    public static Vector2 FitSize(float sw, float sh, float w, float h)
    {
        if (sw <= 0 || sh <= 0 || w <= 0 || h <= 0) return new Vector2(w, h);
        return h / w > sh / sw ? new Vector2(h / sh * sw, h) : new Vector2(w, w / sw * sh);
    }
}
