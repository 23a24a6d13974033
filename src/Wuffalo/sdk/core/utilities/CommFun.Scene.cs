namespace varnok.kit;

/// <summary>Small scene helpers of the SDK panels, the flying reward piece, the sound request to the game side and host jumps.</summary>
public static partial class CommFun
{
    /// <summary>A new instance of the template under <paramref name="parent"/>, at local position 0 and local scale 1.</summary>
    public static GameObject CreateItem(GameObject template, Transform? parent)
    {
        var item = EngineObject.Instantiate(template);
        item.transform.SetParent(parent, false);
        item.transform.localScale = Vector3.One;
        item.transform.localPosition = Vector3.Zero;
        return item;
    }

    /// <summary>Destroys every child object of the transform (at the end of the frame); nothing without a transform.</summary>
    public static void DestroyAllChild(Transform? transform)
    {
        if (transform == null) return;
        for (int i = transform.childCount - 1; i >= 0; i--) EngineObject.Destroy(transform.GetChild(i).gameObject);
    }

    /// <summary>The names from the topmost parent down to the object, joined by <paramref name="splitter"/>.</summary>
    public static string GetRoute(Transform? transform, string splitter)
    {
        if (transform == null) return "";
        var names = new List<string>();
        for (var t = transform; t != null; t = t.parent) names.Add(t.name);
        names.Reverse();
        return string.Join(splitter, names);
    }

    /// <summary>
    /// Horizontal spread of piece <paramref name="index"/> of <paramref name="totalNum"/> between min and max: 0 for a
    /// single piece; else min + step × (index − 0.5) plus a random 0.2 to 0.8 step, with step = (max − min) / (totalNum − 1).
    /// </summary>
    public static float GetRandByIndex(float min, float max, int totalNum, int index)
    {
        if (totalNum - 1 <= 0) return 0f;
        float step = (max - min) / (totalNum - 1);
        return min + step * (index - 0.5f) + Tools.rangeFloat(0.2f * step, 0.8f * step);
    }

    /// <summary>
    /// One piece of a multi-piece award flies from <paramref name="origin"/> to <paramref name="target"/> (local
    /// points): it hops up and sideways, squashes, waits, moves to the target, fades out and ends at scale 0. The
    /// object stays; its owner reuses or destroys it.
    /// </summary>
    public static void SingleReceiveItemAni(GameObject obj, Vector3 origin, Vector3 target, int totalNum, int index)
    {
        var t = obj.transform;
        t.localScale = Vector3.One;
        t.localPosition = origin;
        var group = obj.GetComponent<CanvasGroup>();
        if (group == null) group = obj.AddComponent<CanvasGroup>();
        group.alpha = 1f;

        float dx = GetRandByIndex(-250f, 250f, totalNum, index);
        float dy = Tools.rangeInt(-100, 249);
        Tweens.Sequence()
            .AppendInterval(Tools.rangeInt(0, 3) * 0.06f)
            .Append(t.TweenLocalMove(new Vector3(origin.X + dx / 2f, origin.Y + dy + 200f, 0f), 0.09f).SetEase(Ease.OutSine))
            .Append(t.TweenLocalMove(new Vector3(origin.X + dx, origin.Y + dy, origin.Z), 0.09f).SetEase(Ease.InSine))
            .Append(t.TweenScale(new Vector3(1.1f, 0.9f, 1f), 0.12f))
            .Append(t.TweenScale(new Vector3(0.95f, 1.05f, 1f), 0.12f))
            .Append(t.TweenScale(Vector3.One, 0.12f))
            .AppendInterval(0.36f)
            .Append(t.TweenLocalMove(target, 0.24f))
            .Append(group.TweenFade(0f, 0.12f))
            .AppendCallback(() => { if (t != null) t.localScale = Vector3.Zero; });
    }

    /// <summary>Asks the game side to play one of the SDK's sounds: sends "PLAY_SOUND" with p1 = the sound.</summary>
    public static void PlaySound(Sound sound) => EventMgr.ins.send(EVENT_KEY.PLAY_SOUND, new EventParam(sound));

    /// <summary>Closes the app on the server's order: reports "pb_comm_forcedout", then quits 2 s of game time later.</summary>
    public static void ForceClose()
    {
        Log("强制退出!");
        VarnokSDK.report?.SubmitEvent("pb_comm_forcedout");
        vp_Timer.In(2f, Application.Quit);
    }

    /// <summary>Opens another app without naming one: WeChat, through its link "weixin://".</summary>
    public static void JumpToOtherApp() => IOSBridge.Ins.OpenAppByBundleId(null);

    /// <summary>The store's review page; nothing on this platform.</summary>
    public static void GoIOSCommentsView() { }

    public static bool IsIpad() => false;

    /// <summary>1970-01-01 00:00:00 plus the milliseconds, without zone conversion.</summary>
    public static DateTime NewDate(long milliseconds) => new DateTime(1970, 1, 1).AddMilliseconds(milliseconds);

    /// <summary>The local clock's tick count cut to 32 bits.</summary>
    public static int GenerateRandomSeed() => unchecked((int)DataTimeHelper.LocalNow.Ticks);

    /// <summary>Whether the local hour of day of the unix time <paramref name="enterSec"/> differs from the current local hour (the date is not compared).</summary>
    public static bool isHourly(long enterSec) => DataTimeHelper.GetTimeBySec(enterSec, false).Hour != DataTimeHelper.LocalNow.Hour;
}
