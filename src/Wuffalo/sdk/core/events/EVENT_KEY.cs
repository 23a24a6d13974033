/*
 * Supplies the string keys under which EventMgr files its subscription lists: register creates a
 * list at a name's first use, and send looks the list up by the same string. Nothing checks a
 * name, so a send under a text nobody registered returns without a report. Two constants with
 * equal text would share one list and call each other's handlers. The values are compile-time
 * constants, copied into the assemblies that use them, so those must be rebuilt when a value
 * changes.
 */
namespace varnok.kit;

/// <summary>
/// The names of the SDK events; each constant's value is its own name. Senders and listeners use these constants,
/// never a literal, so that one search finds every sender and listener of a name.
/// </summary>
public static class EVENT_KEY
{
    /// <summary>
    /// The bus keeps no past sends: a handler registered after this event went out is not called
    /// for it and waits for another send.
    /// </summary>
    public const string INIT_OVER = "INIT_OVER";
    public const string PLAY_SOUND = "PLAY_SOUND";
    public const string SAFE_CTRL = "SAFE_CTRL";
    public const string LEVEL_START = "LEVEL_START";
    public const string UPDATE_DAILY_ADCT = "UPDATE_DAILY_ADCT";
    public const string UPDATE_STEP_PROGRESS = "UPDATE_STEP_PROGRESS";
    public const string RB_ITEM_CLICK = "RB_ITEM_CLICK";
    /// <summary>
    /// The bus matches whole names, so a listener that follows several of the balance events
    /// registers once for each name.
    /// </summary>
    public const string UPDATE_RED_BALANCE = "UPDATE_RED_BALANCE";
    public const string UPDATE_DIAMOND_BALANCE = "UPDATE_DIAMOND_BALANCE";
    public const string UPDATE_GOLD_BALANCE = "UPDATE_GOLD_BALANCE";
    public const string UPDATE_APPRENTICE_BALANCE = "UPDATE_APPRENTICE_BALANCE";
    public const string DZP_REWARDS_TO_GAME = "DZP_REWARDS_TO_GAME";
    public const string CONFIG_UPDATE = "CONFIG_UPDATE";
    public const string LOCAL_DATA_LOAD = "LOCAL_DATA_LOAD";
    public const string GAME_PRELOAD_COMPLETED = "GAME_PRELOAD_COMPLETED";
    public const string HOURLY_TX_CLICK = "HOURLY_TX_CLICK";
    public const string ON_PAUSE = "ON_PAUSE";
    public const string ON_RESUME = "ON_RESUME";
    public const string GM_ECPM_UPDATE = "GM_ECPM_UPDATE";
    public const string ON_NEXT_GUIDE_LEVEL = "ON_NEXT_GUIDE_LEVEL";
    public const string ON_JUMP_LEVEL = "ON_JUMP_LEVEL";
    public const string LV_UP = "LV_UP";
    public const string UI_SHOW = "UI_SHOW";
    public const string UI_HIDE = "UI_HIDE";
    public const string CLEAR_PROP = "CLEAR_PROP";
    public const string SHOW_NATIVE_AD = "SHOW_NATIVE_AD";
    public const string TIMER_TRIGGER = "TIMER_TRIGGER";
    public const string TX_SUC = "TX_SUC";
    public const string APP_DOWNLOAD_PROGRESS = "APP_DOWNLOAD_PROGRESS";
    public const string LANGUAGE_UPDATE = "LANGUAGE_UPDATE";
    public const string DRESS_UPDATE = "DRESS_UPDATE";
    public const string UPDATE_CQG = "UPDATE_CQG";
    public const string UPDATE_USERINFO = "UPDATE_USERINFO";
    public const string SHOW_LOADINGVIEW = "SHOW_LOADINGVIEW";
    public const string PELLOQA_VERIF_SUCC = "PELLOQA_VERIF_SUCC";
    public const string AB_CHANGED = "AB_CHANGED";
    /// <summary>
    /// The bus neither pairs nor counts this with RESUME_BGM: two pauses and one resume are simply
    /// three separate sends.
    /// </summary>
    public const string PAUSE_BGM = "PAUSE_BGM";
    public const string RESUME_BGM = "RESUME_BGM";
    public const string CHILD_COUNT_CHANGED = "CHILD_COUNT_CHANGED";
    public const string GET_IDFA = "GET_IDFA";
    public const string REQUEST_PERSSION = "REQUEST_PERSSION";
    public const string UPDATE_MAIN_UIBTN = "UPDATE_MAIN_UIBTN";
    public const string UPDATE_TASK_PROGRESS = "UPDATE_TASK_PROGRESS";

    /// <summary>Entry views of the reward economy refresh themselves.</summary>
    public const string ShowEnterView = "ShowEnterView";
    /// <summary>
    /// Case is part of the key, because the bus compares ordinally: "INITENTERVIEW" would be a
    /// different event with its own list.
    /// </summary>
    public const string InitEnterView = "InitEnterView";
}
