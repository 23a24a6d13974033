using varnok.kit;
using Wuffalo.Engine;

namespace Wuffalo.Desktop;

/// <summary>
/// A developer preview of the desktop app: some frames after the game scene is up it loads the SDK's texts and UI
/// bundle and shows each of its pieces.
/// </summary>
public abstract class DesktopPreview : MonoBehaviour
{
    private IReadOnlyList<string> _pieces = Array.Empty<string>();
    private int _frames;

    /// <summary>Frames after the game scene is up before the pieces show.</summary>
    protected abstract int Delay { get; }

    /// <summary>Runs once the SDK's UI is loaded, before the first piece shows.</summary>
    protected virtual void Prepare() { }

    /// <summary>Shows one piece.</summary>
    protected abstract void ShowPiece(string piece);

    protected static void Attach<T>(IReadOnlyList<string> pieces) where T : DesktopPreview
    {
        var go = new GameObject(typeof(T).Name);
        DontDestroyOnLoad(go);
        go.AddComponent<T>()._pieces = pieces;
    }

    public override void Update()
    {
        if (GameControll.m_instance == null || UIMgr.ins.root == null) return;
        if (++_frames != Delay) return;
        LoadMgr.ins.init();
        LoadMgr.ins.loadDependencies();
        Language.Init();
        UIMgr.ins.PreLoadAB(null);
        Prepare();
        foreach (var piece in _pieces) ShowPiece(piece);
    }
}
