#pragma warning disable CS8981 // named as the templates that carry it name it
/// <summary>The beam of a mouse hole: it grows up out of the hole and sinks back, then calls back.</summary>
public sealed class ufo : MonoBehaviour
{
    /// <summary>Seconds the beam takes to grow and to sink again.</summary>
    public const float HalfSeconds = 0.5f;
    public const float BeamSeconds = 2 * HalfSeconds;

    /// <summary>The beam image; its vertical scale is the beam's height.</summary>
    public GameObject? lightImg;

    /// <summary>The beam goes to full height in 0.5 s and back to nothing in 0.5 s; then the callback runs. Without a beam image it runs at once.</summary>
    public void showAni(Action? callBack)
    {
        if (lightImg == null)
        {
            callBack?.Invoke();
            return;
        }
        var t = lightImg.transform;
        t.KillTweens();
        t.localScale = new Vector3(1f, 0f, 1f);
        lightImg.SetActive(true);
        var seq = Tweens.Sequence()
            .Append(t.TweenScaleY(1f, HalfSeconds))
            .Append(t.TweenScaleY(0f, HalfSeconds));
        if (callBack != null) seq.AppendCallback(() => callBack());
        seq.SetTarget(t);
    }
}
