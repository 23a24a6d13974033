namespace varnok.kit;

/// <summary>
/// A vertical scroll list whose rows are made from one template and pooled: only the rows in view (and one more
/// on each side) exist, and a row that scrolls out is reused for the one that scrolls in. The content is sized for
/// every entry, so the scroll bar and the wheel behave as for a full list. Put it on the scroll view's object;
/// <see cref="SetCount"/> gives the number of entries and the callback that fills a row for an entry.
/// </summary>
public class PooledScrollList : MonoBehaviour
{
    public ScrollRect? scrollView;
    /// <summary>The row template (kept inactive); its height is the row step unless <see cref="rowHeight"/> is set.</summary>
    public GameObject? template;
    public float rowHeight;
    public float spacing;

    [NonSerialized] private int _count;
    [NonSerialized] private Action<GameObject, int>? _bind;
    [NonSerialized] private readonly Dictionary<int, GameObject> _shown = new();
    [NonSerialized] private readonly Stack<GameObject> _spare = new();
    [NonSerialized] private float _lastTop = float.NaN;
    [NonSerialized] private float _lastView = float.NaN;

    /// <summary>The number of entries.</summary>
    public int Count => _count;

    /// <summary>The rows in use, by entry index.</summary>
    public IReadOnlyDictionary<int, GameObject> ShownRows => _shown;

    /// <summary>Every row made so far (shown or spare).</summary>
    public int MadeRows => _shown.Count + _spare.Count;

    private RectTransform? Content => scrollView != null ? scrollView.content : null;

    private float Step
    {
        get
        {
            float h = rowHeight;
            if (h <= 0 && template != null && template.transform is RectTransform rt) h = rt.sizeDelta.Y;
            return MathF.Max(1f, h) + spacing;
        }
    }

    /// <summary>Shows <paramref name="count"/> entries from the top, each row filled by <paramref name="bind"/>.</summary>
    public void SetCount(int count, Action<GameObject, int> bind)
    {
        _count = Math.Max(0, count);
        _bind = bind;
        foreach (var row in _shown.Values) Recycle(row);
        _shown.Clear();
        var content = Content;
        if (content != null)
        {
            content.sizeDelta = new Vector2(content.sizeDelta.X, _count * Step);
            content.anchoredPosition = new Vector2(content.anchoredPosition.X, 0);
        }
        if (scrollView != null) scrollView.StopMovement();
        Refresh();
    }

    /// <summary>Scrolls so that entry <paramref name="index"/> is the top row.</summary>
    public void ScrollTo(int index)
    {
        var content = Content;
        if (content == null) return;
        float view = ViewHeight();
        float top = Math.Clamp(index * Step, 0, MathF.Max(0, _count * Step - view));
        content.anchoredPosition = new Vector2(content.anchoredPosition.X, top);
        Refresh();
    }

    /// <summary>Fills the rows of the entries now in view.</summary>
    public void Refresh()
    {
        var content = Content;
        if (content == null || template == null) return;
        float top = MathF.Max(0, content.anchoredPosition.Y), view = ViewHeight(), step = Step;
        _lastTop = content.anchoredPosition.Y;
        _lastView = view;
        int first = Math.Max(0, (int)MathF.Floor(top / step) - 1);
        int last = Math.Min(_count - 1, (int)MathF.Ceiling((top + view) / step));
        foreach (var index in _shown.Keys.Where(i => i < first || i > last).ToList())
        {
            Recycle(_shown[index]);
            _shown.Remove(index);
        }
        for (int i = first; i <= last; i++)
        {
            if (_shown.ContainsKey(i)) continue;
            var row = _spare.Count > 0 ? _spare.Pop() : Instantiate(template, content, false);
            var rt = (RectTransform)row.transform;
            rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1f);
            rt.pivot = new Vector2(0.5f, 1f);
            rt.anchoredPosition = new Vector2(0, -i * step);
            row.SetActive(true);
            _shown[i] = row;
            try { _bind?.Invoke(row, i); }
            catch (Exception e) { CommFun.LogErr("PooledScrollList: row " + i + " not filled: " + e.Message); }
        }
    }

    private float ViewHeight()
    {
        var view = scrollView != null && scrollView.viewport != null ? scrollView.viewport : transform as RectTransform;
        return view != null ? view.rect.height : 0;
    }

    private void Recycle(GameObject row)
    {
        if (row == null) return;
        row.SetActive(false);
        _spare.Push(row);
    }

    public override void LateUpdate()
    {
        var content = Content;
        if (content == null) return;
        if (content.anchoredPosition.Y != _lastTop || ViewHeight() != _lastView) Refresh();
    }
}
