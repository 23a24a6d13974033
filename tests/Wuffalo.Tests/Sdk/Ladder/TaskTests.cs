/*
 * Checks tasks from saved progress to payment: a row is built from a comma-separated configuration
 * line, the task manager stores progress by type and state by task id, and an event brings the row
 * up to date. A claim then runs from the row's button through a video to the local server. Rows
 * are created before progress is saved, so the tests also cover the refresh. Claims need
 * VideoReady before the click.
 */
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.Host;

namespace Wuffalo.Tests.Sdk.Ladder;

/// <summary>Apprentice tasks: progress and states in the preference store, the rows, and a claim paid through the local server.</summary>
public class TaskTests : LadderTest
{
    /// <summary>
    /// Builds a row from the real prefab and one configuration line: id, type (1 master, 2
    /// disciple), target, amount in yuan, two more numbers, the name with %s for the target, and
    /// optionally a condition text.
    /// </summary>
    private TaskItem Row(string cfg)
    {
        var template = Resources.Load<GameObject>("Varnok/Template/1/Prefabs/Items/TaskItem")!;
        var item = EngineObject.Instantiate(template, SdkRoot, false).GetComponent<TaskItem>()!;
        item.Init(cfg.Split(','));
        return item;
    }

    [Theory]
    [InlineData(0, TaskState.None, "0/3", "去完成")]
    [InlineData(2, TaskState.None, "2/3", "去完成")]
    [InlineData(3, TaskState.Completed, "3/3", "抢提现")]
    [InlineData(5, TaskState.Completed, "5/3", "抢提现")]
    public void A_disciple_task_is_done_once_a_panel_saves_enough_disciples(int disciples, TaskState state, string progress, string caption)
    {
        // The row exists before the progress is saved, so its texts can only change through the
        // update event. Target 3 replaces %s in the name.
        var row = Row("7,2,3,1,27,2703,邀请%s位好友");
        var updates = 0;
        EventMgr.ins.register(EVENT_KEY.UPDATE_TASK_PROGRESS, _ => updates++, this);
        TaskMgr.Ins.SaveProgressByType(TaskType.Disciple, disciples);

        Assert.True(updates >= 1);
        Assert.Equal(state, row.State);
        Assert.Equal(state, TaskMgr.Ins.GetStateByTaskId("7"));
        // Progress is stored per task type, not per id, and is not capped at the target: 5
        // disciples read 5/3.
        Assert.Equal(disciples, Storage.getInt("Task_Pro_Disciple", 0));
        Assert.Equal(progress, row.TaskProgress!.text);
        Assert.Equal(caption, row.BtnText!.text);
        Assert.Equal("邀请3位好友", row.TaskName!.text);
        Assert.Equal(state == TaskState.Completed, row.Tips!.activeSelf);
        Assert.True(row.GoBtn!.activeSelf);
    }

    [Theory]
    [InlineData("1,1,1,0.3,27,2701,绑定%s位师父", false, null)]
    [InlineData("1,1,1,0.3,27,2701,绑定%s位师父,需要实名", true, "需要实名")]
    public void The_condition_line_shows_only_for_a_row_of_eight_fields(string cfg, bool shown, string? text)
    {
        var row = Row(cfg);
        Assert.Equal(shown, row.CondText!.activeSelf);
        if (text != null) Assert.Equal(text, row.CondText.GetComponent<Wuffalo.Engine.UI.Text>()!.text);
    }

    /// <summary>
    /// One task in state None is enough for the answer to be true. Completed but unclaimed counts
    /// as done, just like Geted.
    /// </summary>
    [Theory]
    [InlineData(TaskState.Completed, TaskState.None, true)]
    [InlineData(TaskState.Completed, TaskState.Completed, false)]
    [InlineData(TaskState.Geted, TaskState.Completed, false)]
    [InlineData(TaskState.Geted, TaskState.None, true)]
    public void An_unfinished_task_is_one_still_not_done(TaskState first, TaskState second, bool unfinished)
    {
        Config.ManuallySetConf("TaskConfig", "1,1,1,0.3,27,2701,绑定%s位师父;2,2,3,1,27,2702,邀请%s位好友");
        TaskMgr.Ins.SetStateByTaskId("1", first);
        TaskMgr.Ins.SetStateByTaskId("2", second);
        Assert.Equal(unfinished, TaskMgr.Ins.IsHavaTaskNoCompletd());
    }

    [Fact]
    public void Without_a_task_table_no_task_is_unfinished()
    {
        Config.ManuallySetConf("TaskConfig", "");
        Assert.False(TaskMgr.Ins.IsHavaTaskNoCompletd());
    }

    [Theory]
    [InlineData("0.3", false)]
    [InlineData("1", true)]
    public void A_claim_reserves_only_above_the_small_amount_then_pays_after_the_video(string yuan, bool reserved)
    {
        Config.ManuallySetConf("TaskNoYTXAmount", 0);
        // Target 1 of the disciple type, so the single disciple saved next completes it and makes
        // it claimable.
        var row = Row("9,2,1," + yuan + ",27,2709,邀请%s位好友");
        TaskMgr.Ins.SaveProgressByType(TaskType.Disciple, 1);
        Assert.Equal(TaskState.Completed, row.State);
        VideoReady();

        Click(row.GoBtn);
        Until(() => AdPlayback.Current != null, 20, "the video");
        // Read while the video is still playing: 1 yuan already has its token on the server, 0.3
        // yuan has none.
        Assert.Equal(reserved ? 1 : 0, ServerTokens().Count);       // a reservation comes before the video
        Click(row.GoBtn);                                           // a second tap while the claim runs
        Until(() => AdPlayback.Current == null, 60, "the video's end");
        Advance(1f);
        CloseTxOk();

        // Single also covers the second tap: had it started another claim, there would be two
        // withdrawals.
        var paid = Assert.Single(ServerWithdrawals());
        // The row holds yuan and the server fen, so 0.3 must arrive as 30.
        Assert.Equal(CommFun.YuanTextToFen(yuan), paid.AmountFen);
        Assert.Equal(reserved, paid.TokenId != null);
        Assert.Equal(TaskState.Geted, TaskMgr.Ins.GetStateByTaskId("9"));
        Assert.True(row.CompletedIcon!.activeSelf);
        Assert.True(row.GrayMask!.activeSelf);
        Assert.False(row.GoBtn!.activeSelf);
        Assert.True(row.RewardIcon!.GetComponent<UIGray>()!.isGray);
        Assert.Equal(new[] { "0@" + yuan }, Reported(TaskItem.ClaimReport).Select(r => r.Fields["Rst"] + "@" + r.Fields["Amount"]));
    }

    [Fact]
    public void A_refused_claim_keeps_the_task_claimable()
    {
        var row = Row("9,1,1,0.3,27,2709,绑定%s位师父");
        TaskMgr.Ins.SaveProgressByType(TaskType.Master, 1);
        VideoReady();
        // Queued after the video is ready and before the click; 0.3 yuan makes no reservation, so
        // the refusal meets the payment itself.
        Server.Script.Enqueue("tx", Wuffalo.Server.Scripting.ScriptStep.Refuse(-102));
        Click(row.GoBtn);
        Until(() => AdPlayback.Current != null, 20, "the video");
        Until(() => AdPlayback.Current == null, 60, "the video's end");
        Advance(1f);

        Assert.Empty(ServerWithdrawals());
        Assert.NotNull(PromptText);
        Assert.Equal(TaskState.Completed, TaskMgr.Ins.GetStateByTaskId("9"));
        // The busy flag has to be cleared after a refusal, or the row would stay locked although
        // its state is still Completed.
        Assert.False(row.IsTxing);
        Assert.Equal(new[] { "2@0.3" }, Reported(TaskItem.ClaimReport).Select(r => r.Fields["Rst"] + "@" + r.Fields["Amount"]));
    }
}
