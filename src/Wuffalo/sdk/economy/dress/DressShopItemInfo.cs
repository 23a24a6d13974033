namespace varnok.kit;

/// <summary>
/// The dress-shop catalogue held by the settings asset (<see cref="VkAppConfig.DressShopAllItem"/>): the pets of
/// score mode (<see cref="AllCat"/>) and of cash mode (<see cref="AllCatWZ"/>) with their outfits, and the two cell
/// templates of the shop's entries. Authored with the asset; never changed by the program.
/// </summary>
[Serializable]
public class DressShopItemInfo
{
    public GameObject? itemCatTemplate;
    public GameObject? itemBodyTemplate;
    public List<DressShopCatInfo> AllCat = new();
    public List<DressShopCatInfo> AllCatWZ = new();
}

/// <summary>One pet of the dress shop: its animated figure, where its previews sit, and its outfits.</summary>
[Serializable]
public class DressShopCatInfo
{
    public SkeletonData? spine;
    public Vector2 localPos;
    public Vector2 localPosTemplate;
    public List<DressShopBodyInfo> bodys = new();
}

/// <summary>One outfit: the skin's name in the pet's figure, its price kind and price, and its two icons.</summary>
[Serializable]
public class DressShopBodyInfo
{
    public string name = "";
    public EShopType eType = EShopType.Gold;
    /// <summary>Hundredths of the price kind's unit; for a video price the number of videos.</summary>
    public int price;
    public Sprite? imgUnLock;
    public Sprite? imgLock;
}
