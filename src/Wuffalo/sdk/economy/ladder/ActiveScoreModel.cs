namespace varnok.kit;

/// <summary>Switches objects of a screen for score mode on its first frame: <see cref="ShowItems"/> shown, <see cref="HideItems"/> hidden.</summary>
public class ActiveScoreModel : MonoBehaviour
{
    public List<GameObject> ShowItems = new();
    public List<GameObject> HideItems = new();

    public override void Start()
    {
        var config = VarnokSDK.Config;
        if (config == null || !config.isScoreModel) return;
        foreach (var go in ShowItems) go?.SetActive(true);
        foreach (var go in HideItems) go?.SetActive(false);
    }
}
