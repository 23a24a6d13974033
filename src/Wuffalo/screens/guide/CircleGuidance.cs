/// <summary>
/// A circular spotlight on its overlay (a <see cref="SpotlightMask"/> whose material takes "_Center" and
/// "_Slider"): <see cref="Init"/> lights a target, and each frame the shown radius closes in on the target's with
/// critically damped smoothing over <see cref="shrinkTime"/>. Points are in the overlay's local units.
/// </summary>
public class CircleGuidance : MonoBehaviour
{
    /// <summary>The last one set up.</summary>
    public static CircleGuidance? instance;

    static CircleGuidance() => Runtime.Resetting += () => instance = null;

    public RectTransform? target;
    public float shrinkTime = 0.5f;

    [NonSerialized] public Vector3[] corners = new Vector3[4];
    [NonSerialized] public Vector2 center;
    [NonSerialized] public float radius;
    [NonSerialized] public float currentRadius;
    [NonSerialized] public float shrinkVelocity;
    [NonSerialized] public Material? material;
    [NonSerialized] public GuidanceEventPenetrate? eventPenetrate;

    public override void Awake() => instance = this;

    /// <summary>Lights <paramref name="image"/>: the hole starts wide enough to clear the whole overlay and closes in on half the target's diagonal.</summary>
    public void Init(RectTransform image)
    {
        instance = this;
        target = image;
        var c = Spotlight.Aim(this, image, corners, out material, out eventPenetrate, out center);
        radius = Vector2.Distance(c[0], c[2]) / 2f;
        foreach (var p in Spotlight.OwnCorners(transform))
            currentRadius = MathF.Max(currentRadius, Vector2.Distance(p, center));
        material.SetFloat(SpotlightMask.Slider, currentRadius);
    }

    public override void Update()
    {
        if (material == null) return;
        float next = shrinkTime <= 0f ? radius : Mathf.SmoothDamp(currentRadius, radius, ref shrinkVelocity, shrinkTime);
        if (MathF.Abs(next - currentRadius) <= 1e-4f) return;
        currentRadius = next;
        material.SetFloat(SpotlightMask.Slider, currentRadius);
    }
}

/// <summary>The rectangular spotlight: as <see cref="CircleGuidance"/> with half extents "_SliderX" and "_SliderY".</summary>
public class RectGuidance : MonoBehaviour
{
    public static RectGuidance? instance;

    static RectGuidance() => Runtime.Resetting += () => instance = null;

    public RectTransform? target;
    /// <summary>0 jumps to the target size at once.</summary>
    public float shrinkTime;

    [NonSerialized] public Vector3[] corners = new Vector3[4];
    [NonSerialized] public Vector2 center;
    [NonSerialized] public float targetOffsetX, targetOffsetY;
    [NonSerialized] public float currentOffsetX, currentOffsetY;
    [NonSerialized] public float shrinkVelocityX, shrinkVelocityY;
    [NonSerialized] public Material? material;
    [NonSerialized] public GuidanceEventPenetrate? eventPenetrate;

    public override void Awake() => instance = this;

    public void Init(RectTransform image)
    {
        instance = this;
        target = image;
        var c = Spotlight.Aim(this, image, corners, out material, out eventPenetrate, out center);
        targetOffsetX = Vector2.Distance(c[0], c[3]) / 2f;
        targetOffsetY = Vector2.Distance(c[0], c[1]) / 2f;
        var own = Spotlight.OwnCorners(transform);
        currentOffsetX = MathF.Max(currentOffsetX, MathF.Max(Vector2.Distance(own[0], center), Vector2.Distance(own[2], center)));
        currentOffsetY = MathF.Max(currentOffsetY, MathF.Max(Vector2.Distance(own[1], center), Vector2.Distance(own[3], center)));
        Write();
    }

    private void Write()
    {
        material!.SetFloat(SpotlightMask.SliderX, currentOffsetX);
        material.SetFloat(SpotlightMask.SliderY, currentOffsetY);
    }

    public override void Update()
    {
        if (material == null) return;
        float x = shrinkTime <= 0f ? targetOffsetX : Mathf.SmoothDamp(currentOffsetX, targetOffsetX, ref shrinkVelocityX, shrinkTime);
        float y = shrinkTime <= 0f ? targetOffsetY : Mathf.SmoothDamp(currentOffsetY, targetOffsetY, ref shrinkVelocityY, shrinkTime);
        if (MathF.Abs(x - currentOffsetX) <= 1e-4f && MathF.Abs(y - currentOffsetY) <= 1e-4f) return;
        (currentOffsetX, currentOffsetY) = (x, y);
        Write();
    }
}

/// <summary>Points of the spotlights in their overlay's local units.</summary>
internal static class Spotlight
{
    /// <summary>The overlay graphic's material, made when it has none.</summary>
    public static Material MaterialOf(GameObject go)
    {
        var g = go.GetComponent<Graphic>();
        if (g == null) return new Material("spotlight");
        if (g.material == null) g.material = new Material("spotlight");
        return g.material;
    }

    /// <summary>
    /// Points a spotlight at <paramref name="image"/>: presses over it pass through, the overlay's material is
    /// found and the hole's centre is set on it. Gives the image's corners in the overlay's units.
    /// </summary>
    public static Vector2[] Aim(Component spotlight, RectTransform image, Vector3[] corners, out Material material,
        out GuidanceEventPenetrate? eventPenetrate, out Vector2 center)
    {
        eventPenetrate = spotlight.GetComponent<GuidanceEventPenetrate>();
        if (eventPenetrate != null) eventPenetrate.SetTargetImage(image);
        material = MaterialOf(spotlight.gameObject);
        image.GetWorldCorners(corners);
        var c = ToLocal(spotlight.transform, corners);
        center = new Vector2(c[0].X + (c[3].X - c[0].X) / 2f, c[0].Y + (c[1].Y - c[0].Y) / 2f);
        material.SetVector(SpotlightMask.Center, new Vector4(center.X, center.Y, 0, 0));
        return c;
    }

    public static Vector2[] ToLocal(Transform overlay, Vector3[] world)
    {
        var local = new Vector2[world.Length];
        for (int i = 0; i < world.Length; i++)
        {
            var p = overlay.InverseTransformPoint(world[i]);
            local[i] = new Vector2(p.X, p.Y);
        }
        return local;
    }

    /// <summary>The overlay's own four corners (bottom-left, top-left, top-right, bottom-right).</summary>
    public static Vector2[] OwnCorners(Transform overlay)
    {
        var corners = new Vector3[4];
        if (overlay is RectTransform rt) rt.GetWorldCorners(corners);
        return ToLocal(overlay, corners);
    }
}
