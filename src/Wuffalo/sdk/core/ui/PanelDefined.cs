/*
 * Holds the string keys that identify panels, once as constants for callers and again in All for
 * going through them in order. A key given to Panel.init is kept as PanelName, handed to UIMgr to
 * add and hide the panel, and sent with the UI_SHOW and UI_HIDE events, so one spelling has to
 * serve all of these. Nothing ties the constants to All: a new name needs both a constant and an
 * entry there, placed where it should be preloaded.
 */
namespace varnok.kit;

/// <summary>
/// The names of the SDK's panels, by which they are opened and their templates found, in the order the template
/// loader preloads them. "ToastTip", "MulRedBagAni" and "ReceivePropAni" are not panels but fixed children of
/// the SDK root.
/// </summary>
public static class PanelDefined
{
    public const string RoulettePanel = "RoulettePanel";
    public const string AgeTipPanel = "AgeTipPanel";
    public const string ApprenticePanel = "ApprenticePanel";
    public const string SignInPanel = "SignInPanel";
    /// <summary>
    /// The value carries a "Panel" suffix that the constant's name lacks, so nameof would give a
    /// different key; GuogKillEnter, SurpriseBox and TxOK differ in the same way.
    /// </summary>
    public const string GuogKill = "GuogKillPanel";
    public const string GuogKillEnter = "GuogKillEnterPanel";
    public const string GuogKillTxPanel = "GuogKillTxPanel";
    public const string RedBagBalancePanel = "RedBagBalancePanel";
    public const string RedBagBalanceNewPanel = "RedBagBalanceNewPanel";
    public const string CloseRedBagPanel = "CloseRedBagPanel";
    public const string RewardRedBagPanel = "RewardRedBagPanel";
    public const string HourlyKillPanel = "HourlyKillPanel";
    public const string HourlyKillEnterPanel = "HourlyKillEnterPanel";
    public const string SurpriseBox = "SurpriseBoxPanel";
    public const string TxOK = "TxOKPanel";
    /// <summary>
    /// The component for this key is PromptCompt, so a key need not equal its class name.
    /// </summary>
    public const string PromptPanel = "PromptPanel";
    public const string StepHelpPanel = "StepHelpPanel";
    public const string ScanCodePanel = "ScanCodePanel";
    public const string ApprenticeTxPanel = "ApprenticeTxPanel";
    /// <summary>
    /// This and the next two keys are also listed in All, so code looping over All meets entries
    /// that are not panels.
    /// </summary>
    public const string ToastTip = "ToastTip";
    public const string MulRedBagAni = "MulRedBagAni";
    public const string ReceivePropAni = "ReceivePropAni";
    public const string StepCountPanel = "StepCountPanel";
    public const string WxTipPanel = "WxTipPanel";
    public const string VerifiedPanel = "VerifiedPanel";
    public const string GMPanel = "GMPanel";
    public const string ShopPanel = "ShopPanel";
    public const string ShopDiamondPanel = "ShopDiamondPanel";
    public const string ShopGoldPanel = "ShopGoldPanel";
    public const string ShopNewPanel = "ShopNewPanel";
    public const string DressShopPanel = "DressShopPanel";
    public const string PushInternal = "PushInternal";
    /// <summary>
    /// Inside this class the simple name NotifyPanel means this string, not the NotifyPanel type.
    /// </summary>
    public const string NotifyPanel = "NotifyPanel";
    public const string CQGPanel = "CQGPanel";
    public const string YSPanel = "YSPanel";
    public const string ApprenticeDetailPanel = "ApprenticeDetailPanel";
    /// <summary>
    /// The spelling is part of the key; changing the value alone would break lookups of anything
    /// still named the old way.
    /// </summary>
    public const string YestodayRewardPanel = "YestodayRewardPanel";
    public const string MyRankRewardPanel = "MyRankRewardPanel";
    public const string BaishiShoutuPanel = "BaishiShoutuPanel";
    public const string WxSTSharePanel = "WxSTSharePanel";
    public const string BSSharePanel = "BSSharePanel";
    public const string EnterPanel = "EnterPanel";

    /// <summary>Every name, in preload order.</summary>
    public static readonly string[] All =
    {
        RoulettePanel, AgeTipPanel, ApprenticePanel, SignInPanel, GuogKill, GuogKillEnter, GuogKillTxPanel,
        RedBagBalancePanel, RedBagBalanceNewPanel, CloseRedBagPanel, RewardRedBagPanel, HourlyKillPanel,
        HourlyKillEnterPanel, SurpriseBox, TxOK, PromptPanel, StepHelpPanel, ScanCodePanel, ApprenticeTxPanel,
        ToastTip, MulRedBagAni, ReceivePropAni, StepCountPanel, WxTipPanel, VerifiedPanel, GMPanel, ShopPanel,
        ShopDiamondPanel, ShopGoldPanel, ShopNewPanel, DressShopPanel, PushInternal, NotifyPanel, CQGPanel, YSPanel,
        ApprenticeDetailPanel, YestodayRewardPanel, MyRankRewardPanel, BaishiShoutuPanel, WxSTSharePanel,
        BSSharePanel, EnterPanel,
    };
}
