/// <summary>One step of a guided walk: the scene object whose image the spotlight lights.</summary>
[Serializable]
public class GuideUIList
{
    public GameObject? go;
}

/// <summary>
/// A guided walk over a list of targets: each <see cref="Next"/> puts one rectangle spotlight, made once from the
/// template "RectGuidance_Panel" under this object, over the next step's image. Scenes and templates call it.
/// </summary>
public class GuideManagers : MonoBehaviour
{
    public const string OverlayTemplate = "RectGuidance_Panel";

    public List<GuideUIList> guideList = new();
    [NonSerialized] public int currentIndex;
    [NonSerialized] public bool isFinish;
    [NonSerialized] public RectGuidance? overlay;

    public void Next()
    {
        if (isFinish || currentIndex >= guideList.Count) return;
        if (overlay == null)
        {
            var go = CommonFunction.InstanceTemplate(OverlayTemplate, transform, false, false);
            overlay = go != null ? go.GetComponent<RectGuidance>() : null;
            if (overlay == null) return;
            overlay.gameObject.SetActive(true);
        }
        var step = guideList[currentIndex].go;
        currentIndex++;
        if (step != null && step.transform is RectTransform rt) overlay.Init(rt);
    }
}
