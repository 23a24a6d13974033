/*
 * Builds the game objects for blockers that need more than a single image, and hands each to the
 * save delegate under an "elements/" name. Build runs one method per blocker, and none depends on
 * another's result. Each method makes a root under the holder, adds images and child objects,
 * attaches the blocker's component and points it at the child it works on, and only then saves, so
 * the object is complete when handed over.
 */
using System.Numerics;
using Wuffalo.Engine;
using Wuffalo.Engine.UI;

namespace Wuffalo.Tools.Templates;

/// <summary>
/// The blocker looks that carry a component of their own, written over the plain visuals of the same name:
/// the cat window (its window image folds shut), the mouse hole (its beam), the spawner (a sparkle at each new
/// piece), the colour box (four juice slots) with the juices, and the jelly. The blockers' particle effects are
/// the board's (<see cref="BoardTemplates"/>).
/// </summary>
internal sealed class BlockerTemplates
{
    private const int Cell = BoardTemplates.Cell;
    private readonly Ui _ui;
    private readonly Action<GameObject, string> _save;

    public BlockerTemplates(Ui ui, Action<GameObject, string> save)
    {
        _ui = ui;
        _save = save;
    }

    public void Build(Transform holder)
    {
        CatWindow(holder);
        MouseHole(holder);
        Spawner(holder);
        ColourBox(holder);
        Jelly(holder);
    }

    private void CatWindow(Transform holder)
    {
        var go = Ui.Rect("grid_cat_window", holder, Cell, Cell);
        _ui.Image(go, "cat_window_frame").preserveAspect = true;
        var cat = Ui.Rect("Cat", go.transform, Cell, Cell);
        _ui.Image(cat, "cat_window_cat").preserveAspect = true;
        // The component gets the child, not the root, so the frame on the root stays apart from
        // the image that folds.
        go.AddComponent<catWindow>().showImg = cat;
        _save(go, "elements/grid_cat_window");
    }

    /// <summary>The hole, and its beam hanging down from the top of the square over the bubble it takes (scaled to nothing at rest).</summary>
    private void MouseHole(Transform holder)
    {
        var go = Ui.Rect("grid_mouse_hole", holder, Cell, Cell);
        _ui.Image(go, "mouse_hole").preserveAspect = true;
        var size = _ui.SizeOf("mouse_hole_beam");
        var beam = Ui.Rect("Beam", go.transform, size.X, size.Y, 0, Cell / 2f);
        ((RectTransform)beam.transform).pivot = new Vector2(0.5f, 0f);
        // The pivot sits on the beam's bottom edge, so the half turn swings the image down from
        // that edge. Raising the y scale from 0 then grows it from the top of the square downward;
        // a centred pivot would grow it both ways.
        beam.transform.localEulerAngles = new Vector3(0, 0, 180);
        beam.transform.localScale = new Vector3(1, 0, 1);
        _ui.Image(beam, "mouse_hole_beam");
        go.AddComponent<ufo>().lightImg = beam;
        _save(go, "elements/grid_mouse_hole");
    }

    private void Spawner(Transform holder)
    {
        var go = Ui.Rect("grid_spawner", holder, Cell, Cell);
        _ui.Image(go, "spawner").preserveAspect = true;
        var sparkle = Ui.Rect("Sparkle", go.transform, 10, 10, 0, Cell / 2f - 8);
        var ps = Burst(sparkle, "sparkle", new Color(1f, 0.95f, 0.7f, 1f), 6, 0f);
        ps.shapeDirection = -90f;
        ps.shapeAngle = 35f;
        // Burst leaves the shape as a circle, so the cone has to be set after that call.
        ps.shape = ParticleShape.Cone;
        var mouth = go.AddComponent<createMouth>();
        mouth.particle = ps;
        _save(go, "elements/grid_spawner");
    }

    private void ColourBox(Transform holder)
    {
        var size = _ui.SizeOf("colorbox");
        var go = Ui.Rect("grid_colorbox", holder, size.X, size.Y);
        _ui.Image(go, "colorbox").preserveAspect = true;
        var box = go.AddComponent<colorJuiceBox>();
        // A quarter of the width puts the slots at the quadrant centres of a square box: width 100
        // gives offsets of 25 either way. The height is not read, so a sprite that is not square
        // would have its slots off centre vertically.
        float o = size.X / 4f;
        var slots = new[] { (-o, o), (o, o), (-o, -o), (o, -o) };
        for (int i = 0; i < slots.Length; i++)
            box.parentTran.Add(Ui.Rect("Slot" + i, go.transform, 36, 36, slots[i].Item1, slots[i].Item2).transform);
        _save(go, "elements/grid_colorbox");
        // The juices are separate objects beside the box, not children of it, and each is saved by
        // itself. Their names use the prefix from colorJuiceBox, which keeps the two in step;
        // sprites juice_1 to juice_6 are needed.
        for (int colour = 1; colour <= 6; colour++)
        {
            var juiceSize = _ui.SizeOf("juice_" + colour);
            var juice = Ui.Rect(colorJuiceBox.JuicePrefix + colour, holder, juiceSize.X, juiceSize.Y);
            _ui.Image(juice, "juice_" + colour).preserveAspect = true;
            _save(juice, "elements/" + colorJuiceBox.JuicePrefix + colour);
        }
    }

    private void Jelly(Transform holder)
    {
        var go = Ui.Rect("grid_jelly", holder, Cell, Cell);
        var inside = Ui.Rect("Inside", go.transform, Cell, Cell);
        // At 0.8 scale, whatever is placed inside keeps a margin of a tenth of the cell on each
        // side of the jelly.
        inside.transform.localScale = new Vector3(0.8f, 0.8f, 1f);
        _ui.Image(Ui.Rect("Cube", go.transform, Cell, Cell), "jelly").color = new Color(1, 1, 1, 0.75f);
        go.AddComponent<jellyControll>().imageObj = inside.transform;
        _save(go, "elements/grid_jelly");
    }

    /// <summary>
    /// Makes a one-shot effect that stays idle until something plays it, as it neither starts on
    /// awake nor loops. The caller may change the settings afterwards, as Spawner does.
    /// </summary>
    private ParticleSystem Burst(GameObject go, string sprite, Color colour, int count, float gravity)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.sprite = _ui.Sprite(sprite);
        ps.playOnAwake = false;
        ps.looping = false;
        ps.duration = 0.6f;
        ps.startLifetime = new FloatRange(0.35f, 0.6f);
        ps.startSpeed = new FloatRange(60f, 150f);
        ps.startSize = new FloatRange(16f, 26f);
        ps.startRotation = new FloatRange(0f, 360f);
        ps.rotationSpeed = new FloatRange(-180f, 180f);
        ps.startColor = colour;
        ps.gravity = gravity;
        ps.rateOverTime = 0f;
        // With a rate of 0, this burst at time 0 is the sole source of particles. The cap of 24
        // below leaves room for four overlapping bursts of the spawner's 6.
        ps.bursts.Add(new ParticleBurst(0f, count));
        ps.shape = ParticleShape.Circle;
        ps.shapeRadius = 12f;
        ps.maxParticles = 24;
        ps.sortingOrder = 1;
        // Both ends are white and just the alpha falls, so particles fade out instead of vanishing
        // abruptly.
        ps.colorOverLifetime = Gradient.Between(Color.white, new Color(1, 1, 1, 0));
        return ps;
    }
}
