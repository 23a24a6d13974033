/*
 * Exercises the two pools of EffectManager. Plain objects are taken with getPoolObj and handed
 * back by the caller through setObjToObjPool, while PlayEffect uses a separate pool to which an
 * effect returns by itself after its time. Both keep a list per name, make a copy when no pooled
 * object is left, and switch a returned object off. Tests of the first pool remove the list for
 * their name beforehand, because starting the scene fills pools.
 */
using Wuffalo.Tests.Match3.Support;

namespace Wuffalo.Tests.Match3;

/// <summary>The effect pools: taking, handing back, recycling, particle effects returning themselves.</summary>
public class EffectPoolTests : BoardTest
{
    private const string Name = "grid_piece_3";

    /// <summary>
    /// A name without a list counts as 0, which matters after a test has removed it.
    /// </summary>
    private static int Pooled(string name) =>
        EffectManager._instance!.mGameObjPool.TryGetValue(name, out var list) ? list.Count : 0;

    [Fact]
    public void An_empty_pool_makes_an_active_copy_under_the_effect_root_or_the_parent()
    {
        EffectManager._instance!.mGameObjPool.Remove(Name);
        var a = EffectManager.getPoolObj(Name, null)!;
        Assert.True(a.activeSelf);
        Assert.Same(LayerControl.LayerEffect, a.transform.parent);
        Assert.Equal(Vector3.Zero, a.transform.localPosition);
        Assert.Equal(Vector3.One, a.transform.localScale);

        var parent = new GameObject("parent").transform;
        var b = EffectManager.getPoolObj(Name, parent)!;
        Assert.Same(parent, b.transform.parent);
    }

    [Fact]
    public void A_returned_object_is_handed_out_again_oldest_first()
    {
        EffectManager._instance!.mGameObjPool.Remove(Name);
        var a = EffectManager.getPoolObj(Name, null)!;
        var b = EffectManager.getPoolObj(Name, null)!;
        Tool.Instance.setObjToObjPool(Name, a);
        Tool.Instance.setObjToObjPool(Name, b);
        Assert.False(a.activeSelf);
        Assert.Same(LayerControl.LayerEffect, a.transform.parent);
        // The pool works as a queue: a went back first, so it comes out first.
        Assert.Same(a, EffectManager.getPoolObj(Name, null));
        Assert.Same(b, EffectManager.getPoolObj(Name, null));
    }

    [Fact]
    public void An_object_handed_back_twice_is_pooled_once()
    {
        EffectManager._instance!.mGameObjPool.Remove(Name);
        var a = EffectManager.getPoolObj(Name, null)!;
        Tool.Instance.setObjToObjPool(Name, a);
        Tool.Instance.setObjToObjPool(Name, a);
        Assert.Equal(1, Pooled(Name));
        Assert.Same(a, EffectManager.getPoolObj(Name, null));
        // If the second return had added another entry, this call would give one object to two
        // users.
        Assert.NotSame(a, EffectManager.getPoolObj(Name, null));
    }

    [Fact]
    public void A_destroyed_object_is_not_taken_back_and_a_destroyed_head_is_replaced_by_a_copy()
    {
        EffectManager._instance!.mGameObjPool.Remove(Name);
        var a = EffectManager.getPoolObj(Name, null)!;
        Tool.Instance.setObjToObjPool(Name, a);
        // The pool still lists the object when it is destroyed, so the next call meets a dead
        // entry at the head.
        EngineObject.DestroyImmediate(a);
        var b = EffectManager.getPoolObj(Name, null);
        Assert.NotNull(b);
        Assert.True(b!.activeSelf);

        var c = EffectManager.getPoolObj(Name, null)!;
        EngineObject.DestroyImmediate(c);
        Tool.Instance.setObjToObjPool(Name, c);
        // Zero shows two things: the destroyed c was refused, and the dead entry of a did not stay
        // behind.
        Assert.Equal(0, Pooled(Name));
    }

    [Fact]
    public void The_first_frame_fills_the_scene_pools()
    {
        Assert.True(Pooled("grid_piece_1") >= 1);
        Assert.True(Pooled(gridControll.ClearEffect) >= 1);
    }

    [Fact]
    public void A_particle_effect_never_seen_plays_a_new_copy_that_joins_its_pool_after_its_time()
    {
        var at = new GameObject("at").transform;
        at.position = new Vector3(100, 200, 5);
        var fx = EffectManager.PlayEffect(gridControll.ClearEffect, at, false);
        Assert.NotNull(fx);
        // The effect takes x and y from the transform but lies at z 0, not at 5.
        Assert.Equal(new Vector3(100, 200, 0), fx!.transform.position);
        // An effect in play is out of its pool; the list already exists but is empty until the
        // effect returns.
        Assert.Empty(EffectManager._instance!.m_objectPool[gridControll.ClearEffect]);
        Host.Seconds(4.1f);
        Assert.Single(EffectManager._instance.m_objectPool[gridControll.ClearEffect]);
        Assert.False(fx.activeSelf);
    }

    [Fact]
    public void Two_plays_within_their_time_on_a_pool_of_one_make_a_second_copy()
    {
        var at = new GameObject("at").transform;
        var first = EffectManager.PlayEffect(gridControll.ClearEffect, at, false);
        Host.Seconds(4.1f);
        var again = EffectManager.PlayEffect(gridControll.ClearEffect, at, false);
        // The first copy was taken by the call just before and is still playing, so the pool is
        // empty and a second copy is needed. Both then come back, which makes two.
        var second = EffectManager.PlayEffect(gridControll.ClearEffect, at, false);
        Assert.Same(first, again);
        Assert.NotSame(first, second);
        Host.Seconds(4.1f);
        Assert.Equal(2, EffectManager._instance!.m_objectPool[gridControll.ClearEffect].Count);
    }
}
