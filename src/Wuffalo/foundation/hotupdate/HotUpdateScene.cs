/// <summary>
/// The bootstrap scene: the hot update with its overlay, and a canvas with the progress bar (a slider and a label
/// over a plain background). It runs before "zorbiScene", which the hot update loads when it is done.
/// </summary>
public static class HotUpdateScene
{
    public const string SceneName = "hotUpdateScene";

    private static readonly Color Backdrop = new(0.16f, 0.12f, 0.30f, 1f);
    private static readonly Color Track = new(0.08f, 0.06f, 0.16f, 1f);
    private static readonly Color Fill = new(1f, 0.78f, 0.22f, 1f);

    /// <summary>Makes the scene's objects.</summary>
    public static void Build(Scene scene)
    {
        new GameObject("HotUpdate").AddComponent<HotUpdate>();

        var canvasObject = GameObject.CreateUI("HotUpdateCanvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>().uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;

        var background = Stretch(GameObject.CreateUI("Background", canvasObject.transform)).gameObject.AddComponent<Image>();
        background.color = Backdrop;
        background.raycastTarget = false;

        var bar = Place(GameObject.CreateUI("Progress", canvasObject.transform), new Vector2(0, 220), new Vector2(560, 36));
        var track = bar.gameObject.AddComponent<Image>();
        track.color = Track;
        var fillArea = Stretch(GameObject.CreateUI("Fill Area", bar));
        var fill = Stretch(GameObject.CreateUI("Fill", fillArea));
        fill.gameObject.AddComponent<Image>().color = Fill;
        var slider = bar.gameObject.AddComponent<Slider>();
        slider.interactable = false;
        slider.fillRect = fill;

        var labelRect = Place(GameObject.CreateUI("Label", canvasObject.transform), new Vector2(0, 280), new Vector2(640, 60));
        var label = labelRect.gameObject.AddComponent<Text>();
        label.fontSize = 30;
        label.fontStyle = FontStyle.Bold;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = Color.white;
        label.raycastTarget = false;
        var edge = labelRect.gameObject.AddComponent<Outline>();
        edge.effectColor = new Color(0f, 0f, 0f, 0.6f);
        edge.effectDistance = new Vector2(1.5f, -1.5f);

        var progress = canvasObject.AddComponent<HotUpdateProgress>();
        progress.m_slider = slider;
        progress.m_label = label;
    }

    private static RectTransform Stretch(GameObject go)
    {
        var rt = (RectTransform)go.transform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>A rect anchored at the bottom centre of the screen, its centre <paramref name="position"/> above it.</summary>
    private static RectTransform Place(GameObject go, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)go.transform;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0f);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }
}
