namespace varnok.kit;

/// <summary>Codes of the failures the SDK reports through <see cref="CommFun.OnError"/>.</summary>
public enum ERROR_CODE
{
    INSERT_CONFIG_ERR = 10000,
    GET_CFG_ERR = 10001,
    PARSE_CFG_ERR = 10002,
    READ_CFG_ERR = 10003,
    HIDE_PANEL_ERR = 10004,
    SHOW_PANEL_ERR = 10005,
    NETWORK_ERR = 10006,
    SYC_USERDATA_ERR = 10007,
    AB_ERROR = 10008,
    TIMER_ERROR = 10009,
    GAME_RES_LOAD_ERROR = 10010,
    AD_LOAD_LIMIT = 10011,
    LOCAL_STORAG_ERR = 10012,
}
