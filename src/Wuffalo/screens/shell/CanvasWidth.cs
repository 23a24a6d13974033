/// <summary>
/// Fixes the reference resolution of its object's canvas scaler when it is made: a screen less than twice as
/// tall as wide gets (width × 1136 / height, 1000), in whole numbers; taller screens keep the scene's.
/// </summary>
public class CanvasWidth : MonoBehaviour
{
    public override void Awake()
    {
        var scaler = GetComponent<CanvasScaler>();
        if (scaler == null) return;
        var fixedSize = ReferenceFor(Screen.width, Screen.height);
        if (fixedSize != null) scaler.referenceResolution = fixedSize.Value;
    }

    /// <summary>The reference resolution for a screen, or none when the scene's stays.</summary>
    public static Vector2? ReferenceFor(int sw, int sh)
    {
        if (sw <= 0 || sh <= 0 || sh / sw > 1) return null;
        return new Vector2(sw * 1136 / sh, 1000);
    }
}
