using System.Globalization;
using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>
/// The wallet: the cash balance in fen, diamonds and gold in hundredths, each stored under its key and loaded when
/// the wallet is made. Every change is stored, announced ("UPDATE_RED_BALANCE", "UPDATE_DIAMOND_BALANCE",
/// "UPDATE_GOLD_BALANCE") and pushed to the server as a wallet sync. It also holds the red-packet configuration
/// ("RedbagConfig") and draws red-packet amounts from its bands.
///
/// A change of exactly <see cref="ResetValue"/> sets the counter to 0; a cash credit of 0 draws an amount. A cash
/// credit that arrives while the configuration is not ready is kept in storage and applied, in order, as soon as a
/// configuration is ready (also after a restart); a cash spend through the shop entry is refused with a toast then.
/// </summary>
public partial class RedBag
{
    /// <summary>The change that resets a counter to 0.</summary>
    public const int ResetValue = 999999;

    /// <summary>Stored list of the cash credits waiting for a ready configuration ("30,0,999999").</summary>
    public const string PendingKey = "VK_RED_PENDING";

    /// <summary>The red-packet configuration: the withdrawal target, the new-player amount and the amount bands.</summary>
    public class BaseConfig
    {
        /// <summary>The configuration text it was made from; none until it is given or taken.</summary>
        public string? _strData;
        /// <summary>The withdrawal target, fen.</summary>
        public int TargetAmount;
        /// <summary>The new-player red packet, fen.</summary>
        public int InitialAmount;
        /// <summary>Read by the fill-up panel, fen.</summary>
        public int SelfSpeedUpAmount;
        /// <summary>The balance from which the wallet is critical, fen.</summary>
        public int CriticalAmount;
        /// <summary>Seconds; kept, read by nothing.</summary>
        public int ActivitySecond;
        /// <summary>Band upper bound (fen, exclusive) to the amount range (fen, both included), by ascending bound.</summary>
        public SortedDictionary<int, (int min, int max)> ProbabilityPool = new();
        public bool IsReady;

        public BaseConfig(string? data) => _strData = data;

        /// <summary>Parses the held text (taking the configuration's when none is held); not ready below five fields.</summary>
        public void parse()
        {
            if (_strData == null)
            {
                _strData = VarnokSDK.Config?.RedBagConfig;
                if (_strData == null) return;
            }
            var fields = _strData.Split(';');
            if (fields.Length < 5)
            {
                CommFun.LogErr("RedbagConfig: " + fields.Length + " fields, five are needed");
                return;
            }
            TargetAmount = CommFun.Str2Int(fields[0]);
            InitialAmount = CommFun.Str2Int(fields[1]);
            SelfSpeedUpAmount = CommFun.Str2Int(fields[2]);
            CriticalAmount = CommFun.Str2Int(fields[3]);
            ActivitySecond = CommFun.Str2Int(fields[4]);
            var pool = new SortedDictionary<int, (int min, int max)>();
            for (int i = 5; i < fields.Length; i++)
            {
                var band = fields[i].Split(',');
                if (band.Length != 3) continue;
                pool.TryAdd(CommFun.Str2Int(band[0]), (CommFun.Str2Int(band[1]), CommFun.Str2Int(band[2])));
            }
            ProbabilityPool = pool;
            IsReady = true;
        }
    }

    public BaseConfig? _baseConfig;
    /// <summary>Cash, fen.</summary>
    public int _balance;
    /// <summary>Diamonds, hundredths.</summary>
    public int _diamond;
    /// <summary>Gold, hundredths.</summary>
    public int _gold;

    private bool _applying;
    private bool _pushing, _pushAgain;

    public RedBag()
    {
        _balance = Storage.getInt(LOCALKEY.RED_BALANCE, 0);
        _diamond = Storage.getInt(LOCALKEY.DIAMOND_BALANCE, 0);
        _gold = Storage.getInt(LOCALKEY.GOLD_BALANCE, 0);
        EventMgr.ins.register(EVENT_KEY.CONFIG_UPDATE, OnConfigUpdate, this);
    }

    public int Balance => _balance;
    public int Diamond => _diamond;
    public int Gold => _gold;

    /// <summary>The configuration when it is ready; none otherwise.</summary>
    public BaseConfig? Config => _isReady() ? _baseConfig : null;

    public string RemainActivityTime => "2 天";

    /// <summary>The cash credits waiting for a ready configuration, oldest first.</summary>
    public static IReadOnlyList<int> PendingCredits
    {
        get
        {
            var text = Storage.getString(PendingKey, "");
            if (text.Length == 0) return Array.Empty<int>();
            return text.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(CommFun.Str2Int).ToArray();
        }
    }

    // the façade's wallet follows every configuration update; a wallet that was replaced does not
    private void OnConfigUpdate(EventParam? _)
    {
        if (!ReferenceEquals(VarnokSDK._redBag, this)) return;
        init(VarnokSDK.Config?.RedBagConfig);
    }

    /// <summary>A new configuration holding <paramref name="data"/>, parsed at once unless it is none or empty.</summary>
    public void init(string? data)
    {
        _baseConfig = new BaseConfig(data);
        if (!string.IsNullOrEmpty(data)) _baseConfig.parse();
        if (_baseConfig.IsReady) ApplyPending();
    }

    /// <summary>Makes the configuration ready when it can; answers whether it is.</summary>
    public bool _isReady()
    {
        if (_baseConfig == null) init(null);
        var config = _baseConfig!;
        if (!config.IsReady)
        {
            config.parse();
            if (config.IsReady) ApplyPending();
        }
        return config.IsReady;
    }

    /// <summary>A red-packet amount for the current balance, fen: from the band of the first bound above it (the highest band at or above every bound); 0 when not ready or without bands.</summary>
    public int getAmount()
    {
        if (!_isReady()) return 0;
        (int min, int max)? band = null;
        foreach (var (key, range) in _baseConfig!.ProbabilityPool)
        {
            band = range;
            if (key > _balance) break;
        }
        return band is { } b ? Tools.rangeInt(b.min, b.max) : 0;
    }

    /// <summary>
    /// Credits cash, fen (0 draws an amount, <see cref="ResetValue"/> resets to 0), stores, announces and pushes it;
    /// answers the amount used. While the configuration is not ready the credit is kept and applied once it is,
    /// and the answer is <paramref name="amount"/>.
    /// </summary>
    public int AddBalance(int amount)
    {
        if (!_isReady())
        {
            KeepPending(amount);
            return amount;
        }
        if (amount == 0) amount = getAmount();
        _setBalance(amount);
        Push();
        return amount;
    }

    public int AddDiamond(int amount)
    {
        _setDiamond(amount);
        Push();
        return amount;
    }

    public int AddGold(int amount)
    {
        _setGold(amount);
        Push();
        return amount;
    }

    /// <summary>
    /// The shop entry: applies the signed <paramref name="price"/> to the counter of <paramref name="buyType"/>, or
    /// refuses a result below 0 (with its toast when <paramref name="isShowTips"/>). Kinds without a counter answer
    /// true and change nothing. A cash spend is refused, with a toast, while the configuration is not ready.
    /// </summary>
    public bool AddBalance(EShopType buyType, int price, bool isShowTips)
    {
        switch (buyType)
        {
            case EShopType.Gold:
                if (_gold + price >= 0)
                {
                    AddGold(price);
                    return true;
                }
                if (isShowTips) UIMgr.ins.ShowToastTip(Language.G_TIPS_103, null, 1f);
                return false;
            case EShopType.Diamond:
                if (_diamond + price >= 0)
                {
                    AddDiamond(price);
                    return true;
                }
                if (isShowTips) UIMgr.ins.ShowToastTip(Language.G_TIPS_102, null, 1f);
                return false;
            case EShopType.Balance:
                if (_balance + price < 0)
                {
                    if (isShowTips) UIMgr.ins.ShowToastTip(Language.G_TIPS_16, null, 1f);
                    return false;
                }
                if (price < 0 && !_isReady())
                {
                    // a spend cannot wait for a configuration: the goods would be handed out before it is paid
                    CommFun.LogErr("RedBag: a cash spend of " + price + " refused, the red-packet configuration is not ready");
                    if (isShowTips) UIMgr.ins.ShowToastTip(Language.G_TIPS_6, null, 1f);
                    return false;
                }
                AddBalance(price);
                return true;
            default:
                return true;
        }
    }

    /// <summary>The balance has reached the withdrawal target of the configuration held (not made ready first); false before any.</summary>
    public bool IsFull => _baseConfig != null && _balance >= _baseConfig.TargetAmount;

    /// <summary>A configuration is held and the balance has reached its critical amount (0 while it is not parsed).</summary>
    public bool IsCritical => _baseConfig != null && _balance >= _baseConfig.CriticalAmount;

    /// <summary>Sets the three counters to 0 in memory only (after the store was emptied by a log-out).</summary>
    public void CleanAll() => _balance = _diamond = _gold = 0;

    // ---- setters ----

    private static int Changed(int counter, int value) => value == ResetValue ? 0 : counter + value;

    private void _setBalance(int value)
    {
        _balance = Changed(_balance, value);
        Storage.setInt(LOCALKEY.RED_BALANCE, _balance);
        EventMgr.ins.send(EVENT_KEY.UPDATE_RED_BALANCE);
    }

    private void _setDiamond(int value)
    {
        _diamond = Changed(_diamond, value);
        Storage.setInt(LOCALKEY.DIAMOND_BALANCE, _diamond);
        EventMgr.ins.send(EVENT_KEY.UPDATE_DIAMOND_BALANCE);
    }

    private void _setGold(int value)
    {
        _gold = Changed(_gold, value);
        Storage.setInt(LOCALKEY.GOLD_BALANCE, _gold);
        EventMgr.ins.send(EVENT_KEY.UPDATE_GOLD_BALANCE);
    }

    // ---- credits waiting for a configuration ----

    private static void KeepPending(int amount)
    {
        var text = Storage.getString(PendingKey, "");
        var item = amount.ToString(CultureInfo.InvariantCulture);
        Storage.setString(PendingKey, text.Length == 0 ? item : text + "," + item);
        CommFun.LogErr("RedBag: the red-packet configuration is not ready, a credit of " + amount + " waits for it");
    }

    private void ApplyPending()
    {
        if (_applying) return;
        var pending = PendingCredits;
        if (pending.Count == 0) return;
        _applying = true;
        try
        {
            Storage.removeStorage(PendingKey);
            foreach (var amount in pending) _setBalance(amount == 0 ? getAmount() : amount);
            CommFun.Log("RedBag: " + pending.Count + " waiting credits applied");
            Push();
        }
        finally { _applying = false; }
    }

    // ---- the wallet sync ----

    /// <summary>
    /// Pushes the counters. One push at a time: a change while one is on its way pushes once more when it is
    /// answered, with the values then current, so an older push never lands after a newer one.
    /// </summary>
    private void Push()
    {
        var sync = VarnokSDK.SyncIns;
        if (sync == null) return;
        if (_pushing)
        {
            _pushAgain = true;
            return;
        }
        _pushing = true;
        sync.post(_ =>
        {
            _pushing = false;
            if (!_pushAgain) return;
            _pushAgain = false;
            Push();
        }, SyncData.TYPE_WALLET);
    }
}
