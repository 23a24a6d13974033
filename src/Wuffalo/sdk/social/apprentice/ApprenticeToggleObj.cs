namespace varnok.kit;

/// <summary>One list of the apprentice panels: its name, its row template and the scroll view holding its rows.</summary>
[Serializable]
public class ApprenticeToggleObj
{
    public string toggleName = "";
    public GameObject? item;
    public ScrollRect? scrollView;

    /// <summary>Where the rows go: the scroll list's content, else the scroll list itself.</summary>
    public Transform? Content => scrollView == null ? null : scrollView.content != null ? scrollView.content : scrollView.transform;

    /// <summary>The pooled list on the scroll view (made on first use from the row template); none without a scroll view.</summary>
    public PooledScrollList? List
    {
        get
        {
            if (scrollView == null) return null;
            var list = scrollView.GetComponent<PooledScrollList>();
            if (list == null)
            {
                list = scrollView.gameObject.AddComponent<PooledScrollList>();
                list.scrollView = scrollView;
            }
            if (list.template == null) list.template = item;
            return list;
        }
    }
}
