/// <summary>Placed on a dialog: the back key (Escape on the desktop) closes it by destroying this object.</summary>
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
        if (HasBackKey && Input.GetKeyDown(KeyCode.Escape)) Destroy(gameObject);
    }
}
