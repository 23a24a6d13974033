/// <summary>A transient text over the game: a dark pill with the message, fading out after a moment.</summary>
public class ToastText : MonoBehaviour
{
    public const float Seconds = 1.6f;

    /// <summary>Shows a message over the top layer (none without a layer root or for an empty text).</summary>
    public static void Show(string message)
    {
        var root = LayerControl.OnlyUi != null ? LayerControl.OnlyUi : LayerControl.NewUI;
        if (root == null || string.IsNullOrEmpty(message)) return;
        var go = GameObject.CreateUI("Toast", root);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(560, 90);
        rt.anchoredPosition = new Vector2(0, 120);
        var bg = go.AddComponent<Image>();
        bg.sprite = LoadManager.LoadSprite("toast");
        bg.type = Image.Type.Sliced;
        bg.raycastTarget = false;
        var label = GameObject.CreateUI("Text", go.transform);
        var lt = (RectTransform)label.transform;
        lt.StretchToParent();
        var text = label.AddComponent<Text>();
        text.text = message;
        text.fontSize = 30;
        text.fontStyle = FontStyle.Bold;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Color.white;
        text.raycastTarget = false;
        var edge = label.AddComponent<Outline>();
        edge.effectColor = new Color(0.24f, 0.13f, 0.05f, 0.9f);
        edge.effectDistance = new Vector2(1.5f, -1.5f);
        go.AddComponent<ToastText>();
        Destroy(go, Seconds);
    }
}
