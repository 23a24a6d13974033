/// <summary>
/// Holds an adjustor's settings, a reference size of 1280 by 720 with a resource type and a mode
/// from the two enums, beside the screen size that Awake reads once, so a later resize or rotation
/// leaves device_width and device_height as they were.
/// </summary>
public enum AdjustResourceType
{
    AdjustResourceType_Bg = 0,
    AdjustResourceType_Item = 1,
}

public enum AdjustMode
{
    AdjustMode_Scale_Height = 0,
    AdjustMode_Scale_Width = 1,
    AdjustMode_Scale = 2,
    AdjustMode_Size_Height = 3,
    AdjustMode_Size_Width = 4,
    AdjustMode_Size_All = 5,
}

/// <summary>A background or item adjustor that records the screen size when it is made; its adjustments do nothing.</summary>
public class UIBackgroundAdjustor : MonoBehaviour
{
    public float standard_width = 1280f;
    public float standard_height = 720f;
    public bool needUniformScale = true;
    public AdjustResourceType resourceType;
    public AdjustMode adjustMode = AdjustMode.AdjustMode_Scale;
    /// <summary>
    /// Not serialized, and 0 until Awake has run, so neither may be a divisor before that.
    /// </summary>
    [NonSerialized] public float device_width;
    [NonSerialized] public float device_height;

    public override void Awake()
    {
        device_width = Screen.width;
        device_height = Screen.height;
    }

    public void setScale() { }
    public void SetBackgroundSize() { }
    public void SetBackgroundScale() { }
    public void setItemScale() { }
}
