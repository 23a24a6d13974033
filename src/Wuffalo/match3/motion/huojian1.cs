/// <summary>A rocket that flies from a square off the screen in one direction, moved by its <see cref="spineMove"/>.</summary>
public class huojian1 : MonoBehaviour
{
    public Transform? m_rocket;
    public spineMove? _spineMove;

    /// <summary>Starts the flight from the centre of square <paramref name="pos"/>; <paramref name="action"/> is not used.</summary>
    public void SetInit(Vector2Int pos, WardType ward, Action? action)
    {
        var centre = GameControll.getPositionByPoint(pos);
        transform.localPosition = centre;
        if ((ward == WardType.Up || ward == WardType.Down) && m_rocket != null)
        {
            var e = m_rocket.localEulerAngles;
            m_rocket.localEulerAngles = new Vector3(e.X, e.Y, -90f);
        }
        Vector3? target = ward switch
        {
            WardType.Up => centre + new Vector3(0, Screen.height, 0),
            WardType.Down => centre + new Vector3(0, -Screen.height, 0),
            WardType.Left => centre + new Vector3(-Screen.width, 0, 0),
            WardType.Right => centre + new Vector3(Screen.width, 0, 0),
            _ => null,
        };
        if (target == null) return;
        if (_spineMove == null) _spineMove = GetComponent<spineMove>();
        if (_spineMove == null) _spineMove = gameObject.AddComponent<spineMove>();
        _spineMove.domove(target.Value);
    }

    /// <summary>Makes nothing.</summary>
    public static huojian1? Create(WardType ward) => null;
}
