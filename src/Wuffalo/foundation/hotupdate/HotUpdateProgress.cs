/// <summary>
/// The bootstrap scene's progress bar: a slider and a label that follow the running hot update, in the form of
/// the version-file check: the label reads the bytes done over the bytes to fetch, or that the bundles are up to
/// date, and the slider the share done.
/// </summary>
public class HotUpdateProgress : MonoBehaviour
{
    public const string CheckingText = "正在检查资源";

    public Slider m_slider;
    public Text m_label;

    public override void Update()
    {
        var hot = HotUpdate._instance;
        if (hot == null) return;
        Commonfun.SetLabel(m_label, LabelText(hot));
        Commonfun.SetSlider(m_slider, Share(hot));
    }

    /// <summary>What the label shows for the hot update's state.</summary>
    public static string LabelText(HotUpdate hot)
    {
        if (hot.m_Lists.Count == 0 && !hot.changeScene) return CheckingText + Commonfun.Pointing();
        long total = hot.AssetBundleSize;
        if (hot.AssetBundleCount == 0) return CheakAssetBundleVersion.UpToDateText;
        if (hot.FinishCount == hot.AssetBundleCount) return CheakAssetBundleVersion.DoneText + Commonfun.FormatSizeMB(total);
        return Commonfun.FormatSizeMB(hot.FinishSize) + "/" + Commonfun.FormatSizeMB(total);
    }

    /// <summary>The share of the changed bundles' bytes that has arrived; 1 when there is nothing to fetch.</summary>
    public static float Share(HotUpdate hot)
    {
        long total = hot.AssetBundleSize;
        if (hot.AssetBundleCount == 0) return hot.m_Lists.Count == 0 ? 0f : 1f;
        return total > 0 ? (float)hot.FinishSize / total : (float)hot.FinishCount / hot.AssetBundleCount;
    }
}
