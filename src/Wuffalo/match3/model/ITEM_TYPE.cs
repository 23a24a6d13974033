/// <summary>Booster kinds.</summary>
public enum ITEM_TYPE
{
    ITEM_NONE = 0,
    /// <summary>Hammer: removes the touched piece.</summary>
    ITEM_CHUIZI = 1,
    ITEM_HLINE = 2,
    ITEM_VLINE = 3,
    ITEM_BOOM = 4,
}
