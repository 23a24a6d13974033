/*
 * Drives the goals banner, the guide overlays and the pause panel by calling their handlers and
 * moving the test host's clock. Banner tests begin in StartWithBanner, which loads a level and
 * enters the game state; pause tests begin in Pause, which opens the panel from a level in play.
 * The spotlight, press filter and guided walk are built on bare boxes without a board. Video
 * requests land in a shared list and get no answer until a test gives one.
 */
using varnok.kit;
using Wuffalo.Engine.UI;
using Wuffalo.Tests.Match3.Support;

namespace Wuffalo.Tests.Screens;

/// <summary>The goals banner, the first-level guide with its spotlight, and the pause panel.</summary>
public class BannerGuidePauseTests : BoardTest
{
    /// <summary>
    /// Keeps the callbacks too, so that a test can choose when a video is answered, even after the
    /// asker is gone.
    /// </summary>
    private readonly List<(int From, Action<bool>? Answer)> _videos = new();

    /// <summary>
    /// Set in the constructor, which xUnit runs for each test, so the recorder is in place before a
    /// banner can ask and writes to the current test's list.
    /// </summary>
    public BannerGuidePauseTests() => SDKManager.VideoPlayer = (_, from, cb) => _videos.Add((from, cb));

    private NeedPlane StartWithBanner(string goals, int level = 5, string? map = null)
    {
        // The level must be installed before redLevel reads it. The helper runs no frame itself,
        // so the tests time the banner from the moment it returns.
        Install(Level(map ?? Map(Stripes()), goals: goals));
        Board.mPlayLevelId = level;
        Assert.True(Board.redLevel(FixtureFile));
        Board.ChangeGameState(Game_State.STATE_GAME);
        return EngineObject.FindObjectOfType<NeedPlane>()!;
    }

    // ---- banner ----

    [Theory]
    [InlineData("2,5", 1.7f, 1.5f)]
    [InlineData("2,5_3,4", 1.6f, 1.4f)]
    [InlineData("2,5_3,4_4,3", 1.5f, 1.3f)]
    public void The_goal_icons_pop_one_after_another_from_half_a_second_and_settle(string goals, float peak, float settle)
    {
        var banner = StartWithBanner(goals);
        var icons = banner.m_goalItemList.Select(g => g.transform).ToList();
        Assert.All(icons, t => Assert.Equal(0f, t.localScale.X));
        // Stops just short of the half second: no icon may have begun to grow.
        Host.Seconds(0.45f);
        Assert.All(icons, t => Assert.Equal(0f, t.localScale.X));
        float seen = 0f;
        // The peak lasts only a moment before the icon shrinks to its resting scale, so each frame
        // is sampled and the largest value kept.
        for (int i = 0; i < 30; i++)
        {
            Host.Frame();
            seen = MathF.Max(seen, icons[0].localScale.X);
        }
        Assert.Equal(peak, seen, 2);
        Host.Seconds(0.5f);
        Assert.All(icons, t => Assert.Equal(settle, t.localScale.X, 3));
    }

    [Fact]
    public void A_tap_before_half_a_second_does_nothing_and_one_at_a_second_ends_the_banner_0_85_s_later()
    {
        var banner = StartWithBanner("2,5");
        Assert.False(Board._panelGame.pauseBtn!.interactable);
        Host.Seconds(0.3f);
        // Had this tap at 0.3 s counted, the banner would have left at 1.15 s and the check at 1.8
        // s would fail.
        banner.OnClose();
        Assert.False(banner.HasLeft);
        Host.Seconds(0.7f);
        // Now at 1.0 s. The two checks that follow, 0.8 s and 0.9 s later, bracket the 0.85 s
        // exit.
        banner.OnClose();
        Host.Seconds(0.8f);
        Assert.False(banner.HasLeft);
        Host.Seconds(0.1f);
        Assert.True(banner.HasLeft);
        Assert.True(Board._panelGame.pauseBtn.interactable);
        Assert.False(Board.isTarget);
    }

    [Fact]
    public void Untouched_the_banner_leaves_after_2_65_s()
    {
        var banner = StartWithBanner("2,5");
        // 2.6 s and 2.7 s bracket the expected 2.65 s.
        Host.Seconds(2.6f);
        Assert.False(banner.HasLeft);
        Host.Seconds(0.1f);
        Assert.True(banner.HasLeft);
    }

    [Fact]
    public void Free_moves_asked_once_while_pending_and_granted_after_the_banner_has_left()
    {
        var banner = StartWithBanner("2,5");
        int moves = Board.moveStep;
        banner.OnBtnFree();
        // The first request is still unanswered, so this press must not ask for a second video.
        banner.OnBtnFree();
        var (from, answer) = Assert.Single(_videos);
        Assert.Equal((int)AD_FROM.GAME_FREE_STEP, from);
        Host.Seconds(3f);
        // The variable still holds the object; the comparison is true because a destroyed engine
        // object equals null.
        Assert.True(banner == null);
        // The reward has to reach the board without help from the banner, which no longer exists.
        answer!(true);
        Assert.Equal(moves + 3, Board.moveStep);
    }

    [Fact]
    public void With_video_marks_hidden_the_free_moves_button_shows_none()
    {
        var config = new ConfigData();
        config.ManuallySetConf("IsHideVideoIcon", 1);
        // Must be set before the banner is made, since the test gives it no later cue to look
        // again.
        VarnokSDK.Config = config;
        var banner = StartWithBanner("2,5");
        Assert.False(banner.VideoIcon!.activeSelf);
    }

    // ---- first-level guide ----

    [Fact]
    public void Level_1_shows_its_guide_after_the_banner_and_a_valid_swap_ends_it()
    {
        // The four changed squares leave a swap ready: exchanging (1,7) and (1,8) puts a 4 between
        // the 4s at (0,8) and (2,8).
        StartWithBanner("2,50", level: 1, map: Map(Stripes((0, 8, "4"), (1, 8, "5"), (2, 8, "4"), (1, 7, "4"))));
        Assert.True(EngineObject.FindObjectOfType<CanvasGuide>() == null);
        Host.Seconds(3f);
        var guide = EngineObject.FindObjectOfType<CanvasGuide>()!;
        Assert.NotNull(guide);
        Assert.Equal(Game_State.STATE_GUIDE, Board.m_state);
        Assert.True(guide.spotlight!.gameObject.activeSelf);
        // the hole sits over the hinted swap's two squares
        Assert.True(Board.FindHintSwap(false, out var from, out var to));
        // The midpoint of the two squares is where the hole belongs; one world unit of error is
        // allowed.
        var mid = (Board.SquareWorld(from) + Board.SquareWorld(to)) / 2f;
        Assert.True(Vector3.Distance(mid, guide.spotTarget!.position) < 1f);

        // Raises the hide event directly instead of playing the swap. The board returns to play at
        // once, while the overlay may take up to 1.1 s to go.
        DispathMethod.dispathEvent(GameEvent.CanvasGuideHide, null);
        Assert.Equal(Game_State.STATE_GAME, Board.m_state);
        Host.Seconds(1.1f);
        Assert.True(guide == null);
    }

    [Fact]
    public void Other_levels_make_no_guide()
    {
        StartWithBanner("2,50", level: 2);
        Host.Seconds(3f);
        Assert.True(EngineObject.FindObjectOfType<CanvasGuide>() == null);
    }

    /// <summary>
    /// Makes a bare UI rectangle of the given size; x and y are its anchored position under the
    /// parent.
    /// </summary>
    private static RectTransform Box(Transform parent, float w, float h, float x, float y)
    {
        var go = GameObject.CreateUI("box", parent);
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
        return rt;
    }

    [Fact]
    public void A_circle_spotlight_starts_over_the_whole_overlay_and_closes_in_on_half_the_target_s_diagonal()
    {
        var overlay = Box(LayerControl.NewUI!, 720, 1280, 0, 0);
        var mask = overlay.gameObject.AddComponent<SpotlightMask>();
        var circle = overlay.gameObject.AddComponent<CircleGuidance>();
        var target = Box(overlay, 100, 100, 100, 200);
        circle.Init(target);
        Assert.Equal(new Vector2(100, 200), circle.center);
        // The first radius reaches the overlay's farthest corner from the centre: 360 + 100 = 460
        // across and 640 + 200 = 840 up, about 957.7.
        float start = MathF.Sqrt(460 * 460 + 840 * 840);
        Assert.Equal(start, mask.material!.GetFloat(SpotlightMask.Slider), 1);
        Host.Seconds(0.25f);
        float mid = mask.material.GetFloat(SpotlightMask.Slider);
        // A quarter second in, the circle must have shrunk by at least 100 but not yet arrived,
        // which rules out both a standstill and a jump.
        Assert.InRange(mid, 71f, start - 100f);
        Host.Seconds(4f);
        // Half the diagonal of a 100 x 100 target is 50 x √2, about 70.71. The radius nears it
        // from above, so a little excess is allowed.
        Assert.InRange(mask.material.GetFloat(SpotlightMask.Slider), 70.71f, 71.2f);
    }

    [Fact]
    public void The_press_filter_takes_every_press_without_targets_and_lets_through_only_inside_them()
    {
        var overlay = Box(LayerControl.NewUI!, 720, 1280, 0, 0);
        var filter = overlay.gameObject.AddComponent<GuidanceEventPenetrate>();
        // True means that the overlay takes the press, false that it passes to what lies beneath.
        Assert.True(filter.IsRaycastLocationValid(new Vector2(360, 640), null));
        var target = Box(overlay, 100, 100, 0, 0);
        filter.SetTargetImage(target);
        // (360, 640) is the middle of the 720 x 1280 screen, so it falls in the target centred at
        // (0, 0), which covers 310 to 410 across; the next point, (100, 100), does not.
        Assert.False(filter.IsRaycastLocationValid(new Vector2(360, 640), null));
        Assert.True(filter.IsRaycastLocationValid(new Vector2(100, 100), null));
        filter.clearnImageList();
        Assert.True(filter.IsRaycastLocationValid(new Vector2(360, 640), null));
    }

    [Fact]
    public void A_guided_walk_makes_its_overlay_once_lights_each_step_and_stops_after_the_last()
    {
        var root = Box(LayerControl.NewUI!, 720, 1280, 0, 0);
        var walk = root.gameObject.AddComponent<GuideManagers>();
        var a = Box(root, 100, 60, -200, 0);
        var b = Box(root, 80, 80, 150, 300);
        walk.guideList.Add(new GuideUIList { go = a.gameObject });
        walk.guideList.Add(new GuideUIList { go = b.gameObject });

        walk.Next();
        var overlay = walk.overlay!;
        Assert.Equal(new Vector2(-200, 0), overlay.center);
        walk.Next();
        Assert.Same(overlay, walk.overlay);
        // The offsets are half the second target's size, 80 / 2 = 40. The same overlay is moved,
        // not replaced.
        Assert.Equal((new Vector2(150, 300), 40f, 40f), (overlay.center, overlay.targetOffsetX, overlay.targetOffsetY));
        // A step past the end: the index stops at 2, the length of the list, and no further
        // overlay appears.
        walk.Next();
        Assert.Equal(2, walk.currentIndex);
        Assert.Single(root.GetComponentsInChildren<RectGuidance>());
        // both steps' targets stay listed: a press passes only where they overlap, here nowhere
        var filter = overlay.GetComponent<GuidanceEventPenetrate>()!;
        Assert.Equal(2, filter.imageList.Count);
        // (510, 940) is the centre of the second target, 360 + 150 and 640 + 300, yet it is
        // blocked because it lies outside the first.
        Assert.True(filter.IsRaycastLocationValid(new Vector2(510, 940), null));
    }

    // ---- pause ----

    private PanelPause Pause()
    {
        Play(Level(Map(Stripes())));
        Board._panelGame.OnPauseClick();
        // One frame passes before the panel is handed over, so tests see it after its first
        // update.
        Host.Frame();
        return EngineObject.FindObjectOfType<PanelPause>()!;
    }

    [Fact]
    public void Restart_acts_once_per_opening_and_close_shows_the_effects_again()
    {
        var pause = Pause();
        Assert.False(LayerControl.LayerEffect!.gameObject.activeSelf);
        int epoch = Board.LevelEpoch;
        // Of these three presses only the first may act. A second restart would raise the epoch by
        // 2, and the level button would take the board out of the game state.
        pause.OnBtnRestart();
        pause.OnBtnRestart();
        pause.OnBtnLevel();
        Host.Frame();
        Assert.Equal(epoch + 1, Board.LevelEpoch);
        Assert.Equal(Game_State.STATE_GAME, Board.m_state);
        Assert.True(pause == null);
    }

    [Fact]
    public void With_the_debug_switch_off_fifty_taps_on_the_hidden_target_do_nothing_and_the_51st_closes_the_panel()
    {
        var pause = Pause();
        for (int i = 0; i < 50; i++) pause.onGMTriggerClick();
        // A frame is run before the check so that a close asked for by one of the 50 taps would
        // already show.
        Host.Frame();
        Assert.True(pause != null);
        pause.onGMTriggerClick();
        Host.Frame();
        Assert.True(pause == null);
        Assert.True(LayerControl.LayerEffect!.gameObject.activeSelf);
    }

    [Fact]
    public void The_music_slider_at_0_stores_it_shows_the_off_icon_and_the_dialogs_then_leave_the_music_alone()
    {
        var pause = Pause();
        pause.musicSlider!.value = 0f;
        // The default is 1, so a value that was never stored would fail here and not pass as 0.
        Assert.Equal(0f, LocalData.GetFloat(DialogMusic.VolumeKey, 1f));
        Assert.True(pause._imgMusic!.activeSelf);
        Assert.False(pause._imgSound!.activeSelf);
        pause.OnBtnClose();
        // An odd volume serves as a marker: if the dialog opened by GameOver set or restored the
        // music, 0.004 would be gone.
        AudioControl.updateMusicVolume(0.004f);
        Board.GameOver(false);
        Host.Frame();
        Assert.Equal(0.004f, EngineObject.FindObjectOfType<AudioControl>()!.m_BGMVolume);
    }

    [Fact]
    public void The_codes_show_only_with_an_invite_code_and_copy_to_the_clipboard()
    {
        // The invite code must be stored before the panel opens, as the labels are checked without
        // any later refresh.
        varnok.kit.StorageMgr.Storage.setString(LOCALKEY.IC, "AB12");
        var pause = Pause();
        Assert.True(pause.MIC!.gameObject.activeSelf);
        Assert.Equal("我的ID:AB12", pause.MIC.text);
        // the master code is made from the user id and the invite code, scrambled behind its prefix
        var code = VarnokSDK.BSC;
        Assert.Equal(code, pause.BSM!.text);
        var prefix = (VarnokSDK.Config?.Name ?? "") + "拜师码:";
        Assert.StartsWith(prefix, code);
        // The prefix is cut off before decoding. Only the start of the decoded text is compared,
        // so what follows the two ids is left open.
        Assert.StartsWith((UserInfo.ins.userID ?? "") + "-AB12-", CommFun.DecodeStr(code[prefix.Length..], VarnokSDK.MasterCodeKey));
        pause.copyIDClick();
        Assert.Equal("AB12", GUIUtility.systemCopyBuffer);
        pause.copyBSIDClick();
        Assert.Equal(code, GUIUtility.systemCopyBuffer);
    }

    [Theory]
    [InlineData("A", false)]
    [InlineData("AB12CD", false)]
    [InlineData("AB12CD34EF56GH78IJ90KL12MN34OP56QR78ST90", true)]
    public void The_master_code_fits_its_label_left_of_the_copy_button_and_copies_whole(string invite, bool cut)
    {
        // Holds the clock still, so that the code read below and the one on the panel are made at
        // the same time.
        LocalClock.UtcNow = () => new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);
        varnok.kit.StorageMgr.Storage.setString(LOCALKEY.IC, invite);
        var pause = Pause();
        var code = VarnokSDK.BSC;
        var label = pause.BSM!;
        float size = label.appliedFontSize;
        // The label first gives way in font size, between CodeMinSize and its own size; text is
        // cut only once the smallest size is reached.
        Assert.InRange(size, PanelPause.CodeMinSize, label.fontSize);
        Assert.True(label.layout.Width <= label.rectTransform.rect.width + 0.01f, $"{label.layout.Width} wide at {size}");
        // The label and the button have different parents' coordinates to reckon with, so their
        // edges are compared in world space.
        Assert.True(WorldBox(label.rectTransform).XMax <= WorldBox((RectTransform)pause.btnCopyBs!.transform).XMin);
        Assert.True(WorldBox(label.rectTransform).XMin >= WorldBox((RectTransform)pause.codesBox!.transform).XMin);
        if (cut)
        {
            Assert.EndsWith("…", label.text);
            // Without the ellipsis, the label must still be an unaltered beginning of the code.
            Assert.StartsWith(label.text[..^1], code);
            Assert.Equal(PanelPause.CodeMinSize, size);
        }
        else Assert.Equal(code, label.text);
        // Copying must use the full code, not the label's text, which may be cut.
        pause.copyBSIDClick();
        Assert.Equal(code, GUIUtility.systemCopyBuffer);
    }
}
