/// <summary>
/// One stop of the level map: its level number, locked above the player's frontier, else open with the level's
/// best stars; the frontier's stop wears its glow. A tap on an open stop starts its level.
/// </summary>
public class UILevelItem : MonoBehaviour
{
    public GameObject? _panelLock;
    public GameObject? _panelUnLock;
    /// <summary>Shown on the frontier's stop only.</summary>
    public GameObject? _panelCurrent;
    public List<Image> _listImageStart = new();
    public Text? _txtLv;
    /// <summary>[0] an earned star, [1] an empty star.</summary>
    public List<Sprite> _listSprite = new();
    public Button? button;
    [NonSerialized] public int mLevel;
    [NonSerialized] public bool mIsOpen;

    public override void Awake()
    {
        if (button != null) button.onClick.AddListener(OnClick);
    }

    public void OnInitItem(int level)
    {
        mLevel = level;
        if (_txtLv != null) _txtLv.text = string.Format("<color=#FFFFFF>{0}</color>", level);
        int frontier = UserUtility.Instance.NowLevel;
        bool open = frontier >= level;
        mIsOpen = open;
        if (_panelLock != null) _panelLock.SetActive(!open);
        if (_panelUnLock != null) _panelUnLock.SetActive(open);
        if (_panelCurrent != null) _panelCurrent.SetActive(level == frontier);
        if (open) InitItemStart();
    }

    public void InitItemStart()
    {
        int best = UserUtility.Instance.GetLevelStart(mLevel);
        for (int i = 0; i < _listImageStart.Count; i++)
        {
            var image = _listImageStart[i];
            if (image == null) continue;
            int which = i < best ? 0 : 1;
            if (which < _listSprite.Count) image.sprite = _listSprite[which];
        }
    }

    public void OnClick()
    {
        UserUtility.OnBtnSound();
        if (mIsOpen) UILevel.StartLevel(mLevel);
    }
}
