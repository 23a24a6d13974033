/// <summary>Placed on a dialog: the Android back key closes it by destroying this object.</summary>
public class GameExitManager : MonoBehaviour
{
    /// <summary>Not read.</summary>
    public static bool isOpen;

    static GameExitManager() => Runtime.Resetting += () => isOpen = false;

    public override void Update()
    {
        if (Application.platform == RuntimePlatform.Android && Input.GetKeyDown(KeyCode.Escape)) Destroy(gameObject);
    }
}
