using varnok.kit;
using varnok.kit.StorageMgr;

namespace Wuffalo.Desktop;

/// <summary>
/// The sign-in and the flash withdrawals for `--sdk-ui`, over the packaged configuration's tables: "signin" the
/// calendar with three days signed (two received), today at 2 of 3 videos; "hourly-enter" and "level-pass-enter"
/// the sign-up panels before a sign-up; "hourly" the hourly withdrawal panel for a streak of three days (the third
/// tier locked); "level-pass" the level-pass withdrawal panel at level 40 (the last two tiers locked).
/// </summary>
public sealed partial class DesktopSdkPreview
{
    static partial void ShowSignInAndFlash(string piece, ref bool shown);

    static partial void ShowSignInAndFlash(string piece, ref bool shown)
    {
        var wallet = VarnokSDK._redBag ??= new RedBag();
        switch (piece)
        {
            case "signin":
                Storage.setInt(LOCALKEY.CONTINUOUS_SIGN_COUNT, 4);
                Storage.setBool(SignInCompt.RewardKey(1), true);
                Storage.setBool(SignInCompt.RewardKey(2), true);
                RingStorage.day.setInt(LOCALKEY.DAILY_SHOW_REWARDAD_COUNT, 2);
                UIMgr.ins.showUI<SignInCompt>(PanelDefined.SignInPanel);
                break;
            case "hourly-enter":
                Storage.removeStorage(LOCALKEY.HOURLY_KILL_ENTER_TIME);
                FlashKill.Route(FlashVariant.Hourly);
                break;
            case "hourly":
                Storage.setInt(LOCALKEY.CONTINUOUS_SIGN_COUNT, 4);
                Storage.setInt(LOCALKEY.HOURLY_KILL_ENTER_TIME, (int)DataTimeHelper.getTimestamp() - 3600);
                FlashKill.Route(FlashVariant.Hourly);
                break;
            case "level-pass-enter":
            case "level-pass":
                if (!wallet._isReady()) wallet.init(SampleRedBagConfig);
                int target = wallet.Config?.TargetAmount ?? 0;
                if (wallet.Balance < target + 250) wallet.AddBalance(target + 250 - wallet.Balance);
                Storage.setInt(LOCALKEY.MAX_LEVEL, 40);
                if (piece == "level-pass") Storage.setInt(LOCALKEY.GUOG_KILL_ENTER_TIME, (int)DataTimeHelper.getTimestamp() - 3600);
                else Storage.removeStorage(LOCALKEY.GUOG_KILL_ENTER_TIME);
                VarnokSDK.OpenGuogKillEnterView();
                break;
            default:
                return;
        }
        shown = true;
    }
}
