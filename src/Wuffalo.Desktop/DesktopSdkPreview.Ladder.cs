using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine;

namespace Wuffalo.Desktop;

/// <summary>
/// The withdrawal ladder's pieces for `--sdk-ui`: "ladder" the withdrawal panel with the packaged ladder, a balance
/// of 0.88 yuan and two steps' tasks under way, "ladder-help" its help panel over it, "ladder-refuse" a withdraw click on a step two places
/// ahead (the warning line and the refusal toast), "tasks" the apprentice task
/// list with one task to do, one done and one claimed.
/// </summary>
public sealed partial class DesktopSdkPreview
{
    static partial void ShowLadder(string piece, ref bool shown);

    static partial void ShowLadder(string piece, ref bool shown)
    {
        switch (piece)
        {
            case "ladder":
            case "ladder-help":
            case "ladder-refuse":
                var wallet = VarnokSDK._redBag ??= new RedBag();
                if (!wallet._isReady()) wallet.init(SampleRedBagConfig);
                if (wallet.Balance < 88) wallet.AddBalance(88 - wallet.Balance);
                RingStorage.day.setInt(LOCALKEY.DAILY_SHOW_REWARDAD_COUNT, 3);
                if (piece == "ladder") UIMgr.ins.showUI<RedBagBalanceCompt>(PanelDefined.RedBagBalancePanel);
                else
                {
                    RedBagBalanceCompt? opened = null;
                    UIMgr.ins.showUI<RedBagBalanceCompt>(PanelDefined.RedBagBalancePanel, p => opened = p, () =>
                    {
                        if (opened == null) return;
                        if (piece == "ladder-help")
                        {
                            opened.onHelpClick();
                            return;
                        }
                        // a step two places ahead: the warning line, and the withdraw click's refusal toast
                        opened._onItemCLick(new EventParam(3));
                        opened.onTxClick();
                    });
                }
                break;
            case "tasks":
                ShowTasks();
                break;
            default:
                return;
        }
        shown = true;
    }

    private static void ShowTasks()
    {
        string folder = "Varnok/Template/" + (VkAppConfig.Ins != null ? VkAppConfig.Ins.ResPathId : 1) + "/" + LoadMgr.TemplatesFolder + "/Items/";
        var list = Resources.Load<GameObject>(folder + "TaskList");
        var row = Resources.Load<GameObject>(folder + "TaskItem");
        var table = VarnokSDK.Config?.TaskConfig;
        if (list == null || row == null || table == null)
        {
            Debug.LogError("--sdk-ui tasks: no task list template or no \"TaskConfig\"");
            return;
        }
        var first = table.Values.First();
        TaskMgr.Ins.SetStateByTaskId(first[0], TaskState.Geted);
        TaskMgr.Ins.SaveProgressByType(TaskType.Master, 1);
        TaskMgr.Ins.SaveProgressByType(TaskType.Disciple, 1);
        var panel = EngineObject.Instantiate(list, UIMgr.ins.root, false);
        var content = panel.transform.Find("Content")!;
        foreach (var cfg in table.Values)
        {
            var item = EngineObject.Instantiate(row, content, false);
            item.GetComponent<TaskItem>()!.Init(cfg);
        }
    }
}
