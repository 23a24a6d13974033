using Wuffalo.Engine.UI;

/// <summary>The game's own age-rating card; its close button plays the click and removes it.</summary>
public class PanelAgeTip : MonoBehaviour
{
    public Button? closeButton;

    public override void Awake()
    {
        if (closeButton != null) closeButton.onClick.AddListener(OnBtnClose);
    }

    public void OnBtnClose()
    {
        UserUtility.OnBtnSound();
        Destroy(gameObject);
    }
}
