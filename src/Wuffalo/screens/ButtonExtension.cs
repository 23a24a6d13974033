/// <summary>
/// A button add-on that tells single taps, double taps and long presses apart, and shows its developer-only
/// objects while the developer switch for debug buttons is on. It fires nothing while that switch is off, but
/// keeps counting taps, which fire once it comes on.
/// </summary>
public class ButtonExtension : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IPointerClickHandler
{
    /// <summary>Seconds a press must last to count as long.</summary>
    public float pressDurationTime = 1f;
    /// <summary>Fire the long-press event once per press rather than every frame of it.</summary>
    public bool responseOnceByPress;
    /// <summary>Window in seconds for a second tap.</summary>
    public float doubleClickIntervalTime = 0.5f;
    public UIEvent onClick = new();
    public UIEvent onDoubleClick = new();
    public UIEvent onPress = new();
    /// <summary>Developer-only objects, shown with the switch.</summary>
    public List<GameObject> btnList = new();

    [NonSerialized] public bool isDown, isPress;
    [NonSerialized] public float downTime;
    [NonSerialized] public float clickIntervalTime;
    [NonSerialized] public int clickTimes;
    /// <summary>The developer switch as last read.</summary>
    [NonSerialized] public bool showBtn;

    public List<GameObject> debugObjects => btnList;
    public bool isDebug => showBtn;

    public override void Start() => SetDebug();

    /// <summary>Reads the developer switch and shows the developer-only objects exactly when it is on.</summary>
    public void SetDebug()
    {
        showBtn = ConfigDev.i.isShowDebugBtn;
        foreach (var o in btnList)
            if (o != null) o.SetActive(showBtn);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        isDown = true;
        downTime = 0f;
    }

    public void OnPointerUp(PointerEventData eventData) => isDown = false;

    public void OnPointerExit(PointerEventData eventData)
    {
        isDown = false;
        isPress = false;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (isPress) isPress = false;
        else clickTimes++;
    }

    public override void Update()
    {
        if (!showBtn) return;
        float dt = Time.deltaTime;
        if (isDown && !(responseOnceByPress && isPress))
        {
            downTime += dt;
            if (downTime > pressDurationTime)
            {
                isPress = true;
                onPress.Invoke();
            }
        }
        if (clickTimes < 1) return;
        clickIntervalTime += dt;
        if (clickIntervalTime < doubleClickIntervalTime) return;
        if (clickTimes >= 2) onDoubleClick.Invoke();
        else onClick.Invoke();
        clickIntervalTime = 0f;
        clickTimes = 0;
    }

    /// <summary>Hides the developer-only objects (while the switch is on).</summary>
    public void forClick()
    {
        if (!showBtn) return;
        foreach (var o in btnList)
            if (o != null) o.SetActive(false);
    }

    /// <summary>Shows the developer-only objects (while the switch is on).</summary>
    public void forLongPressBtn()
    {
        if (!showBtn) return;
        foreach (var o in btnList)
            if (o != null) o.SetActive(true);
    }
}
