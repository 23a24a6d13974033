/*
 * Tests FlyRedBag, which keeps a fixed set of red packets over the board: one drifts in hops while
 * the others park at recorded home slots. AddAt brings a packet into play from a board position
 * and BtnClick takes it; isHongBaoShowList and currFlyReadBag tell which are in play and which one
 * drifts. The homes are recorded some time after a level starts, so most tests begin with Ready.
 * Rewards are counted from UI_SHOW events. The static hop functions are checked with fixed
 * numbers, and the last tests feed real pointer input or play swaps.
 */
using varnok.kit;
using Wuffalo.Engine.UI;
using Wuffalo.Tests.Match3.Support;

namespace Wuffalo.Tests.Screens;

/// <summary>The floating red packets on the level screen: where added packets go, the drift's hops, taps and swaps with the pointer.</summary>
public class FloatingRedPacketTests : BoardTest
{
    private readonly List<string> _shown = new();

    public FloatingRedPacketTests()
    {
        // a tapped packet opens the closed red packet: no roulette draw
        VarnokSDK.Config!.ManuallySetConf("IsOpenRedBag", 1);
        VarnokSDK.Config.ManuallySetConf("LevelRewardUseDaZhuanPanRate", -1);
        // Records the name of each panel asked for; an event without a name is kept as an empty
        // string.
        EventMgr.ins.register(EVENT_KEY.UI_SHOW, p => _shown.Add(p?.p1?.ToString() ?? ""), this);
    }

    /// <summary>
    /// Includes inactive objects, and throws unless exactly one exists.
    /// </summary>
    private FlyRedBag Fly => EngineObject.FindObjectsOfType<FlyRedBag>(true).Single();

    /// <summary>A level on the board, and the packets' home slots recorded.</summary>
    private FlyRedBag Ready(string? map = null)
    {
        Play(Level(map ?? Map(Stripes()), moves: 20));
        SkipBanner();
        // Homes are recorded HomeDelay seconds into the level, and packets added before that are
        // ignored. The extra 0.1 s passes that point.
        Host.Seconds(FlyRedBag.HomeDelay + 0.1f);
        var fly = Fly;
        Assert.Equal(fly.m_hongBaoList.Count, fly.hongBaoPosList.Count);
        return fly;
    }

    /// <summary>
    /// The cell must hold a piece, since the position is the piece's own.
    /// </summary>
    private Vector3 CellAt(int x, int y) => At(x, y)!.transform.position;

    /// <summary>
    /// Half a unit of slack for where a flight ends.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.5f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Counts openings, so a reward given twice shows as 2.
    /// </summary>
    private int RewardsOpened => _shown.Count(n => n == PanelDefined.CloseRedBagPanel);

    [Fact]
    public void The_first_packet_drifts_and_later_ones_park_at_the_slots_before_the_drifting_one()
    {
        var fly = Ready();
        fly.AddAt(CellAt(4, 4));
        fly.AddAt(CellAt(1, 1));
        fly.AddAt(CellAt(7, 7));
        Host.Seconds(2.5f);
        Assert.Same(fly.m_hongBaoList[0], fly.currFlyReadBag);
        // Packet 0 drifts and leaves its home free, so the parked ones move up by one: packet 1 to
        // slot 0, packet 2 to slot 1.
        Near(fly.hongBaoPosList[0], fly.m_hongBaoList[1].transform.position);
        Near(fly.hongBaoPosList[1], fly.m_hongBaoList[2].transform.position);
        Assert.Equal(new[] { true, true, true }, fly.isHongBaoShowList);

        // every packet in play: one more is ignored
        fly.AddAt(CellAt(2, 2));
        Assert.Equal(new[] { true, true, true }, fly.isHongBaoShowList);

        fly.BtnClick(0);
        Assert.Null(fly.currFlyReadBag);
        Assert.False(fly.m_hongBaoList[0].activeSelf);
        // Packet 0 is the free one, so it is used again. It drifts at once because nothing else
        // does, although 1 and 2 are still parked.
        fly.AddAt(CellAt(3, 3));
        Assert.Same(fly.m_hongBaoList[0], fly.currFlyReadBag);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void An_added_packet_shows_its_video_mark_unless_hidden_and_the_arriving_one_draws_on_top(int hide, bool mark)
    {
        VarnokSDK.Config!.ManuallySetConf("IsHideVideoIcon", hide);
        var fly = Ready();
        fly.AddAt(CellAt(4, 4));
        fly.AddAt(CellAt(1, 1));
        var arriving = fly.m_hongBaoList[1].transform;
        Assert.Equal(mark, arriving.Find(FlyRedBag.VideoMarkName)!.gameObject.activeSelf);
        // The last sibling is drawn on top. While it flies in, the packet must be above the
        // others; after 2.5 s it has parked and moved to the bottom.
        Assert.Equal(arriving.parent!.childCount - 1, arriving.GetSiblingIndex());
        Host.Seconds(2.5f);
        Assert.Equal(0, arriving.GetSiblingIndex());          // parked: under the drifting one
    }

    [Fact]
    public void With_the_last_packet_drifting_a_new_one_parks_at_the_drifting_one_s_home()
    {
        var fly = Ready();
        fly.AddAt(CellAt(4, 4));
        fly.AddAt(CellAt(1, 1));
        fly.AddAt(CellAt(7, 7));
        Host.Seconds(2.5f);
        fly.BtnClick(0);
        fly.BtnClick(1);
        // Clears packet 2 as well, so that nothing is in play before the flags are set by hand.
        fly.OnClearHongBao(null);
        // packet 2 drifts alone
        fly.isHongBaoShowList[0] = fly.isHongBaoShowList[1] = true;
        fly.AddAt(CellAt(4, 4));
        // Marking 0 and 1 as in play made AddAt choose packet 2. Freeing them again lets the next
        // call choose packet 0.
        fly.isHongBaoShowList[0] = fly.isHongBaoShowList[1] = false;
        Assert.Same(fly.m_hongBaoList[2], fly.currFlyReadBag);

        fly.AddAt(CellAt(1, 1));
        Host.Seconds(2.5f);
        // Packet 0 takes slot 2, the home its drifting neighbour left empty, and not slot 0.
        Near(fly.hongBaoPosList[2], fly.m_hongBaoList[0].transform.position);
    }

    [Fact]
    public void Packets_are_ignored_before_their_homes_are_known_and_after_the_level_is_over()
    {
        Play(Level(Map(Stripes()), moves: 20));
        var fly = Fly;
        // No time has passed since the level started, so there are no homes yet and the call has
        // no effect.
        fly.AddAt(CellAt(4, 4));
        Assert.DoesNotContain(true, fly.isHongBaoShowList);

        Host.Seconds(FlyRedBag.HomeDelay + 0.1f);
        Board.isOver = true;
        fly.AddAt(CellAt(4, 4));
        Assert.DoesNotContain(true, fly.isHongBaoShowList);
        // The level is reopened to get one packet in, then closed again to show that a tap on it
        // is ignored too: its flag stays true.
        Board.isOver = false;
        fly.AddAt(CellAt(4, 4));
        Board.isOver = true;
        fly.BtnClick(0);
        Assert.True(fly.isHongBaoShowList[0]);
        Board.isOver = false;
    }

    [Fact]
    public void Hops_speed_up_by_a_tenth_each_up_to_full_speed_and_every_hop_keeps_the_packet_on_the_board()
    {
        var fly = Ready();
        fly.AddAt(CellAt(4, 4));
        var packet = (RectTransform)fly.m_hongBaoList[0].transform;
        // The board's rectangle in the space of the packet's parent, the same space as
        // localPosition below.
        var (min, size) = FlyRedBag.BoardInParent((RectTransform)Board.parentTran, packet.parent!);
        var half = new Vector2(packet.rect.width, packet.rect.height) / 2;
        var rates = new List<float>();
        var targets = new List<Vector3>();
        float lastRate = fly.currFlyReadBagTimeRate;
        rates.Add(lastRate);
        // The frame limit ends the loop if the packet stops hopping; the count of 8 then fails.
        for (int frame = 0; frame < 60 * 240 && targets.Count < 8; frame++)
        {
            var before = fly.LastHopTarget;
            Host.Frame();
            // A changed target marks a new hop, and the rate is read in that same frame.
            if (fly.LastHopTarget != before)
            {
                targets.Add(fly.LastHopTarget);
                rates.Add(fly.currFlyReadBagTimeRate);
            }
            var p = packet.localPosition;
            // The position is the packet's centre, so it must stay half a packet away from each
            // edge. This is checked in every frame, not just at the targets, with 0.5 for
            // rounding.
            Assert.InRange(p.X, min.X + half.X - 0.5f, min.X + size.X - half.X + 0.5f);
            Assert.InRange(p.Y, min.Y + half.Y - 0.5f, min.Y + size.Y - half.Y + 0.5f);
        }
        Assert.Equal(8, targets.Count);
        float expected = FlyRedBag.StartRate;
        foreach (var rate in rates)
        {
            // Nine rates: the starting one and one for each of the eight hops. Each is the one
            // before times RateGrowth, capped at 1, and the last must have reached the cap.
            Assert.Equal(expected, rate, 3);
            expected = MathF.Min(expected * FlyRedBag.RateGrowth, 1f);
        }
        Assert.Equal(1f, rates[^1]);
    }

    [Fact]
    public void A_hop_takes_the_first_far_candidate_and_after_twenty_near_ones_the_last()
    {
        var min = new Vector2(-300, -300);
        var size = new Vector2(600, 600);
        int draws = 0;
        // every candidate lands on the packet's own spot but the 20th, a little off it
        float Near(float lo, float hi) => ++draws == 39 ? 0.45f : 0.5f;
        var from = new Vector3(0, 0, 2);
        Assert.Equal(new Vector3(-30, 0, 2), FlyRedBag.HopTarget(from, min, size, Near));
        Assert.Equal(40, draws);

        draws = 0;
        float Far(float lo, float hi) => ++draws == 1 ? 0.7f : 1f;        // first: 0.7 of the width, the top
        // x = -300 + 0.7 * 600 = 120 and y = -300 + 600 = 300. That is far from (-290, -290), so
        // the first candidate wins after two draws.
        Assert.Equal(new Vector3(120, 300, 2), FlyRedBag.HopTarget(new Vector3(-290, -290, 2), min, size, Far));
        Assert.Equal(2, draws);
    }

    [Fact]
    public void A_hop_point_outside_the_board_is_moved_so_the_whole_packet_stays_on_it()
    {
        var min = new Vector2(-315, -315);
        var size = new Vector2(630, 630);
        var half = new Vector2(40, 47);
        // The left limit is -315 + 40 = -275 and the top limit 315 - 47 = 268. A point already
        // inside comes back unchanged, z included.
        Assert.Equal(new Vector3(-275, 268, 0), FlyRedBag.KeepInside(new Vector3(-315, 315, 0), min, size, half));
        Assert.Equal(new Vector3(10, 20, 3), FlyRedBag.KeepInside(new Vector3(10, 20, 3), min, size, half));
        // a board smaller than the packet: its middle
        Assert.Equal(new Vector3(0, 0, 0), FlyRedBag.KeepInside(new Vector3(50, 50, 0), new Vector2(-30, -30), new Vector2(60, 60), half));
    }

    // ---- with the pointer ----

    private void Pointer(Vector2 at, bool? button)
    {
        // The input is fed inside the frame that runs next, so one call is one frame. A null
        // button leaves the button as it was, which makes the call a move or a drag.
        Host.AtFrame(1, () =>
        {
            Input.FeedPointer(at);
            if (button != null) Input.FeedButton(0, button.Value);
        });
        Host.Frame();
    }

    private static Vector2 Screen(Vector3 world)
    {
        // Drops the depth, as pointer positions are flat.
        var s = Camera.main.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private bool PacketUnder(Vector2 screen, GameObject packet)
    {
        var hits = new List<RaycastResult>();
        EventSystem.current!.RaycastAll(new PointerEventData(EventSystem.current) { position = screen }, hits);
        // A hit on the packet or on anything inside it counts, whether or not it is the topmost
        // hit.
        return hits.Any(h => h.gameObject != null && h.gameObject.transform.IsChildOf(packet.transform));
    }

    [Fact]
    public void A_swap_dragged_from_under_the_drifting_packet_is_made_and_the_packet_is_taken_once()
    {
        // Swapping (1, 7) with (1, 8) brings a 4 between the two 4s at (0, 8) and (2, 8), so the
        // swap makes a match and is kept.
        var fly = Ready(Map(Stripes((0, 8, "4"), (1, 8, "5"), (2, 8, "4"), (1, 7, "4"))));
        fly.AddAt(CellAt(1, 7));
        // Long enough for the packet to be there, short enough that it still covers its starting
        // cell; PacketUnder below confirms it.
        Host.Seconds(0.7f);
        var from = Screen(CellAt(1, 7));
        var to = Screen(CellAt(1, 8));
        Assert.True(PacketUnder(from, fly.m_hongBaoList[0]), "the drifting packet covers the piece");

        var moved = At(1, 7)!;
        Pointer(from, true);
        // Four moves with the button held, a quarter of the way each, make a drag and not a jump.
        for (int i = 1; i <= 4; i++) Pointer(Vector2.Lerp(from, to, i / 4f), null);
        Pointer(to, false);

        // One press does both jobs: the swap costs one of the 20 moves, and the packet above is
        // taken.
        Assert.Equal(19, Board.moveStep);
        Assert.Equal(new Vector2Int(1, 8), moved.m_pos);
        Assert.False(fly.isHongBaoShowList[0]);
        Host.Seconds(1f);
        Assert.Equal(1, RewardsOpened);
    }

    [Fact]
    public void A_tap_on_a_parked_packet_beside_the_board_gives_one_reward_and_a_second_tap_nothing()
    {
        var fly = Ready();
        fly.AddAt(CellAt(4, 4));
        fly.AddAt(CellAt(2, 2));
        Host.Seconds(2.5f);
        var parked = fly.m_hongBaoList[1];
        // Worked out before the first tap, so the second tap lands on the same spot after the
        // packet has gone.
        var at = Screen(parked.transform.position);
        Assert.True(PacketUnder(at, parked));

        Pointer(at, true);
        Pointer(at, false);
        Host.Frames(3);
        Pointer(at, true);
        Pointer(at, false);
        Host.Seconds(1f);

        Assert.False(parked.activeSelf);
        Assert.Same(fly.m_hongBaoList[0], fly.currFlyReadBag);   // the drifting one drifts on
        Assert.Equal(1, RewardsOpened);
    }

    [Fact]
    public void Landed_pieces_bring_packets_once_the_cool_down_allows_and_a_new_level_clears_them()
    {
        // A timer of 0 while the level starts lets the first landing bring a packet.
        VarnokSDK.Config!.ManuallySetConf("CreateFlyRedBagTimer", 0);
        Play(Level(Map(Stripes()), goals: "6,99", moves: 10, drop: "1:1;2:1;3:1;4:1;5:1"), hints: true);
        Host.Seconds(FlyRedBag.HomeDelay + 0.1f);
        var fly = Fly;
        // one packet, then none for a long while
        VarnokSDK.Config.ManuallySetConf("CreateFlyRedBagTimer", 1000);
        for (int i = 0; i < 5 && !fly.isHongBaoShowList.Contains(true); i++)
        {
            // A swap is tried once the counters rest, no refresh is running and a swap exists. The
            // search is then repeated to get its cells. Up to five swaps are made, ending as soon
            // as a packet shows.
            RunUntil(() => GameControll.AllCountersAtRest() && !Board.isRefresh && Board.FindFirstSwap(out _, out _), 10f);
            Board.FindFirstSwap(out var from, out var to);
            Swap(from.x, from.y, to.x, to.y);
            RunUntilRest();
        }
        RunUntilRest();
        Assert.Equal(1, fly.isHongBaoShowList.Count(s => s));
        Assert.NotNull(fly.currFlyReadBag);

        // Starting a level resets all three together: the flags, the drifting packet and the
        // objects' visibility.
        Play(Level(Map(Stripes()), moves: 20));
        Assert.DoesNotContain(true, fly.isHongBaoShowList);
        Assert.Null(fly.currFlyReadBag);
        Assert.All(fly.m_hongBaoList, p => Assert.False(p.activeSelf));
    }
}
