/// <summary>The read-only goal icons of the level-flow panels, built from the level's goal string.</summary>
public static class FlowGoals
{
    /// <summary>
    /// One goal item per pair of the goal string that splits on "," into exactly two parts, empty keys and "0"
    /// skipped, set up as <paramref name="type"/> under <paramref name="parent"/> at <paramref name="scale"/>. With
    /// <paramref name="fromHud"/> the count is that of the last HUD counter of the same element, when there is one.
    /// </summary>
    public static List<goalItem> Build(Transform? parent, int type, float scale, bool fromHud)
    {
        var made = new List<goalItem>();
        var board = GameControll.m_instance;
        if (parent == null || board == null) return made;
        var goals = board._levelBean?.LevelDB?.ConditionTarget ?? "";
        int index = 0;
        foreach (var part in goals.Split('_'))
        {
            var fields = part.Split(',');
            if (fields.Length != 2 || fields[0].Length == 0 || fields[0] == "0") continue;
            int count = CommonFunction.ConvertInt(fields[1]);
            if (fromHud && board._panelGame != null)
            {
                var shown = board._panelGame.GoalNumOf(CellKey.Parse(fields[0]).Id);
                if (shown != null) count = shown.Value;
            }
            var go = CommonFunction.InstanceTemplate(PanelGame.GoalItemTemplate, parent, false, false);
            var item = go != null ? go.GetComponent<goalItem>() : null;
            if (item == null) continue;
            go!.SetActive(true);
            item.initByKey(fields[0], count, type, index++);
            go.transform.localScale = new Vector3(scale, scale, 1);
            made.Add(item);
        }
        return made;
    }
}
