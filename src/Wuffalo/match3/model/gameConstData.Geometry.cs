/// <summary>
/// The board's constants: cell size in units of the board frame, the 9 by 9 size, the board scale in use and
/// the bomb radius. A scene component that registers itself as <see cref="i"/> when created.
/// </summary>
public partial class gameConstData : MonoBehaviour
{
    public static readonly int GridWith = 70;
    public static readonly int GridHeight = 70;
    public static readonly int gridSizeW = 9;
    public static readonly int gridSizeH = 9;

    /// <summary>The instance of the scene.</summary>
    public static gameConstData? i;

    public int CurrentGridSizeW = 9;
    public int CurrentGridSizeH = 9;
    /// <summary>1 until a level is set up, then the board scale.</summary>
    public float currentScale = 1f;
    public int boomRange = 2;

    static gameConstData() => Runtime.Resetting += () => i = null;

    public override void Awake() => i = this;

    /// <summary>The board scale in use; 1 while no instance exists.</summary>
    public static float CurrentScale => i != null ? i.currentScale : 1f;

    /// <summary>The bomb radius; 2 while no instance exists.</summary>
    public static int BoomRange => i != null ? i.boomRange : 2;
}
