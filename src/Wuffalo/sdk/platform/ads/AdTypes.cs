namespace varnok.kit;

/// <summary>The active ad network; its member names travel as text in the request envelope ("atp").</summary>
public enum ADType
{
    GDT = 1,
    GroMore = 2,
}

/// <summary>Kinds of ad; the member names are the "adType" text of the ad reports.</summary>
public enum AD_TYPE
{
    VIDEO = 0,
    BANNER = 1,
    SPLASH = 2,
    NATIVE = 3,
    INTERSTITIAL = 4,
}

/// <summary>The placement of a rewarded-video request; the member name is what is stored ("RWAD_LP") and sent.</summary>
public enum AD_FROM
{
    /// <summary>The video test button of the debug panel.</summary>
    NULL = 10000,
    ST_TX = 10001,
    CLOSE_RB = 10002,
    MORE_GAME = 10003,
    GUOG_ENTER = 10004,
    GUOG_TX = 10005,
    HOURLY_ENTER = 10006,
    HOURLY_TX = 10007,
    RBB_TASK_0 = 10008,
    RBB_TASK_1 = 10009,
    RBB_TX = 10010,
    RB_DOUBLE_REWARD = 10011,
    ZP_START = 10012,
    ZP_START2 = 10013,
    ZP_START3 = 10014,
    ZP_START4 = 10015,
    ZP_START5 = 10016,
    SIGN_TASK = 10017,
    SIGN_RBB = 10018,
    SIGN_TX = 10019,
    /// <summary>Revive in the fail dialog and the add-moves dialog.</summary>
    GAME_ADD_STEP = 10020,
    /// <summary>The free moves of the level-start banner.</summary>
    GAME_FREE_STEP = 10021,
    /// <summary>A booster button of the level HUD.</summary>
    GAME_ADD_PROP = 10022,
    SURPRISE_ENTER = 10023,
    SURPRISE_START = 10024,
    HOURLY_ADD_CT = 10025,
    SUPRICEBOX_ADD_CT = 10026,
    DDHB = 10027,
    CQG_TX = 10028,
    /// <summary>The gold reward of the win panel (score mode).</summary>
    GAME_DOUBLE_GOLD = 10029,
    SHOP_GET_BOX_OR_GOLD = 10030,
    DRESS_SHOP_GET = 10031,
    TASK_TX = 10032,
    MYRANK_REWARD = 10033,
}

/// <summary>Ad source numbers: which network served an ad ("AD_ORIGIN", the ad adapters' <see cref="ADBase.OriginType"/>).</summary>
public enum PlatformAggregationType
{
    Other = 0,
    CSJ = 1,
    YLH = 2,
    KS = 3,
    YLHP = 4,
    AdMob = 5,
    Bd = 6,
    Sigmob = 7,
    Mtg = 8,
    Unity = 9,
    Facebook = 10,
    AppLovin = 11,
    Pangle = 12,
}
