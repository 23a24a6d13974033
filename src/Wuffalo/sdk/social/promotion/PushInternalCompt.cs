namespace varnok.kit;

/// <summary>
/// The cross-promotion page (panel "PushInternal"). What the SDK core uses today: the promoted game it is given
/// and hiding its close button; the page's look and its download join it with the cross-promotion.
/// </summary>
public class PushInternalCompt : Panel
{
    /// <summary>The page's close button, or none.</summary>
    public GameObject? Btn_Close;

    /// <summary>The promoted game the page shows.</summary>
    [NonSerialized] public PushGameItem? Item;

    /// <summary>Sets the page's game; the game being downloaded, when there is one, takes precedence.</summary>
    public void initData(PushGameItem? item) => Item = RuntimeData.IsDownloadingApp && RuntimeData.DownLoadData != null ? RuntimeData.DownLoadData : item;

    /// <summary>Hides the close button, so that the page cannot be closed.</summary>
    public void hideCloseBtn()
    {
        if (Btn_Close != null) Btn_Close.SetActive(false);
    }

    public override void onInit() { }
    public override void onShow() { }
    public override void onHide() { }
    public override bool ShowAnimation(Action callback) => false;
}
