/// <summary>A second start-up loader: at creation it loads every indexed asset and sets 60 frames per second.</summary>
public class InitGame : MonoBehaviour
{
    public static InitGame? getInstance;

    static InitGame() => Runtime.Resetting += () => getInstance = null;

    public override void Awake()
    {
        Application.targetFrameRate = -1;
        getInstance = this;
        ConfigManager.InitConfigManager();
        LoadManager.AddAllAsset();
        Application.targetFrameRate = 60;
    }
}
