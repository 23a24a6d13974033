namespace varnok.kit;

/// <summary>
/// The base of every ad-network adapter: the placement it loads, the price of its ad once the network reports it
/// and the ad source behind it. The pool and the kind managers ask <see cref="IsLoaded"/>, <see cref="IsAdValid"/>
/// and <see cref="IsLoadTimeOut"/> through the object, so the rewarded adapters' own answers count.
/// </summary>
public abstract class ADBase
{
    /// <summary>The placement id this adapter loads.</summary>
    public string ResId = "";

    /// <summary>Price of the loaded ad in the network's unit; -1 until the network reports it.</summary>
    public int eCPM = -1;

    /// <summary>Price level text ("level" + n), "-1" until a price is reported.</summary>
    public string eCPM_Lv = "-1";

    /// <summary>Number of the ad source behind the ad, as decimal text.</summary>
    public string OriginType = "2";

    private readonly HashSet<string> _passedOn = new(StringComparer.Ordinal);

    public abstract void Show();

    public abstract void Load();

    public virtual bool IsLoaded => true;

    public virtual bool IsAdValid() => true;

    public virtual bool IsLoadTimeOut => false;

    /// <summary>
    /// True the first time a network callback of this name reaches the main thread since the last load; a network
    /// that raises one twice has the second ignored, so nothing is counted or answered twice. Main thread only.
    /// </summary>
    protected bool FirstTime(string callback)
    {
        if (_passedOn.Add(callback)) return true;
        CommFun.Log(GetType().Name + " " + ResId + ": " + callback + " came again and is ignored");
        return false;
    }

    /// <summary>A new load: every callback may come once more.</summary>
    protected void ForgetCallbacks() => _passedOn.Clear();
}

/// <summary>What the adapters call on their kind manager, always on the main thread.</summary>
public interface IADListener
{
    void OnAdLoaded(ADBase target);
    void OnCached(ADBase target);
    void OnAdShown(ADBase target);
    void OnAdExposured();
    void OnRewarded(Dictionary<string, string>? rewardData);
    void OnAdClicked();
    void OnVideoCompleted();
    void OnAdClosed(ADBase target);
    void OnError(ADBase target, int errCode, string errMsg);
}
