/// <summary>A button add-on that shows its attached debug objects while the developer switch for debug buttons is on.</summary>
public class ButtonExtension : MonoBehaviour
{
    public List<GameObject> debugObjects = new();
    [NonSerialized] public bool isDebug;

    public void SetDebug()
    {
        isDebug = ConfigDev.i.isShowDebugBtn;
        foreach (var o in debugObjects)
            if (o != null) o.SetActive(isDebug);
    }
}
