/// <summary>The look of a cat window: its window image folds shut when a hit closes the window and opens again when it reopens.</summary>
public sealed class catWindow : MonoBehaviour
{
    public const float FoldSeconds = 0.2f;

    /// <summary>The window image, scaled to nothing across to close.</summary>
    public GameObject? showImg;

    public void showCloseImg() => Fold(new Vector3(0f, 1f, 1f));

    public void showImgOpen() => Fold(Vector3.One);

    /// <summary>Shows the open or closed look at once (a pooled look may come back closed).</summary>
    public void SetOpen(bool open)
    {
        if (showImg == null) return;
        showImg.transform.KillTweens();
        showImg.transform.localScale = open ? Vector3.One : new Vector3(0f, 1f, 1f);
    }

    private void Fold(Vector3 scale)
    {
        if (showImg == null) return;
        showImg.transform.KillTweens();
        showImg.transform.TweenScale(scale, FoldSeconds);
    }
}
