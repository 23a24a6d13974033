/// <summary>A booster kind and the description object the booster strip shows for it.</summary>
[Serializable]
public class itemTextEntity
{
    public ITEM_TYPE itemType;
    public GameObject? desctext;
}
