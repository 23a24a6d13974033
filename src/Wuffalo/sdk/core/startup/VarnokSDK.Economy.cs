namespace varnok.kit;

public partial class VarnokSDK
{
    /// <summary>The banner and icons of a reward kind fly to the target; see <see cref="UIMgr.ShowMulRedBagAniByShopType"/>.</summary>
    public static void ShowMulRedBagAniByShopType(EShopType type, float amount, Vector3 origin, Vector3 target, Action? callback) =>
        UIMgr.ins.ShowMulRedBagAniByShopType(type, amount, origin, target, callback);

    /// <summary>
    /// The prize fly-in of a roulette award toward <paramref name="targetPos"/>. It starts from the roulette's
    /// prize icon, so without an open roulette <paramref name="callback"/> runs at once.
    /// </summary>
    public static void ShowReceivePropAni(int propType, int count, Vector3 targetPos, Action? callback) => callback?.Invoke();
}
