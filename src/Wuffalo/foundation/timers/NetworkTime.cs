using System.Collections;

/// <summary>
/// Fetches a server clock on its first frame: GET <see cref="URL"/> + "/getTime" answers Unix seconds as text, and
/// <see cref="Now"/> runs on from it with the game time. A failed request is tried again after a pause.
/// </summary>
public class NetworkTime : MonoBehaviour
{
    /// <summary>The clock is read on a clock eight hours ahead of UTC.</summary>
    public const int ZoneOffsetSeconds = 28800;
    /// <summary>Unscaled seconds between a failed request and the next.</summary>
    public const float RetryDelay = 1f;

    /// <summary>Base address of the time endpoint (a setting).</summary>
    public string URL = "";

    public static bool isServerTime;
    public static int TimeStart;
    /// <summary>Game time at which the answer arrived.</summary>
    public static float GameTime;

    static NetworkTime() => Runtime.Resetting += () =>
    {
        isServerTime = false;
        TimeStart = 0;
        GameTime = 0f;
    };

    public override void Start()
    {
        if (string.IsNullOrEmpty(URL))
        {
            Debug.LogWarning("NetworkTime: no time endpoint is set; the server clock stays unknown");
            return;
        }
        StartCoroutine(RequestTime());
    }

    /// <summary>The server's seconds now, on the clock eight hours ahead of UTC.</summary>
    public static int Now => TimeStart + (int)(Time.time - GameTime);

    /// <summary>The start of the next day on that clock.</summary>
    public static int Zore => Now / 86400 * 86400 + 86400;

    private IEnumerator RequestTime()
    {
        while (true)
        {
            using var request = WebRequest.Get(URL + "/getTime");
            request.SetRequestHeader("Content-Type", "application/json;charset=utf-8");
            request.timeout = 2f;
            yield return request.SendWebRequest();
            if (request.result == WebRequestResult.Success)
            {
                isServerTime = true;
                GameTime = Time.time;
                TimeStart = CommonFunction.ConvertInt(request.text.Trim()) + ZoneOffsetSeconds;
                yield break;
            }
            Debug.LogWarning($"NetworkTime: {request.url} failed ({request.error}); trying again");
            yield return new WaitForSecondsRealtime(RetryDelay);
        }
    }
}
