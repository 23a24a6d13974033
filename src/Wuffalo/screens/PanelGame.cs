using varnok.kit;

/// <summary>
/// The level HUD: the move counter, the level caption, the score and its stars, the goal items, the skip
/// button of the end-of-level bonus, the hint finger and the pause button, with the anchors that flights aim at.
/// </summary>
public class PanelGame : MonoBehaviour
{
    public const string GoalItemTemplate = "goalItem";
    public const string LevelCaptionKey = "G_LEVEL_TEXT";

    public Text moveText;
    public Text? levelText;
    public Text? scoreText;
    public List<GameObject> starIcons = new();
    public Image? progressImage;
    public Transform goalParent;
    public GameObject? jumpButton;
    public GameObject? finger;
    public Button? pauseButton;
    /// <summary>Anchors of the booster buttons, kinds 1 to 4 in order.</summary>
    public List<Transform> itemButtons = new();

    [NonSerialized] public List<goalItem> goalItemList = new();

    private int _shownMoves;
    private Coroutine? _stepping;
    private Sequence? _jumpPulse;
    private Sequence? _fingerSequence;

    public override void OnEnable() => EventMgr.ins.register(EVENT_KEY.ON_JUMP_LEVEL, onJumpLevel, this);

    public override void OnDisable() => EventMgr.ins.unRegister(EVENT_KEY.ON_JUMP_LEVEL, onJumpLevel, this);

    // ---- moves, caption, score ----

    /// <summary>Shows the remaining moves, at once or stepping toward them every 0.4 s.</summary>
    public void setMoveText(int moves, bool animate)
    {
        if (_stepping != null) StopCoroutine(_stepping);
        _stepping = null;
        if (!animate || !isActiveAndEnabled)
        {
            ShowMoves(moves);
            return;
        }
        _stepping = StartCoroutine(StepMoves(moves));
    }

    private System.Collections.IEnumerator StepMoves(int target)
    {
        while (_shownMoves != target)
        {
            yield return new WaitForSeconds(0.4f);
            ShowMoves(_shownMoves + Math.Sign(target - _shownMoves));
        }
        _stepping = null;
    }

    private void ShowMoves(int moves)
    {
        _shownMoves = moves;
        if (moveText != null) moveText.text = moves.ToString();
    }

    /// <summary>The level caption shows the number (also announced to the SDK's label binding).</summary>
    public void setLevelText(int level)
    {
        EventMgr.ins.send(EVENT_KEY.LANGUAGE_UPDATE, new EventParam(LevelCaptionKey, level));
        if (levelText != null) levelText.text = "第 " + level + " 关";
    }

    public void setScoreText(int score)
    {
        if (scoreText != null) scoreText.text = score.ToString();
    }

    public void updateStarShow(int starNum)
    {
        for (int i = 0; i < starIcons.Count; i++)
            if (starIcons[i] != null) starIcons[i].SetActive(i < starNum);
    }

    public void updateProgress(float fraction)
    {
        if (progressImage != null) progressImage.fillAmount = fraction;
    }

    /// <summary>Moves the score bar toward the fraction every frame and reports the value reached.</summary>
    public void setProgressWithAnim(float fraction, Action<float>? callback)
    {
        if (progressImage == null || !isActiveAndEnabled)
        {
            updateProgress(fraction);
            callback?.Invoke(fraction);
            return;
        }
        StartCoroutine(MoveProgress(fraction, callback));
    }

    private System.Collections.IEnumerator MoveProgress(float fraction, Action<float>? callback)
    {
        var bar = progressImage!;
        while (Math.Abs(bar.fillAmount - fraction) > 0.001f)
        {
            bar.fillAmount += Math.Clamp(fraction - bar.fillAmount, -Time.deltaTime, Time.deltaTime);
            yield return null;
        }
        bar.fillAmount = fraction;
        callback?.Invoke(fraction);
    }

    // ---- goals ----

    /// <summary>Forgets every goal item and destroys every child of the goal panel.</summary>
    public void clearnGoalParent()
    {
        foreach (var item in goalItemList)
            if (item != null) item.Unsubscribe();
        goalItemList.Clear();
        if (goalParent == null) return;
        foreach (var child in goalParent.GetChildren().ToArray()) Destroy(child.gameObject);
    }

    /// <summary>A goal item for an element key and its count in a slot; nothing for an empty name or "0".</summary>
    public void initGoalItem(string itemName, int itemNum, int index)
    {
        if (string.IsNullOrEmpty(itemName) || itemName == "0" || goalParent == null) return;
        // The HUD may still be hidden here (the level start shows it last), so the item is looked up on its own object.
        var go = CommonFunction.InstanceTemplate(GoalItemTemplate, goalParent, false, false);
        if (go == null) return;
        go.SetActive(true);
        var item = go.GetComponent<goalItem>();
        if (item == null) return;
        item.init(itemName, itemNum, 1, index);
        goalItemList.Add(item);
    }

    /// <summary>The first open goal of the element with units still to reserve; with <paramref name="numUpdate"/> one unit is reserved.</summary>
    public bool checkCollect(int mId, bool numUpdate)
    {
        foreach (var item in goalItemList)
        {
            if (item == null || item.isComplete || item.goalId != mId || item.tempGoalNum <= 0) continue;
            if (numUpdate) item.tempGoalNum--;
            return true;
        }
        return false;
    }

    /// <summary>Every goal item complete (also when there is none).</summary>
    public bool checkAllGoalComplete()
    {
        foreach (var item in goalItemList)
            if (item != null && !item.isComplete) return false;
        return true;
    }

    // ---- skip button, finger, pause ----

    public void refreshJump(bool show)
    {
        _jumpPulse?.Kill();
        _jumpPulse = null;
        if (jumpButton == null) return;
        jumpButton.SetActive(show);
        var t = jumpButton.transform;
        t.localScale = Vector3.One;
        if (!show) return;
        _jumpPulse = Tweens.Sequence().Append(t.TweenScale(1.1f, 0.6f)).Append(t.TweenScale(1f, 0.6f)).SetLoops(-1).SetTarget(t);
    }

    /// <summary>The hint finger moving along an axis: 14 moves of 5 × the step, alternating, then it hides.</summary>
    public void refreshFinger(bool isShow, bool isDirUpOrDown, Vector3 startPos, float girdWith, float time)
    {
        StopFinger();
        if (finger == null) return;
        finger.SetActive(isShow);
        if (!isShow) return;
        var t = finger.transform;
        t.position = startPos;
        float d = (isDirUpOrDown ? -5f : 5f) * girdWith;
        var seq = Tweens.Sequence();
        for (int i = 0; i < 14; i++)
        {
            float step = i % 2 == 0 ? d : -d;
            var move = isDirUpOrDown ? t.TweenMoveY(step, time) : t.TweenMoveX(step, time);
            seq.Append(move.SetRelative(true));
        }
        seq.AppendInterval(time).AppendCallback(() => { if (finger != null) finger.SetActive(false); }).SetTarget(t);
        _fingerSequence = seq;
    }

    /// <summary>The finger with an endless pulse, or hidden.</summary>
    public void refreshFinger(bool isShow)
    {
        StopFinger();
        if (finger == null) return;
        finger.SetActive(isShow);
        if (!isShow) return;
        var t = finger.transform;
        _fingerSequence = Tweens.Sequence().Append(t.TweenScale(1.04f, 0.3f)).Append(t.TweenScale(0.96f, 0.5f))
            .Append(t.TweenScale(1f, 0.2f)).SetLoops(-1).SetTarget(t);
    }

    private void StopFinger()
    {
        _fingerSequence?.Kill();
        _fingerSequence = null;
        if (finger != null) Tweens.Kill(finger.transform);
    }

    public void setPauseBtnClick(bool enabled)
    {
        if (pauseButton != null) pauseButton.interactable = enabled;
    }

    // ---- anchors ----

    /// <summary>World position of booster button <paramref name="index"/> (1-based; 0 or less the first).</summary>
    public Vector3 getItemPostion(int index)
    {
        if (itemButtons.Count == 0) return transform.position;
        int i = Math.Clamp(index - 1, 0, itemButtons.Count - 1);
        return itemButtons[i] != null ? itemButtons[i].position : transform.position;
    }

    public Vector3 getGoalPostion() => goalParent != null ? goalParent.position : transform.position;

    public Vector3 geMovePostion() => moveText != null ? moveText.transform.position : transform.position;

    /// <summary>The SDK's level jump: a blank text is the developer tools' switch; a number starts that level.</summary>
    public void onJumpLevel(EventParam? param)
    {
        var text = param?.p1 as string ?? "";
        if (string.IsNullOrWhiteSpace(text))
        {
            LaunchScript.SetDebug();
            return;
        }
        int level = CommonFunction.ConvertInt(text.Trim());
        var board = GameControll.m_instance;
        if (level > 0 && board != null) board.StartLevel(level);
    }
}
