using System.Numerics;
using Wuffalo.Engine;
using Wuffalo.Engine.UI;

namespace Wuffalo.Tools.Templates;

/// <summary>
/// The pooled effects of the special pieces, combos and boosters: the line beam, the bomb blast, the rainbow's
/// firing, beam and link point, the combo flashes, the fire piece's butterfly and the hammer. Each is a skeleton
/// the board plays (its animation lengths are what the board waits on) and a clip that moves its parts while
/// it shows; their data is <see cref="EffectMotion"/>.
/// </summary>
internal sealed class EffectTemplates
{
    private readonly Ui _ui;
    private readonly Action<GameObject, string> _save;

    public EffectTemplates(Ui ui, Action<GameObject, string> save)
    {
        _ui = ui;
        _save = save;
    }

    /// <summary>The pooled effect names and how many of each the scene makes on its first frame.</summary>
    public static readonly (string Name, int Count)[] Pools =
    {
        (GameControll.LineBeam, 6), (GameControll.BombBlast, 4), (gridControll.RainbowFiring, 2),
        (GameControll.RainbowBeam, 24), (GameControll.LineBombCombo, 1), (GameControll.BombBombCombo, 1),
        (GameControll.RainbowRainbowCombo, 1), (GameControll.FireFlyer, 6),
    };

    public void Build(Transform holder)
    {
        LineBeam(holder);
        BombBlast(holder);
        RainbowFiring(holder);
        RainbowBeam(holder);
        RainbowPoint(holder);
        LineWithBomb(holder);
        BombWithBomb(holder);
        RainbowWithRainbow(holder);
        Butterfly(holder);
        Hammer(holder);
    }

    private GameObject Root(Transform holder, string name, float w, float h, string? skeleton)
    {
        var go = Ui.Rect(name, holder, w, h);
        if (skeleton != null)
        {
            var anim = go.AddComponent<SkeletonAnimator>();
            anim.skeletonData = Resources.Load<SkeletonData>(MotionAssets.SkeletonFolder + "/skel_" + skeleton);
            go.AddComponent<useItemSpine>().controlAni = anim;
        }
        return go;
    }

    private static void Motion(GameObject go, string clip)
    {
        var player = go.AddComponent<Animation>();
        player.clip = Resources.Load<AnimationClip>(MotionAssets.ClipFolder + "/" + clip);
        player.playAutomatically = true;
    }

    private Image Part(Transform parent, string name, string sprite, float w, float h, float x = 0, float y = 0, Vector2? pivot = null, float z = 0)
    {
        var go = Ui.Rect(name, parent, w, h, x, y);
        var rt = (RectTransform)go.transform;
        if (pivot != null) rt.pivot = pivot.Value;
        rt.anchoredPosition = new Vector2(x, y);
        if (z != 0) go.transform.localEulerAngles = new Vector3(0, 0, z);
        return _ui.Image(go, sprite);
    }

    private void Save(GameObject go) => _save(go, "effects/" + go.name);

    /// <summary>"lineSpine": two beams from the special to both ends of its row, each led by a rocket (turned -90 degrees for a column).</summary>
    private void LineBeam(Transform holder)
    {
        var go = Root(holder, GameControll.LineBeam, 70, 70, "lineSpine");
        var left = Part(go.transform, "BeamLeft", "beam_h", 640, 56, pivot: new Vector2(0, 0.5f), z: 180);
        var right = Part(go.transform, "BeamRight", "beam_h", 640, 56, pivot: new Vector2(0, 0.5f));
        left.transform.localScale = right.transform.localScale = new Vector3(0, 1, 1);
        foreach (var (name, turn) in new[] { ("RocketLeft", 180f), ("RocketRight", 0f) })
        {
            var rocket = Part(go.transform, name, "rocket", 60, 32, z: turn);
            Part(rocket.transform, "Trail", "fire_trail", 100, 32, -72, 0).raycastTarget = false;
        }
        Part(go.transform, "Flash", "ring", 110, 110);
        Motion(go, "fx_lineSpine");
        Save(go);
    }

    /// <summary>"BoomSpine": the bomb's explosion over its diamond.</summary>
    private void BombBlast(Transform holder)
    {
        var go = Root(holder, GameControll.BombBlast, 260, 260, "BoomSpine");
        _ui.Image(go, "explosion_0").preserveAspect = true;
        Motion(go, "fx_BoomSpine");
        Save(go);
    }

    /// <summary>"rainBoomSpine": the rainbow firing.</summary>
    private void RainbowFiring(Transform holder)
    {
        var go = Root(holder, gridControll.RainbowFiring, 150, 150, "rainBoomSpine");
        Part(go.transform, "Burst", "rainbow_burst", 150, 150);
        Motion(go, "fx_rainBoomSpine");
        Save(go);
    }

    /// <summary>"rainLine": the beam from the rainbow to one piece; 184 long from its start, scaled to the distance.</summary>
    private void RainbowBeam(Transform holder)
    {
        var go = Root(holder, GameControll.RainbowBeam, 184, 24, "rainLine");
        Part(go.transform, "Link", "rainbow_link", GameControll.RainbowBeamLength, 24, pivot: new Vector2(0, 0.5f));
        Motion(go, "fx_rainLine");
        Save(go);
    }

    /// <summary>"mofang_xian_dian": the flash where a rainbow beam reaches a piece (a particle burst).</summary>
    private void RainbowPoint(Transform holder)
    {
        var go = Ui.Rect(GameControll.RainbowPoint, holder, 70, 70);
        var burst = new GameObject("Burst");
        burst.transform.SetParent(go.transform, false);
        var ps = burst.AddComponent<ParticleSystem>();
        ps.looping = false;
        ps.playOnAwake = false;
        ps.duration = 0.4f;
        ps.startLifetime = new FloatRange(0.25f, 0.45f);
        ps.startSpeed = new FloatRange(40f, 120f);
        ps.startSize = new FloatRange(14f, 26f);
        ps.rotationSpeed = new FloatRange(-180f, 180f);
        ps.rateOverTime = 0f;
        ps.bursts.Add(new ParticleBurst(0f, 7));
        ps.shape = ParticleShape.Circle;
        ps.shapeRadius = 8f;
        ps.colorOverLifetime = Gradient.Between(Color.white, new Color(1, 1, 1, 0));
        ps.sprite = _ui.Sprite("link_point");
        ps.sortingOrder = 20;
        var flash = Part(go.transform, "Point", "link_point", 48, 48);
        flash.color = new Color(1, 1, 1, 0.9f);
        flash.transform.localScale = Vector3.Zero;
        Motion(go, "fx_mofang_xian_dian");
        Save(go);
    }

    /// <summary>"SkillOHSpine": the flash of a line with a bomb, held through the fuse.</summary>
    private void LineWithBomb(Transform holder)
    {
        var go = Root(holder, GameControll.LineBombCombo, 150, 150, "SkillOHSpine");
        Part(go.transform, "Beam", "beam_h", 320, 60).transform.localScale = new Vector3(0, 1, 1);
        Part(go.transform, "Cross", "cross_burst", 150, 150);
        Motion(go, "fx_SkillOHSpine");
        Save(go);
    }

    /// <summary>"SkillOOSpine": the big explosion of two bombs.</summary>
    private void BombWithBomb(Transform holder)
    {
        var go = Root(holder, GameControll.BombBombCombo, 420, 420, "SkillOOSpine");
        _ui.Image(go, "explosion_0").preserveAspect = true;
        Motion(go, "fx_SkillOOSpine");
        Save(go);
    }

    /// <summary>"rainDoubleBoomSpine": two rainbows, a burst that fills the board.</summary>
    private void RainbowWithRainbow(Transform holder)
    {
        var go = Root(holder, GameControll.RainbowRainbowCombo, 280, 280, "rainDoubleBoomSpine");
        _ui.Image(go, "explosion_0").preserveAspect = true;
        Part(go.transform, "Burst", "rainbow_burst", 150, 150);
        Motion(go, "fx_rainDoubleBoomSpine");
        Save(go);
    }

    /// <summary>"ButterflySpine": the fire piece's flyer, skin "block_" + colour + "_Fly", head up at rest.</summary>
    private void Butterfly(Transform holder)
    {
        var go = Root(holder, GameControll.FireFlyer, 84, 84, "ButterflySpine");
        _ui.Image(go, "fly_1").preserveAspect = true;
        Save(go);
    }

    /// <summary>"ItemChuizi": the hammer, turning about its handle's end so that its head lands on the square.</summary>
    private void Hammer(Transform holder)
    {
        var go = Ui.Rect(GameControll.HammerTemplate, holder, 70, 70);
        var ring = Part(go.transform, "Ring", "ring", 120, 120);
        ring.transform.localScale = Vector3.Zero;
        // At 140 units the head sits 47 left of and 67 above the handle's end: the pivot goes there, so the head lands on the square.
        Part(go.transform, "Hammer", "hammer", 140, 140, 47, -67, new Vector2(0.68f, 0.2f));
        Motion(go, "fx_ItemChuizi");
        Save(go);
    }
}
