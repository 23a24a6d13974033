using Wuffalo.Engine.UI;

namespace varnok.kit;

/// <summary>
/// A UI graphic all but invisible: a fan of five triangles around <see cref="r0"/> through <see cref="r1"/> to
/// <see cref="r5"/>, each corner at alpha 1/255. It rebuilds every frame; without <see cref="r1"/> it keeps the
/// fan it drew last.
/// </summary>
public class Ads1 : Graphic
{
    public RectTransform? r0;
    public RectTransform? r1;
    public RectTransform? r2;
    public RectTransform? r3;
    public RectTransform? r4;
    public RectTransform? r5;

    private static readonly Color[] Colours =
    {
        new(1, 1, 1, 1 / 255f), new(1, 0, 1, 1 / 255f), new(0, 1, 1, 1 / 255f),
        new(1, 1, 1, 1 / 255f), new(1, 1, 0, 1 / 255f), new(0, 0, 1, 1 / 255f),
    };

    [NonSerialized] private Vector2[]? _fan;

    public override void Update() => SetVerticesDirty();

    protected override void OnPopulateMesh(LocalMesh mesh)
    {
        if (r1 != null)
        {
            var corners = new[] { r0, r1, r2, r3, r4, r5 };
            _fan ??= new Vector2[6];
            for (int i = 0; i < 6; i++) _fan[i] = corners[i] != null ? corners[i]!.anchoredPosition : default;
        }
        if (_fan == null) return;
        // triangles (0,1,2), (0,2,3), (0,3,4), (0,4,5), (0,5,1), each drawn as a quad whose last corner is doubled
        for (int t = 1; t <= 5; t++)
        {
            int next = t == 5 ? 1 : t + 1;
            mesh.AddQuad(null, _fan[0], _fan[t], _fan[next], _fan[next], LocalMesh.FullUv, Colours[t]);
        }
    }
}
