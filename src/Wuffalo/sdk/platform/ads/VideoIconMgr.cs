namespace varnok.kit;

/// <summary>The video marks on reward buttons: shown, or hidden when the configuration's "IsHideVideoIcon" is on; decided once, when the component is created.</summary>
public class VideoIconMgr : MonoBehaviour
{
    public List<GameObject?> AdIcons = new();

    public override void Awake()
    {
        bool hide = VarnokSDK.Config != null && VarnokSDK.Config.IsHideVideoIcon;
        foreach (var icon in AdIcons)
            if (icon != null) icon.SetActive(!hide);
    }
}
