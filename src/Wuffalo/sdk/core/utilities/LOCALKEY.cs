/*
 * Gives the stored values one spelling each, so that the code writing a value and the code reading
 * it meet at the same key. The dress shop shows the pattern: it keeps DRESS_CAT and DRESS_BODY as
 * integers and DRESS_HAS_CAT as a text through Storage, and builds its keys in RingStorage.day
 * from DRESS_SHOP_WATCH_VIDEO. A constant can be renamed together with its users, but a changed
 * value makes the data saved under the old one unreachable.
 */
namespace varnok.kit;

/// <summary>
/// Names of the SDK's stored values (the preference store through <c>Storage</c>, daily ones in <c>RingStorage.day</c>).
/// Each value is its own name, except six whose value carries the prefix "VK_".
/// </summary>
public static class LOCALKEY
{
    public const string IC = "IC";
    public const string BSC = "BSC";
    /// <summary>
    /// The value, letter for letter, is the key under which the data lies, so its spelling has to
    /// stay as it is even if the constant gets another name.
    /// </summary>
    public const string CONFIG_CACEH = "VK_CONFIG_CACEH";
    public const string USER_INFO = "VK_USER_INFO";
    public const string NEW_USER = "VK_NEW_USER";
    public const string REMOTE_REG_TIME_MS = "REMOTE_REG_TIME_MS";
    public const string ECPM_LV = "ECPM_LV";
    public const string ECPM = "ECPM";
    public const string ECPM_MAX = "ECPM_MAX";
    public const string ECPM_DAILY_COUNT = "ECPM_DAILY_COUNT";
    public const string ECPM_COUNT = "ECPM_COUNT";
    public const string AD_ORIGIN = "AD_ORIGIN";
    public const string RWAD_LP = "RWAD_LP";
    public const string ROU_TIPS_COUNT = "ROU_TIPS_COUNT";
    public const string TX_COUNT = "TX_COUNT";
    public const string DAILY_AUTO_POP = "DAILY_AUTO_POP";
    public const string CLOSE_AD_CT = "CLOSE_AD_CT";
    public const string CLICK_AD_CT = "CLICK_AD_CT";
    public const string REQ_AD_CT = "REQ_AD_CT";
    public const string LOADED_AD_CT = "LOADED_AD_CT";
    public const string SHOW_AD_CT = "SHOW_AD_CT";
    public const string PUSH_TIMES = "PUSH_TIMES";
    public const string SHOW_REWARDAD_COUNT = "SHOW_REWARDAD_COUNT";
    /// <summary>
    /// Here "VK_DAILY_" belongs to the name as well as the value, so these five are not among the
    /// six whose value differs from the name.
    /// </summary>
    public const string VK_DAILY_CLOSE_AD_CT = "VK_DAILY_CLOSE_AD_CT";
    public const string VK_DAILY_CLICK_AD_CT = "VK_DAILY_CLICK_AD_CT";
    public const string VK_DAILY_REQ_AD_CT = "VK_DAILY_REQ_AD_CT";
    public const string VK_DAILY_LOADED_AD_CT = "VK_DAILY_LOADED_AD_CT";
    public const string VK_DAILY_SHOW_AD_CT = "VK_DAILY_SHOW_AD_CT";
    public const string DAILY_SHOW_REWARDAD_COUNT = "DAILY_SHOW_REWARDAD_COUNT";
    public const string CONTINUOUS_SIGN_COUNT = "CONTINUOUS_SIGN_COUNT";
    public const string SIGN_REWARD_STATE = "SIGN_REWARD_STATE";
    public const string TEMP_SIGN_COUNT = "TEMP_SIGN_COUNT";
    public const string SURPRISE_BOX_ENTER_TIME = "SURPRISE_BOX_ENTER_TIME";
    public const string SURPRISE_DAILY_COUNT = "SURPRISE_DAILY_COUNT";
    public const string MAX_LEVEL = "MAX_LEVEL";
    public const string GUOG_KILL_COUNT = "GUOG_KILL_COUNT";
    public const string GUOG_KILL_ENTER_TIME = "GUOG_KILL_ENTER_TIME";
    public const string HOURLY_KILL_COUNT = "HOURLY_KILL_COUNT";
    public const string HOURLY_KILL_ENTER_TIME = "HOURLY_KILL_ENTER_TIME";
    public const string IS_FIRST_ENTER_SIGN = "IS_FIRST_ENTER_SIGN";
    public const string IS_TODAY_SIGN = "IS_TODAY_SIGN";
    public const string BALANCE_SGIN_CT = "BALANCE_SGIN_CT";
    public const string IS_BALANCE_SGINED = "IS_BALANCE_SGINED";
    /// <summary>
    /// The three balances are stored under "VK_" plus the name; a search of saved data for plain
    /// "RED_BALANCE" as a whole key finds nothing.
    /// </summary>
    public const string RED_BALANCE = "VK_RED_BALANCE";
    public const string DIAMOND_BALANCE = "VK_DIAMOND_BALANCE";
    public const string GOLD_BALANCE = "VK_GOLD_BALANCE";
    public const string RED_DAY_TX_CT = "RED_DAY_TX_CT";
    public const string RED_TX_INDEX = "RED_TX_INDEX";
    public const string RED_TX_DAYLY_SP = "RED_TX_DAYLY_SP";
    public const string DZP_USETIMES = "DZP_USETIMES";
    public const string DZP_LVREWARD_USETIMES = "DZP_LVREWARD_USETIMES";
    public const string VERIFIED = "VERIFIED";
    public const string ADDCTIONTIME = "ADDCTIONTIME";
    public const string IS_HOURLY_TX = "IS_HOURLY_TX";
    public const string HOURLY_TX_ADDITIONAL_CT = "HOURLY_TX_ADDITIONAL_CT";
    public const string SBOX_TX_ADDITIONAL_CT = "SBOX_TX_ADDITIONAL_CT";
    public const string HOURLY_TX_CT = "HOURLY_TX_CT";
    public const string TX_FAIL_COUNT = "TX_FAIL_COUNT";
    public const string AUTO_POP_DIALOG_CT = "AUTO_POP_DIALOG_CT";
    public const string LAST_TIME_LEAVE = "LAST_TIME_LEAVE";
    public const string TX_SUC_CT = "TX_SUC_CT";
    public const string FORCED_SHOWAD_CCT = "FORCED_SHOWAD_CCT";
    public const string REMOVE_AD = "REMOVE_AD";
    /// <summary>
    /// DRESS_CAT and DRESS_BODY form one pair, the worn pet and its outfit as list positions. Write
    /// both before announcing a change, since a reader takes them together.
    /// </summary>
    public const string DRESS_CAT = "DRESS_CAT";
    public const string DRESS_BODY = "DRESS_BODY";
    /// <summary>
    /// Holds a text, not a number: "0,0.2;3,0;" means pet 0 with outfits 0 and 2, and pet 3 with
    /// outfit 0.
    /// </summary>
    public const string DRESS_HAS_CAT = "DRESS_HAS_CAT";
    public const string DIAMOND_SHOP_TODAY_SPECIAL = "DIAMOND_SHOP_TODAY_SPECIAL";
    public const string NEW_SHOP_VIDEO_TIMES = "NEW_SHOP_VIDEO_TIMES";
    public const string NEW_SHOP_FIRST_BUY = "NEW_SHOP_FIRST_BUY";
    /// <summary>
    /// Only the start of a key: pet and outfit are appended, so outfit 1 of pet 2 counts its videos
    /// under "DRESS_SHOP_WATCH_VIDEO2,1".
    /// </summary>
    public const string DRESS_SHOP_WATCH_VIDEO = "DRESS_SHOP_WATCH_VIDEO";
}
