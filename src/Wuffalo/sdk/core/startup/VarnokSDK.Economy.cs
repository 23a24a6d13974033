namespace varnok.kit;

public partial class VarnokSDK
{
    /// <summary>The banner and icons of a reward kind fly to the target; see <see cref="UIMgr.ShowMulRedBagAniByShopType"/>.</summary>
    public static void ShowMulRedBagAniByShopType(EShopType type, float amount, Vector3 origin, Vector3 target, Action? callback) =>
        UIMgr.ins.ShowMulRedBagAniByShopType(type, amount, origin, target, callback);
}
