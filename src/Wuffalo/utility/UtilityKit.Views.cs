using System.Globalization;

public abstract partial class UtilityKit
{
    /// <summary>Width of the reference screen that <see cref="Pos3DToScreenPosition"/> maps to.</summary>
    public const int ReferenceScreenWidth = 1080;

    /// <summary>The x written for a target behind the camera: far off the side of the screen it lies on.</summary>
    private const float BehindCameraX = 1000000f;

    // ---- labels and images ----

    public static void SetLabel(Text? label, string content)
    {
        if (label != null) label.text = content ?? "";
    }

    /// <summary>The label shows the text of <paramref name="obj"/> (numbers in the invariant culture).</summary>
    public static void SetLabel(Text? label, object? obj)
    {
        if (label != null) label.text = TextOf(obj);
    }

    public static void SetSlider(Slider? slider, float value)
    {
        if (slider != null) slider.value = value;
    }

    public static void SetFillAmount(Image? image, float value)
    {
        if (image != null) image.fillAmount = value;
    }

    /// <summary>The image shows the sprite of asset id <paramref name="id"/> (none when the id has no sprite).</summary>
    public static void SetSprite(Image? image, string id)
    {
        if (image != null) image.sprite = LoadManager.LoadSprite(id);
    }

    private protected static string TextOf(object? obj) => Convert.ToString(obj, CultureInfo.InvariantCulture) ?? "";

    // ---- rows of objects as progress bars ----

    /// <summary>Element i is active exactly when the progress (clamped to 0..1) is at least (i + 1) / n.</summary>
    public static void SetObjcetProgress(List<GameObject>? objectLists, float progress)
    {
        if (objectLists == null) return;
        float p = Mathf.Clamp01(progress);
        int n = objectLists.Count;
        for (int i = 0; i < n; i++)
            if (objectLists[i] != null) objectLists[i].SetActive(p >= (i + 1f) / n);
    }

    /// <summary>Element i is active exactly when the progress (clamped to 0..1) is at most i / n.</summary>
    public static void SetObjcetProgress2(List<GameObject>? objectLists, float progress)
    {
        if (objectLists == null) return;
        float p = Mathf.Clamp01(progress);
        int n = objectLists.Count;
        for (int i = 0; i < n; i++)
            if (objectLists[i] != null) objectLists[i].SetActive(p <= (float)i / n);
    }

    /// <summary>Element i is active exactly when i is below <paramref name="index"/>.</summary>
    public static void SetObjcetProgressIndex(List<GameObject>? objectLists, int index)
    {
        if (objectLists == null) return;
        for (int i = 0; i < objectLists.Count; i++)
            if (objectLists[i] != null) objectLists[i].SetActive(i < index);
    }

    /// <summary>Only the element at <paramref name="index"/> is active (absent elements are skipped).</summary>
    public static void ShowItem(List<GameObject>? list, int index)
    {
        if (list == null) return;
        for (int i = 0; i < list.Count; i++)
            if (list[i] != null) list[i].SetActive(i == index);
    }

    /// <summary>0, 1/(count − 1), ..., 1: count evenly spaced fractions; the single value 0 for a count of 1 or less.</summary>
    public static List<float> CountDistribute(int count)
    {
        if (count <= 1) return new List<float> { 0f };
        var list = new List<float>(count);
        for (int i = 0; i < count; i++) list.Add(Fraction(i, count));
        return list;
    }

    private static float Fraction(int i, int count) => count <= 1 ? 0f : i / (count - 1f);

    /// <summary>
    /// The index before the first fraction of <see cref="CountDistribute"/> that lies above the progress;
    /// count − 1 when none does (so −1 below 0 and count − 1 at 1).
    /// </summary>
    public static int IsProgressDistribute(float progress, int count)
    {
        int n = count <= 1 ? 1 : count;
        for (int i = 0; i < n; i++)
            if (Fraction(i, count) > progress) return i - 1;
        return count - 1;
    }

    public static bool IsProgressDifferent(float progress1, float progress2, int count) =>
        IsProgressDistribute(progress1, count) != IsProgressDistribute(progress2, count);

    /// <summary>True when the two progresses fall on different steps and the first is below the second.</summary>
    public static bool IsProgressDifferentInc(float progress1, float progress2, int count) =>
        IsProgressDifferent(progress1, progress2, count) && progress1 < progress2;

    // ---- screen positions and placement ----

    /// <summary>
    /// The target's position on a reference screen 1080 units wide (and as high as the screen's aspect gives,
    /// in whole units), through the main camera. A target behind the camera is put far off the side its x lies
    /// on: −1000000 when x is above 360, else 1000000. (0, 0, 0) for an absent target.
    /// </summary>
    public static Vector3 Pos3DToScreenPosition(Transform? m_target)
    {
        if (m_target == null) return Vector3.Zero;
        int w = Screen.width, h = Screen.height;
        if (w <= 0 || h <= 0) return Vector3.Zero;
        var cam = Camera.main;
        var world = m_target.position;
        var p = cam.WorldToScreenPoint(world);
        int refH = h * ReferenceScreenWidth / w;
        float x = p.X / w * ReferenceScreenWidth;
        float y = p.Y / h * refH;
        var toTarget = world - cam.transform.position;
        if (toTarget.LengthSquared() > 0f && Vector3.Dot(Vector3.Normalize(toTarget), cam.transform.forward) < 0f)
            x = x > 360f ? -BehindCameraX : BehindCameraX;
        return new Vector3(x, y, 0f);
    }

    /// <summary>Turns <paramref name="item"/> about z so that its up axis points at <paramref name="target"/> (world positions).</summary>
    public static void UILookAtTarget(Transform? item, Transform? target)
    {
        if (item == null || target == null) return;
        var a = item.position;
        var b = target.position;
        float angle = MathF.Atan2(b.Y - a.Y, b.X - a.X) * 180f / 3.1415927f + 270f;
        item.eulerAngles = new Vector3(0f, 0f, angle);
    }

    /// <summary>
    /// The world position of <paramref name="item"/> in the local space of <paramref name="parent"/>; the world
    /// position itself without a parent; (0, 0, 0) without an item.
    /// </summary>
    public static Vector3 InverseTransformPoint(Transform? parent, Transform? item)
    {
        if (item == null) return Vector3.Zero;
        return parent == null ? item.position : parent.InverseTransformPoint(item.position);
    }

    /// <summary>
    /// Where the ray of the main camera through the pointer meets the horizontal plane y = <paramref name="plane"/>
    /// (also behind the camera); (0, 0, 0) when the ray runs parallel to it.
    /// </summary>
    public static Vector3 GetPlaneInteractivePoint(float plane = 0f)
    {
        var ray = Camera.main.ScreenPointToRay(Input.mousePosition);
        var d = ray.direction;
        if (d.Y == 0f) return Vector3.Zero;
        return ray.origin + (plane - ray.origin.Y) / d.Y * d;
    }

    /// <summary>The screen's height-to-width ratio against that of 16:9 (1 for a 720 × 1280 screen).</summary>
    public static float ScreenHegiht()
    {
        int w = Screen.width;
        return w <= 0 ? 0f : (float)Screen.height / w / 1.7777778f;
    }

    /// <summary><paramref name="t1"/>'s world position becomes (x of <paramref name="t2"/>, 0, z of <paramref name="t2"/>).</summary>
    public static void SetPosition(Transform? t1, Transform? t2)
    {
        if (t1 == null || t2 == null) return;
        var p = t2.position;
        t1.position = new Vector3(p.X, 0f, p.Z);
    }

    // ---- callbacks ----

    public static void InvokeVoidDelegate(DelayFunction.VoidDelegate? func) => func?.Invoke();

    /// <summary>
    /// Chains <paramref name="fun"/> at the end of <paramref name="action"/> unless a callback already in the
    /// chain runs a method named <paramref name="name"/>.
    /// </summary>
    public static void AddAction(Action fun, string name, ref Action? action)
    {
        if (action != null)
            foreach (var d in action.GetInvocationList())
                if (d.Method.Name == name) return;
        action += fun;
    }

    /// <summary>Removes the last occurrence of <paramref name="fun"/> from the chain; an emptied chain becomes null.</summary>
    public static void RemoveAction(Action fun, ref Action? action)
    {
        if (action != null) action -= fun;
    }

    // ---- device state and clips ----

    public static EnumNetWorkState GetNetWorkState() => Application.internetReachability switch
    {
        NetworkReachability.NotReachable => EnumNetWorkState.No,
        NetworkReachability.ReachableViaLocalAreaNetwork => EnumNetWorkState.Wif,
        NetworkReachability.ReachableViaCarrierDataNetwork => EnumNetWorkState.Mobile,
        _ => EnumNetWorkState.None,
    };

    public static bool GetNetWorkIsOpen() => GetNetWorkState() is EnumNetWorkState.Wif or EnumNetWorkState.Mobile;

    /// <summary>The battery level in percent (−100 when the device does not tell).</summary>
    public static float GetBatteryLevel()
    {
        var text = SystemInfo.batteryLevel.ToString(CultureInfo.InvariantCulture);
        return float.Parse(text, CultureInfo.InvariantCulture) * 100f;
    }

    public static bool GetUserAuthorization(UserAuthorization userAuthorization) => Application.HasUserAuthorization(userAuthorization);

    /// <summary><paramref name="dic"/> becomes a new map from each clip's name to its length in seconds (a later clip of a name wins).</summary>
    public static void ReSolveAnimationClipsLengthToDic(AnimationClip[]? clips, ref Dictionary<string, float> dic)
    {
        dic = new Dictionary<string, float>(StringComparer.Ordinal);
        if (clips == null) return;
        foreach (var clip in clips)
            if (clip != null) dic[clip.name] = clip.length;
    }
}
