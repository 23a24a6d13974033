using Wuffalo.Engine.UI;

/// <summary>
/// The floating red packets over the board. A landed piece may drop one where it landed: the first drifts over the
/// board in random hops, later ones park at their home slots; tapping one asks the SDK for the floating-packet level
/// reward. The packets sit under the board's touch surface, which passes each press on to them as a click, so a
/// packet never stops a swap that starts on it. Hops and pulses run on scaled game time and end with the component.
/// </summary>
public class FlyRedBag : MyBehaviour
{
    public const string EventGroup = "HongBaoUIEventGroup";
    public const string AddHongBao = GameEvent.HongBaoUIAddHongBao;
    public const string ClearHongBao = GameEvent.HongBaoUIClearHongBao;
    public const string PictureName = "ImagRedBag", VideoMarkName = "VideoNode";

    /// <summary>Seconds after the first frame at which the packets' places become their home slots.</summary>
    public const float HomeDelay = 2f;
    /// <summary>Seconds between two pulses of the drifting packet, and how many pulses at most.</summary>
    public const float PulseCycle = 3f;
    public const int PulseCount = 1000;
    /// <summary>Speed factor of a packet that starts drifting, and its growth per hop.</summary>
    public const float StartRate = 0.6f, RateGrowth = 1.1f;
    /// <summary>Units per second of a hop at speed factor 1.</summary>
    public const float HopSpeed = 50f;
    public const int HopCandidates = 20;

    /// <summary>The packet objects, each with a picture "ImagRedBag" (which carries the button) and a video mark "VideoNode".</summary>
    public List<GameObject> m_hongBaoList = new();

    [NonSerialized] public List<Vector3> hongBaoPosList = new();
    [NonSerialized] public List<bool> isHongBaoShowList = new();
    [NonSerialized] public GameObject? currFlyReadBag;
    [NonSerialized] public float currFlyReadBagTimeRate = 1f;

    /// <summary>Where the last hop went (local position) and how long it takes.</summary>
    [NonSerialized] public Vector3 LastHopTarget;
    [NonSerialized] public float LastHopSeconds;

    public override void OnAwake()
    {
        for (int i = 0; i < m_hongBaoList.Count; i++)
        {
            int index = i;
            var button = m_hongBaoList[i] != null ? m_hongBaoList[i].GetComponentInChildren<Button>(true) : null;
            if (button != null) button.onClick.AddListener(() => BtnClick(index));
        }
    }

    public override void RegistEvent()
    {
        DispathMethod.registerEvent2(EventGroup, AddHongBao, OnAddHongBao);
        DispathMethod.registerEvent2(EventGroup, ClearHongBao, OnClearHongBao);
    }

    public override void RemoveEvent() => DispathMethod.removeEvent2(EventGroup);

    public override void OnInit()
    {
        isHongBaoShowList.Clear();
        foreach (var packet in m_hongBaoList)
        {
            isHongBaoShowList.Add(false);
            if (packet != null) packet.SetActive(false);
        }
        currFlyReadBag = null;
        hongBaoPosList.Clear();
        DelayFunction.Static_RunFunctionForSeconds(RecordHomes, gameObject, HomeDelay);
        DelayFunction.Static_RunFunctionLoopCallBack(Pulse, gameObject, PulseCount, PulseCycle, PulseCycle, null);
    }

    private void RecordHomes()
    {
        hongBaoPosList.Clear();
        foreach (var packet in m_hongBaoList) hongBaoPosList.Add(packet != null ? packet.transform.position : Vector3.Zero);
    }

    private static bool LevelOver => GameControll.m_instance != null && GameControll.m_instance.isOver;

    private void Pulse()
    {
        var picture = Picture(currFlyReadBag);
        if (picture == null) return;
        Tweens.Sequence()
            .Append(picture.TweenScale(0.85f, 0.35f)).Append(picture.TweenScale(1f, 0.35f))
            .Append(picture.TweenScale(0.85f, 0.35f)).Append(picture.TweenScale(1f, 0.35f))
            .SetTarget(picture);
    }

    private static Transform? Picture(GameObject? packet) => packet != null ? packet.transform.Find(PictureName) : null;

    public void OnAddHongBao(object? param)
    {
        if (param is not Vector3 at) return;
        AddAt(at);
    }

    /// <summary>A packet where a piece landed (<paramref name="at"/>, world position).</summary>
    public void AddAt(Vector3 at)
    {
        if (LevelOver || hongBaoPosList.Count == 0) return;
        int i = isHongBaoShowList.IndexOf(false);
        if (i < 0 || i >= m_hongBaoList.Count || m_hongBaoList[i] == null) return;
        var packet = m_hongBaoList[i];
        isHongBaoShowList[i] = true;
        packet.SetActive(true);
        var mark = packet.transform.Find(VideoMarkName);
        if (mark != null) mark.gameObject.SetActive(!SDKData.IsHideVideoIcon);
        var t = packet.transform;
        StopTweens(packet);
        t.position = at;
        DrawOnTop(packet);
        if (currFlyReadBag == null)
        {
            currFlyReadBag = packet;
            t.localScale = Vector3.Zero;
            t.TweenScale(1f, 0.8f).SetTarget(t);
            currFlyReadBagTimeRate = StartRate;
            DelayFunction.Static_RunFunctionForSeconds(Hop, gameObject, 0.8f);
            return;
        }
        int d = m_hongBaoList.IndexOf(currFlyReadBag);
        int home = d < i ? i - 1 : d;
        t.localScale = Vector3.One;
        if (home < 0 || home >= hongBaoPosList.Count) return;
        t.TweenMove(hongBaoPosList[home], 2f).SetDelay(0.3f).SetEase(Ease.Linear).SetTarget(t).OnComplete(() => DrawBelow(packet));
    }

    /// <summary>One hop of the drifting packet to a point of the board, far enough from where it is; then the next.</summary>
    private void Hop()
    {
        var packet = currFlyReadBag;
        if (packet == null) return;
        var t = packet.transform;
        var board = GameControll.m_instance != null ? GameControll.m_instance.parentTran as RectTransform : null;
        if (board == null || t.parent == null) return;
        var (min, size) = BoardInParent(board, t.parent);
        var half = PacketHalfSize(packet);
        var from = t.localPosition;
        var target = KeepInside(HopTarget(from, min, size, GameRandom.Looks.Range), min, size, half);
        float seconds = Vector3.Distance(from, target) / HopSpeed * currFlyReadBagTimeRate;
        LastHopTarget = target;
        LastHopSeconds = seconds;
        currFlyReadBagTimeRate = MathF.Min(currFlyReadBagTimeRate * RateGrowth, 1f);
        t.TweenLocalMove(target, seconds).SetEase(Ease.Linear).SetTarget(t);
        DelayFunction.Static_RunFunctionForSeconds(Hop, gameObject, seconds + SDKData.FlyRedBagMoveWaitTime);
    }

    /// <summary>
    /// The first of up to 20 points (u in [0, 0.7] of the width, v in [0.3, 1] of the height from the board's
    /// bottom-left corner <paramref name="min"/>) more than half the width or half the height away from
    /// <paramref name="from"/>; the last one when none is. <paramref name="range"/> draws a number between two bounds.
    /// </summary>
    public static Vector3 HopTarget(Vector3 from, Vector2 min, Vector2 size, Func<float, float, float> range)
    {
        var target = from;
        for (int n = 0; n < HopCandidates; n++)
        {
            float u = range(0f, 0.7f), v = range(0.3f, 1f);
            target = new Vector3(min.X + size.X * u, min.Y + size.Y * v, from.Z);
            if (MathF.Abs(target.X - from.X) > size.X / 2 || MathF.Abs(target.Y - from.Y) > size.Y / 2) break;
        }
        return target;
    }

    /// <summary>The board's bottom-left corner and size in <paramref name="parent"/>'s space.</summary>
    public static (Vector2 Min, Vector2 Size) BoardInParent(RectTransform board, Transform parent)
    {
        var corners = new Vector3[4];
        board.GetWorldCorners(corners);
        var a = parent.InverseTransformPoint(corners[0]);
        var b = parent.InverseTransformPoint(corners[2]);
        var min = new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
        return (min, new Vector2(MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y)));
    }

    private static Vector2 PacketHalfSize(GameObject packet) =>
        packet.transform is RectTransform rt ? new Vector2(rt.rect.width, rt.rect.height) / 2 : Vector2.Zero;

    /// <summary>A hop's point moved so that the whole packet stays on the board (where the board is large enough).</summary>
    public static Vector3 KeepInside(Vector3 p, Vector2 min, Vector2 size, Vector2 half)
    {
        float x = size.X > 2 * half.X ? Math.Clamp(p.X, min.X + half.X, min.X + size.X - half.X) : min.X + size.X / 2;
        float y = size.Y > 2 * half.Y ? Math.Clamp(p.Y, min.Y + half.Y, min.Y + size.Y - half.Y) : min.Y + size.Y / 2;
        return new Vector3(x, y, p.Z);
    }

    /// <summary>A tap on packet <paramref name="index"/>: it goes, and the SDK's floating-packet level reward opens.</summary>
    public void BtnClick(int index)
    {
        if (LevelOver) return;
        if (index < 0 || index >= isHongBaoShowList.Count || !isHongBaoShowList[index]) return;
        var packet = m_hongBaoList[index];
        isHongBaoShowList[index] = false;
        StopTweens(packet);
        packet.SetActive(false);
        if (packet == currFlyReadBag) currFlyReadBag = null;
        SDKManager.LevelReward(null, null, 1);
    }

    public void OnClearHongBao(object? param)
    {
        if (currFlyReadBag != null) StopTweens(currFlyReadBag);
        currFlyReadBag = null;
        for (int i = 0; i < isHongBaoShowList.Count; i++) isHongBaoShowList[i] = false;
        foreach (var packet in m_hongBaoList)
        {
            if (packet == null) continue;
            StopTweens(packet);
            packet.SetActive(false);
        }
    }

    private static void StopTweens(GameObject packet)
    {
        Tweens.Kill(packet.transform);
        var picture = Picture(packet);
        if (picture != null)
        {
            Tweens.Kill(picture);
            picture.localScale = Vector3.One;
        }
    }

    /// <summary>The drifting or arriving packet draws over the parked ones.</summary>
    private static void DrawOnTop(GameObject packet) => packet.transform.SetAsLastSibling();

    private static void DrawBelow(GameObject packet) => packet.transform.SetAsFirstSibling();
}
