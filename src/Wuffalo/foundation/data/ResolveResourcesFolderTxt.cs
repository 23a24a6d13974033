/// <summary>One line of the folder table: its brace-pair record and the item names split out of "ItemName" on first read.</summary>
public class ResolveResourcesFolderTxt
{
    public Dictionary<string, string> info;
    public List<string> mItemName = new();
    public bool isitemName;

    public ResolveResourcesFolderTxt(Dictionary<string, string> info) => this.info = info;

    /// <summary>A new copy of the item names, split at "," with empty pieces kept.</summary>
    public List<string> ItemName
    {
        get
        {
            if (!isitemName)
            {
                isitemName = true;
                if (info.TryGetValue("ItemName", out var names)) mItemName = CommonFunction.SplitFromStringList(names, ",");
            }
            return new List<string>(mItemName);
        }
    }
}
