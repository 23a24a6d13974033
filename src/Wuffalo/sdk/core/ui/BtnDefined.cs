namespace varnok.kit;

/// <summary>The names of the SDK's entry buttons, which <c>CommFun.IsCanShow</c> and the level HUD look for.</summary>
public static class BtnDefined
{
    public const string JitterBtn = "JitterBtn";
    public const string SurpriseBtn = "SurpriseBtn";
    public const string HelpBtn = "HelpBtn";
    public const string RedBagBtn = "RedBagBtn";
    public const string CQGBtn = "CQGBtn";
    public const string ShopBtn = "ShopBtn";
    public const string DressShopBtn = "DressShopBtn";
}
