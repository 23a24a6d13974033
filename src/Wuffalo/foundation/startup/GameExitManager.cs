/// <summary>A dialog that takes its own way out on the back key, instead of being destroyed.</summary>
public interface IBackKey
{
    void OnBackKey();
}

/// <summary>
/// Placed on a dialog: the back key (Escape on the desktop) takes it its own way out (<see cref="IBackKey"/> on the
/// same object), or, without one, closes it by destroying this object.
/// </summary>
public class GameExitManager : MonoBehaviour
{
    /// <summary>Not read.</summary>
    public static bool isOpen;

    static GameExitManager() => Runtime.Resetting += () => isOpen = false;

    /// <summary>Platforms with a back key: the phone's, and Escape on the desktop players.</summary>
    public static bool HasBackKey => Application.platform is RuntimePlatform.Android
        or RuntimePlatform.LinuxPlayer or RuntimePlatform.WindowsPlayer or RuntimePlatform.OSXPlayer;

    public override void Update()
    {
        if (!HasBackKey || !Input.GetKeyDown(KeyCode.Escape)) return;
        var own = GetComponents<IBackKey>();
        if (own.Length == 0) Destroy(gameObject);
        else own[0].OnBackKey();
    }
}
