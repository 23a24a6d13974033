namespace varnok.kit;

/// <summary>The income details panel "ApprenticeDetailPanel": the player's income records, at most 100 rows, in a pooled list.</summary>
public class ApprenticeDetailCompt : Panel
{
    public const int MaxRows = 100;

    public ApprenticeToggleObj? toggleObjs;
    public Button? Btn_Close;

    [NonSerialized] public List<IncomeBreakdownInfo>? _data;
    [NonSerialized] private List<IncomeBreakdownInfo> _shown = new();

    public override void Awake() => Btn_Close?.onClick.AddListener(() => hide(true));

    /// <summary>Keeps the list and shows its first 100 records; a missing or empty list keeps the rows shown.</summary>
    public void SetData(List<IncomeBreakdownInfo>? list)
    {
        _data = list;
        var rows = toggleObjs?.List;
        if (rows == null || list == null || list.Count == 0) return;
        _shown = list.Where(r => r != null).Take(MaxRows).ToList();
        rows.SetCount(_shown.Count, (row, i) =>
        {
            var item = row.GetComponent<IncomeBreakdownItem>();
            if (item != null) item.rush(_shown[i]);
        });
    }

    public override bool ShowAnimation(Action callback) => false;
    public override void onShow() { }
    public override void onHide() { }
    public override void onInit() { }
}
