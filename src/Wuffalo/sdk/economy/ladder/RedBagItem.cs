/*
 * Turns one ladder row into a tile with two looks, open and withdrawn. init has to run first,
 * because it copies the row's values into the fields that updateView and _showYTView read.
 * updateView serves later refreshes and can only hide the tile or turn it withdrawn; the open look
 * comes back only through another init. Whether a step is withdrawn is read from the shared step
 * state and a day flag, not kept by the tile.
 */
using System.Numerics;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.UI;

namespace varnok.kit;

/// <summary>
/// The tile of one ladder step in the withdrawal panels: the packet picture with its amount (the bigger picture from
/// 100 yuan on), the surprise badge on step 0, and the withdrawn look. Tapping a tile does nothing.
/// </summary>
public class RedBagItem : MonoBehaviour
{
    public Text? Lb_Amount, Lb_YTAmount;
    public Image? Img_Icon, Img_Select;
    public GameObject? GO_Sp;
    /// <summary>Element 0 below 10000 fen, element 1 from 10000 fen on.</summary>
    public Sprite?[] Tex_Icons = new Sprite?[2], Tex_Selects = new Sprite?[2];
    /// <summary>What shows only in the withdrawn state.</summary>
    public List<GameObject> Lb_YT = new();

    /// <summary>The ladder row (an entry of <see cref="ConfigData.RedBagTasksConfig"/>).</summary>
    [NonSerialized] public string[]? _cfg;
    [NonSerialized] public bool IsYT;
    /// <summary>
    /// The row's sort key from field 0, not the tile's position in a list; 0 marks the surprise
    /// step.
    /// </summary>
    [NonSerialized] public int _index;
    /// <summary>
    /// The step id from field 11, kept as text because stepMap is keyed by text.
    /// </summary>
    [NonSerialized] public string _dataIndex = "";
    [NonSerialized] public int _amount;
    [NonSerialized] public string _amountDisplay = "";

    public string[]? Config => _cfg;

    public override void Start()
    {
        if (transform != null) transform.localScale = Vector3.One;
    }

    public void init(string[] cfg)
    {
        _cfg = cfg;
        _index = StepLadder.SortKey(cfg);
        _dataIndex = cfg[11];
        _amount = StepLadder.Amount(cfg);
        _amountDisplay = cfg[7];
        GO_Sp?.SetActive(_index == 0);
        if (_index != 0)
        {
            // The amount is already set here, as _showYTView prints it. The early return keeps the
            // code below from resetting IsYT and bringing the open look back.
            if (VarnokSDK.StepData?.stepMap is { } map && map.ContainsKey(_dataIndex))
            {
                _showYTView();
                return;
            }
        }
        else show();
        IsYT = false;
        if (_amountDisplay.Length > 0) CommFun.SetLabel(Lb_Amount, _amountDisplay);
        else CommFun.SetLabel(Lb_Amount, Language.G_TX_BALANCE_ITEM_TIPS, CommFun.FenToYuanText(_amount));
        // An amount of 9999 fen picks element 0 and 10000 picks element 1; an array too short for
        // the index gives no sprite instead of throwing.
        int big = _amount < StepLadder.HideBelowAmount ? 0 : 1;
        if (Img_Icon != null && Img_Select != null)
        {
            Img_Icon.sprite = Tex_Icons.Length > big ? Tex_Icons[big] : null;
            Img_Select.sprite = Tex_Selects.Length > big ? Tex_Selects[big] : null;
            int at = Img_Icon.transform.GetSiblingIndex();
            // Sibling order decides which picture is drawn on top. With the icon at 2, the small
            // variant asks for 3 and the big one for 1; the clamp avoids -1 when the icon is the
            // first child.
            Img_Select.transform.SetSiblingIndex(big == 0 ? at + 1 : Math.Max(0, at - 1));
            Img_Icon.SetNativeSize();
            Img_Select.SetNativeSize();
        }
        foreach (var go in Lb_YT) go?.SetActive(false);
        Img_Icon?.gameObject.SetActive(true);
        Lb_Amount?.gameObject.SetActive(true);
        Img_Select?.gameObject.SetActive(false);
    }

    public void updateView()
    {
        if (_index == 0 && RuntimeData.IsSurpriseRedBagTimeOut())
        {
            hide();
            return;
        }
        if (VarnokSDK.StepData?.stepMap is { } map && map.ContainsKey(_dataIndex) || RingStorage.day.getBool(LOCALKEY.RED_TX_DAYLY_SP, false))
            _showYTView();
    }

    public void _showYTView()
    {
        IsYT = true;
        Img_Select?.gameObject.SetActive(false);
        Img_Icon?.gameObject.SetActive(false);
        Lb_Amount?.gameObject.SetActive(false);
        CommFun.SetLabel(Lb_YTAmount, Language.G_TX_BALANCE_YT_TIPS, CommFun.FenToYuanText(_amount));
        foreach (var go in Lb_YT) go?.SetActive(true);
    }

    public void show() => gameObject.SetActive(true);
    public void hide() => gameObject.SetActive(false);
    public void Destroy() => EngineObject.Destroy(gameObject);

    /// <summary>Tapping a tile has no effect.</summary>
    public void onClick() { }
    public void ShowSelect(bool opt) { }
}
