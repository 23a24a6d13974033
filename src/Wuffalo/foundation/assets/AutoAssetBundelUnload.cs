/// <summary>A scene component kept for the bundle clean-up; it registers itself and does nothing per frame.</summary>
public class AutoAssetBundelUnload : MonoBehaviour
{
    public static AutoAssetBundelUnload? Instance;

    static AutoAssetBundelUnload() => Runtime.Resetting += () => Instance = null;

    public override void Awake() => Instance = this;
}
