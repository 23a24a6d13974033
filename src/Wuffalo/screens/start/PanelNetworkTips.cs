using Wuffalo.Engine.UI;

/// <summary>A network notice; its close button removes it.</summary>
public class PanelNetworkTips : MonoBehaviour
{
    public Button? closeButton;

    public override void Awake()
    {
        if (closeButton != null) closeButton.onClick.AddListener(OnBtnClose);
    }

    public void OnBtnClose() => Destroy(gameObject);
}
