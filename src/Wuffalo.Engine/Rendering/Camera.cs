namespace Wuffalo.Engine;

/// <summary>
/// An orthographic camera looking along its forward axis (+z). The main camera decides how the world maps to the
/// screen: with its default placement, (360, 640) at an orthographic size of 640, one world unit is one design
/// unit and the design area fills the screen. Screen points are in pixels from the bottom-left; z is the distance
/// in front of the camera.
/// </summary>
public sealed class Camera : MonoBehaviour
{
    public const string MainCameraTag = "MainCamera";

    private static readonly List<Camera> s_enabled = new();

    private float m_OrthographicSize = 640f;
    private float m_NearClipPlane = 0.3f;
    private float m_FarClipPlane = 1000f;
    private float m_Depth;
    private Color m_BackgroundColor = SceneRenderer.ClearColor;

    static Camera()
    {
        Runtime.Resetting += () =>
        {
            s_enabled.Clear();
            SceneRenderer.WorldToDesign = IdentityMapping;
        };
    }

    private static readonly Func<Vector3, Vector2> IdentityMapping = static p => new Vector2(p.X, p.Y);
    private static readonly Func<Vector3, Vector2> MainMapping = static p => MainWorldToDesign(p);

    /// <summary>
    /// The first enabled camera tagged "MainCamera"; when there is none, a new one named "Main Camera" is made in
    /// the scene at the default placement.
    /// </summary>
    public static Camera main
    {
        get
        {
            var found = FindMain();
            if (found != null) return found;
            var go = new GameObject("Main Camera") { tag = MainCameraTag };
            go.transform.position = new Vector3(Runtime.Options.DesignWidth / 2f, Runtime.Options.DesignHeight / 2f, -10f);
            return go.AddComponent<Camera>();
        }
    }

    /// <summary>The main camera when one exists, without making one.</summary>
    internal static Camera? FindMain()
    {
        Camera? best = null;
        for (int i = 0; i < s_enabled.Count; i++)
        {
            var c = s_enabled[i];
            if (c == null || c.gameObject.tag != MainCameraTag) continue;
            if (best == null) best = c;
        }
        return best;
    }

    public static int allCamerasCount => s_enabled.Count;

    public static Camera[] allCameras => s_enabled.ToArray();

    public bool orthographic => true;

    /// <summary>Half the height of the view in world units.</summary>
    public float orthographicSize
    {
        get => m_OrthographicSize;
        set => m_OrthographicSize = value > 1e-4f ? value : 1e-4f;
    }

    public float nearClipPlane { get => m_NearClipPlane; set => m_NearClipPlane = value; }
    public float farClipPlane { get => m_FarClipPlane; set => m_FarClipPlane = value; }
    public float depth { get => m_Depth; set => m_Depth = value; }

    /// <summary>Colour behind everything; the main camera's colour is the frame's clear colour.</summary>
    public Color backgroundColor
    {
        get => m_BackgroundColor;
        set
        {
            m_BackgroundColor = value;
            if (FindMain() == this) SceneRenderer.ClearColor = value;
        }
    }

    public int pixelWidth => Screen.width;
    public int pixelHeight => Screen.height;
    public float aspect => pixelHeight == 0 ? 1f : (float)pixelWidth / pixelHeight;

    public override void OnEnable()
    {
        if (!s_enabled.Contains(this)) s_enabled.Add(this);
        SceneRenderer.WorldToDesign = MainMapping;
    }

    public override void OnDisable() => s_enabled.Remove(this);

    /// <summary>World to the camera's own space (position and rotation only; the camera's scale does not count).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            var cameraToWorld = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
            return Matrix4x4.Invert(cameraToWorld, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    private float PixelsPerUnit => pixelHeight * 0.5f / m_OrthographicSize;

    /// <summary>World to screen pixels (x, y) with z the distance in front of the camera.</summary>
    public Matrix4x4 WorldToScreenMatrix()
    {
        float ppu = PixelsPerUnit;
        return worldToCameraMatrix * Matrix4x4.CreateScale(ppu, ppu, 1f)
               * Matrix4x4.CreateTranslation(pixelWidth * 0.5f, pixelHeight * 0.5f, 0f);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => Vector3.Transform(world, WorldToScreenMatrix());

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float ppu = PixelsPerUnit;
        var local = new Vector3((screen.X - pixelWidth * 0.5f) / ppu, (screen.Y - pixelHeight * 0.5f) / ppu, screen.Z);
        var t = transform;
        return Vector3.Transform(local, t.rotation) + t.position;
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.X / Math.Max(1, pixelWidth), s.Y / Math.Max(1, pixelHeight), s.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
        => ScreenToWorldPoint(new Vector3(viewport.X * pixelWidth, viewport.Y * pixelHeight, viewport.Z));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
        => new(screen.X / Math.Max(1, pixelWidth), screen.Y / Math.Max(1, pixelHeight), screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
        => new(viewport.X * pixelWidth, viewport.Y * pixelHeight, viewport.Z);

    /// <summary>The ray from the near plane through a screen point, along the camera's forward axis.</summary>
    public Ray ScreenPointToRay(Vector3 screen)
        => new(ScreenToWorldPoint(new Vector3(screen.X, screen.Y, m_NearClipPlane)), transform.forward);

    public Ray ViewportPointToRay(Vector3 viewport) => ScreenPointToRay(ViewportToScreenPoint(viewport));

    /// <summary>World to design units through the main camera (identity when there is no camera).</summary>
    internal static Matrix4x4 MainWorldToDesignMatrix()
    {
        var cam = FindMain();
        return cam == null ? Matrix4x4.Identity : cam.WorldToScreenMatrix();
    }

    private static Vector2 MainWorldToDesign(Vector3 p)
    {
        var cam = FindMain();
        if (cam == null) return new Vector2(p.X, p.Y);
        var s = cam.WorldToScreenPoint(p);
        return new Vector2(s.X, s.Y);
    }
}
