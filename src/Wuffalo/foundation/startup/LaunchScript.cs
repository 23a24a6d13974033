using System.Collections;

/// <summary>
/// The game scene's start-up component: at creation it loads every indexed asset, applies the developer
/// switches of <see cref="ConfigDev"/> (in the loaded asset only) and sets 60 frames per second. Its
/// <see cref="SetDebug"/> switches the developer tools on later.
/// </summary>
public class LaunchScript : MonoBehaviour
{
    public static LaunchScript? _instance;

    static LaunchScript() => Runtime.Resetting += () => _instance = null;

    public override void Awake()
    {
        _instance = this;
        LoadManager.AddAllAsset();
        var dev = ConfigDev.i;
        if (dev.IsClear)
        {
            dev.IsClear = false;
            Debug.LogWarning("LaunchScript: the developer switch IsClear is on; the preference store is emptied");
            LocalData.deleteAll();
            varnok.kit.StorageMgr.Storage.removeAll();
            UserUtility.Instance.LoadLocalData();
        }
        dev.isShowGUI = false;
        dev.isShowDebugBtn = false;
        if (dev.isLock)
            for (int n = 1; n <= 4; n++) LocalData.SetBool("itemProplock" + n, true);
        dev.isShowFPS = false;
        Application.targetFrameRate = 60;
    }

    /// <summary>Switches the developer tools on: the overlay, the frame counter and the debug buttons, each added once.</summary>
    public static void SetDebug()
    {
        var dev = ConfigDev.i;
        dev.isDebugModel = true;
        dev.isShowGUI = dev.isShowFPS = dev.isShowDebugBtn = dev.isDebugModel;
        var self = _instance;
        if (self != null)
        {
            if (dev.isShowGUI && self.GetComponent<DevAssistantGUI>() == null) self.gameObject.AddComponent<DevAssistantGUI>();
            if (dev.isShowFPS && self.GetComponent<ShowFPS>() == null) self.gameObject.AddComponent<ShowFPS>();
        }
        if (!dev.isShowDebugBtn) return;
        var board = GameControll.m_instance;
        var hud = board != null ? board._panelGame : null;
        if (hud == null || hud.MoveTran == null) return;
        var extension = hud.MoveTran.GetComponent<ButtonExtension>();
        if (extension != null) extension.SetDebug();
    }

    /// <summary>Runs a routine on the start-up component; without one nothing runs.</summary>
    public static void MyStartRoutine(IEnumerator routine)
    {
        var self = _instance;
        if (self != null && routine != null) self.StartCoroutine(routine);
    }
}
