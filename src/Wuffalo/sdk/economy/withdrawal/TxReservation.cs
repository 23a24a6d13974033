namespace varnok.kit;

/// <summary>
/// One reservation attempt of a video-gated withdrawal. The payer starts it as the video starts
/// (<see cref="Start"/>), and once the video has rewarded asks for its reply with <see cref="Await"/>: the reply
/// that already came, or the one that comes within the time-out, or a failure at the time-out. The attempt owns
/// its reply: a reply of an older attempt never reaches a newer one, and each attempt answers its payer once.
/// A payer whose video did not reward <see cref="Cancel"/>s it; a reply that comes later is dropped.
/// </summary>
public sealed class TxReservation
{
    /// <summary>Seconds of game time a payer waits after its video for a reservation's reply.</summary>
    public const float DefaultReplyTimeout = 5f;

    private TXResp? _reply;
    private Action<TXResp>? _waiter;
    private vp_Timer? _timer;
    private bool _done;

    private TxReservation() { }

    /// <summary>The reply once it has come, or none.</summary>
    public TXResp? Reply => _reply;

    /// <summary>The payer has been answered or gave up.</summary>
    public bool IsDone => _done;

    /// <summary>Sends the reservation through the façade's entry (permission step, WeChat binding, cash switch).</summary>
    public static TxReservation Start(string? actId, string? rewardId, int amount)
    {
        var attempt = new TxReservation();
        VarnokSDK.WithTxReserve(actId, rewardId, amount, attempt.OnReply);
        return attempt;
    }

    /// <summary>
    /// Hands the reply to <paramref name="cb"/>: at once when it has come, else when it comes, else after
    /// <paramref name="timeout"/> seconds of game time as a failure (<see cref="TXResp.ReplyTimeout"/>, code -1).
    /// Only the first call of an attempt is answered.
    /// </summary>
    public void Await(float timeout, Action<TXResp> cb)
    {
        if (_done || _waiter != null) return;
        if (_reply != null)
        {
            Finish(cb, _reply);
            return;
        }
        _waiter = cb;
        _timer = vp_Timer.In(Math.Max(0f, timeout), () =>
        {
            _timer = null;
            var waiter = _waiter;
            _waiter = null;
            CommFun.Log("tx reservation: no reply within " + timeout + " s");
            Finish(waiter, TXResp.Fail(TXResp.ReplyTimeout));
        });
    }

    /// <summary>The payer gives up (its video did not reward): nothing more is answered.</summary>
    public void Cancel()
    {
        _done = true;
        _waiter = null;
        if (_timer != null) vp_Timer.Cancel(_timer);
        _timer = null;
    }

    private void OnReply(TXResp resp)
    {
        if (_done || _reply != null) return;
        _reply = resp;
        var waiter = _waiter;
        if (waiter == null) return;
        _waiter = null;
        if (_timer != null) vp_Timer.Cancel(_timer);
        _timer = null;
        Finish(waiter, resp);
    }

    private void Finish(Action<TXResp>? cb, TXResp resp)
    {
        if (_done) return;
        _done = true;
        TxModule.Answer(cb, resp);
    }
}
