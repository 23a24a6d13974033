/*
 * Checks the components that carry transforms along with a moving one. A PositionEventParent adds
 * its own displacement to each transform in m_sons, on a frame or when SetPosition is called;
 * FindPositionSon fills that list from PositionEventSon components and gathers the PositionFollow
 * components beneath them. A follow then puts its own m_sons at its position. PositionFollowLock
 * also places items at its own position, and PositionFollowControl keeps a static list of follows.
 */
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Screens;

/// <summary>Anchors, their sons and follows, the lock and the registry.</summary>
public class PositionFollowingTests : EngineTest
{
    /// <summary>
    /// Builds the component on an inactive object and activates it last, so the position, event and
    /// isMul are set before its start-up code runs.
    /// </summary>
    private static T At<T>(string name, Vector3 position, PositionEvent e = PositionEvent.EventDef, bool isMul = false) where T : Component
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.transform.position = position;
        var c = go.AddComponent<T>();
        if (c is PositionEventParent p) p.m_Event = e;
        if (c is PositionEventSon s) { s.m_Event = e; s.isMul = isMul; }
        go.SetActive(true);
        return c;
    }

    [Fact]
    public void An_anchor_that_did_not_move_moves_nothing_and_a_move_carries_each_son_by_the_offset()
    {
        var anchor = At<PositionEventParent>("anchor", new Vector3(5, 5, 0));
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        anchor.AddSon(a);
        // Adding the same transform again must not create a second entry, or it would be moved
        // twice per step; three calls leave two sons.
        anchor.AddSon(a);
        anchor.AddSon(b);
        Assert.Equal(2, anchor.m_sons.Count);
        b.position = new Vector3(100, 0, 0);
        // The anchor starts at (5, 5, 0), not at the origin, so if its starting place counted as a
        // move, a would end up there.
        Host.Frames(2);
        Assert.Equal(Vector3.Zero, a.position);

        b.position = new Vector3(200, 50, 0); // moved elsewhere in between: the offset still applies
        // The offset is (15, 5, 0) minus (5, 5, 0), which is (10, 0, 0). It is added to where each
        // son is now: a goes from 0 to 10, b from 200 to 210.
        anchor.transform.position = new Vector3(15, 5, 0);
        Host.Frame();
        Assert.Equal(new Vector3(10, 0, 0), a.position);
        Assert.Equal(new Vector3(210, 50, 0), b.position);
        Assert.Equal(new Vector3(10, 0, 0), anchor.m_offset);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_son_ties_to_the_first_anchor_that_calls_or_with_isMul_to_each(bool isMul, int anchorsHoldingIt)
    {
        var first = At<PositionEventParent>("first", Vector3.Zero, PositionEvent.引导棋盘坐标);
        var second = At<PositionEventParent>("second", Vector3.Zero, PositionEvent.引导棋盘坐标);
        var son = At<PositionEventSon>("son", Vector3.Zero, PositionEvent.引导棋盘坐标, isMul);
        var follow = new GameObject("follow").AddComponent<PositionFollow>();
        follow.transform.SetParent(son.transform, false);

        // The order of these calls decides the result. Without isMul the first call takes the son
        // and the second finds nothing to tie; with isMul both lists hold it and son.parent names
        // the later caller.
        first.FindPositionSon();
        second.FindPositionSon();

        Assert.Same(isMul ? second : first, son.parent);
        Assert.Equal(anchorsHoldingIt, new[] { first, second }.Count(p => p.m_sons.Contains(son.transform)));
        Assert.Contains(follow, first.m_followsons);
        Assert.Equal(isMul, second.m_followsons.Contains(follow));
    }

    [Fact]
    public void Followers_of_a_moved_son_land_in_the_same_frame_and_a_destroyed_son_is_left_alone()
    {
        var anchor = At<PositionEventParent>("anchor", Vector3.Zero);
        var son = At<PositionEventSon>("son", new Vector3(1, 1, 0));
        var follow = new GameObject("follow").AddComponent<PositionFollow>();
        // Passing false keeps the local position at zero, so the follow sits exactly on the son at
        // (1, 1, 0).
        follow.transform.SetParent(son.transform, false);
        var arrow = new GameObject("arrow").transform;
        // The arrow is listed in m_sons but is no child of the follow, so the hierarchy cannot
        // move it; only the follow's own placing can.
        follow.m_sons.Add(arrow);
        anchor.FindPositionSon();

        anchor.transform.position = new Vector3(0, 30, 0);
        // Called directly with no frame run, so the son and the arrow must both be placed inside
        // this one call.
        anchor.SetPosition();
        Assert.Equal(new Vector3(1, 31, 0), son.transform.position);
        Assert.Equal(new Vector3(1, 31, 0), arrow.position); // at once, not on the next frame

        // Destroying the son has to take it and its follow out of the anchor's lists straight
        // away. The anchor's next move of 30 then leaves the arrow at 31 instead of 61.
        EngineObject.DestroyImmediate(son.gameObject);
        Assert.Empty(anchor.m_sons);
        Assert.Empty(anchor.m_followsons);
        anchor.transform.position = new Vector3(0, 60, 0);
        Host.Frame();
        Assert.Equal(new Vector3(1, 31, 0), arrow.position);
    }

    [Fact]
    public void The_lock_places_its_items_at_once_on_Zero_and_then_whenever_it_moves()
    {
        var lockAt = At<PositionFollowLock>("lock", new Vector3(3, 4, 0));
        var item = new GameObject("item").transform;
        lockAt.m_Items.Add(item);
        lockAt.Zero();
        Assert.Equal(new Vector3(3, 4, 0), item.position);
        // Moves the item by hand to show that the lock writes only when it has moved itself, not
        // on every frame.
        item.position = Vector3.Zero;
        Host.Frame();
        Assert.Equal(Vector3.Zero, item.position); // it did not move: the item is left where it is
        lockAt.transform.position = new Vector3(8, 4, 0);
        Host.Frame();
        Assert.Equal(new Vector3(8, 4, 0), item.position);
    }

    [Fact]
    public void The_registry_takes_follows_only_once_it_exists()
    {
        // Made while no registry exists, so it is not recorded, and a registry created afterwards
        // does not pick it up.
        var early = new GameObject("early").AddComponent<PositionFollow>();
        var control = new GameObject("control").AddComponent<PositionFollowControl>();
        Assert.Same(control, PositionFollowControl.m_control);
        Assert.Empty(control.list);
        var later = new GameObject("later").AddComponent<PositionFollow>();
        // The follow already registered itself when it was created, so this call adds a second
        // entry: the list does not filter duplicates.
        PositionFollowControl.AddiItem(later);
        Assert.Equal(new[] { later, later }, control.list);
        // Removing a follow that was not in the list must change nothing. Destroying the other one
        // takes out one of its two entries, which leaves one.
        PositionFollowControl.RemoveItem(early);
        EngineObject.DestroyImmediate(later.gameObject);
        Assert.Single(control.list);
    }
}
