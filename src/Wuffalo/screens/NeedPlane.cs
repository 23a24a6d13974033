/// <summary>
/// The goals banner at a level's start: the board's buttons are off while it shows; it slides in with one entry
/// per goal, waits, slides out, and lets the level begin.
/// </summary>
public class NeedPlane : MonoBehaviour
{
    public const float ShowSeconds = 1.6f;
    public const float SlideSeconds = 0.35f;

    public RectTransform? panel;
    public Transform? goalList;
    public GameObject? videoIcon;
    public Text? levelText;

    /// <summary>
    /// Set on the first pass through Leave, which runs again from OnDestroy once it has destroyed
    /// the object; the second pass then does nothing.
    /// </summary>
    private bool _left;
    /// <summary>
    /// The board's LevelEpoch when the banner started. Leave compares it with the current one, so a
    /// banner that outlasts its level does not switch on the buttons of another.
    /// </summary>
    private int _epoch;

    /// <summary>Builds the entries of the level's goals and runs the banner.</summary>
    public void initGoal()
    {
        var board = GameControll.m_instance;
        if (board == null) return;
        _epoch = board.LevelEpoch;
        board.setButtonClick(false);
        if (levelText != null) levelText.text = "第 " + board.mPlayLevelId + " 关";
        var goals = board._levelBean?.LevelDB?.ConditionTarget ?? "";
        // Goals are joined by '_' and each is "element,count": "12,20_15,8" gives two entries. An
        // empty text still yields one empty part, which the field check below drops.
        foreach (var part in goals.Split('_'))
        {
            var fields = part.Split(',');
            if (fields.Length != 2 || fields[0].Length == 0 || goalList == null) continue;
            AddEntry(fields[0], fields[1]);
        }
        if (videoIcon != null) videoIcon.SetActive(false);
        UserUtility.PlaySound("sound_targetboard");
        StartCoroutine(Run());
    }

    private void AddEntry(string element, string count)
    {
        var entry = GameObject.CreateUI("Goal", goalList);
        var rt = (RectTransform)entry.transform;
        rt.sizeDelta = new Vector2(110, 130);
        var icon = GameObject.CreateUI("Icon", entry.transform);
        ((RectTransform)icon.transform).sizeDelta = new Vector2(90, 90);
        ((RectTransform)icon.transform).anchoredPosition = new Vector2(0, 15);
        var img = icon.AddComponent<Image>();
        int id = CellKey.Parse(element).Id;
        var row = elimateGridInfo.GetInfoById(id);
        // The element's table row names the picture; without a row or a collectName it falls back
        // to the id, so id 12 loads "goal_12".
        img.sprite = LoadManager.LoadSprite(row != null && !string.IsNullOrEmpty(row.collectName) ? row.collectName : "goal_" + id);
        img.preserveAspect = true;
        var label = GameObject.CreateUI("Count", entry.transform);
        var lt = (RectTransform)label.transform;
        lt.sizeDelta = new Vector2(110, 40);
        lt.anchoredPosition = new Vector2(0, -45);
        var text = label.AddComponent<Text>();
        text.text = count;
        text.fontSize = 32;
        text.fontStyle = FontStyle.Bold;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = new Color(0.35f, 0.2f, 0.1f, 1f);
    }

    private System.Collections.IEnumerator Run()
    {
        if (panel != null)
        {
            // The resting place is read before the panel is moved off to the left, since the slide
            // has to end there.
            var to = panel.anchoredPosition;
            panel.anchoredPosition = new Vector2(-800, to.Y);
            panel.TweenAnchorPos(to, SlideSeconds);
        }
        // The tween runs alongside this coroutine, so the wait covers the slide in as well: 0.35 +
        // 1.6 = 1.95 s. With the slide out, Leave comes after about 2.3 s.
        yield return new WaitForSeconds(SlideSeconds + ShowSeconds);
        if (panel != null) panel.TweenAnchorPos(new Vector2(800, panel.anchoredPosition.Y), SlideSeconds);
        yield return new WaitForSeconds(SlideSeconds);
        Leave();
    }

    /// <summary>The free-moves button: three more moves after a rewarded video.</summary>
    public void OnFreeMoves()
    {
        SDKManager.ShowRewardVideo("", 10021, ok =>
        {
            // Looked up when the video answers, not when the button is pressed, as the board may
            // have changed meanwhile.
            var board = GameControll.m_instance;
            if (ok && board != null) board.DoRelife(3);
        });
    }

    private void Leave()
    {
        if (_left) return;
        _left = true;
        var board = GameControll.m_instance;
        if (board != null && board.LevelEpoch == _epoch)
        {
            board.isShowGUIde();
            board.setButtonClick(true);
        }
        Destroy(gameObject);
    }

    /// <summary>A banner removed early still lets the level begin.</summary>
    public override void OnDestroy() => Leave();
}
