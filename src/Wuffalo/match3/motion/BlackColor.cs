/// <summary>A black overlay that fades in to about half opacity, holds half a second, fades out and removes its object.</summary>
public class BlackColor : MonoBehaviour
{
    public const float Peak = 0.47f;
    public const float PeakAlpha = 0.472f;
    public const float HoldSeconds = 0.5f;
    public const float Speed = 0.05875f;

    public SpriteRenderer? darkImg;
    public bool isAdd = true;
    public float time;
    public float addSpeed;
    public float jianSpeed;
    /// <summary>The game time at which the peak was reached.</summary>
    public float waitTime;
    public bool isupdate;

    [NonSerialized] private bool _peaked;

    /// <summary>Starts the fade a tenth of a second from now.</summary>
    public void playDark() => DelayFunction.Static_RunFunctionForSeconds(Begin, gameObject, 0.1f);

    private void Begin()
    {
        isupdate = true;
        time = Time.time;
        addSpeed = jianSpeed = Speed;
    }

    public override void Update()
    {
        if (!isupdate || darkImg == null) return;
        float now = Time.time;
        float alpha = darkImg.color.a;
        if (isAdd)
        {
            if (!_peaked)
            {
                float a = alpha + (now - time) * addSpeed;
                alpha = a > Peak ? PeakAlpha : a;
                darkImg.color = new Color(0, 0, 0, alpha);
            }
            if (alpha > Peak && !_peaked)
            {
                _peaked = true;
                waitTime = now;
            }
            if (_peaked && now - waitTime > HoldSeconds)
            {
                isAdd = false;
                time = now;
            }
            return;
        }
        alpha -= (now - time) * jianSpeed;
        darkImg.color = new Color(0, 0, 0, Math.Max(alpha, 0f));
        if (alpha <= 0f)
        {
            isupdate = false;
            Destroy(gameObject);
        }
    }
}
