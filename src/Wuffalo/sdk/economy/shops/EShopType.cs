namespace varnok.kit;

/// <summary>Kinds of prices and goods.</summary>
public enum EShopType
{
    None = 0,
    Balance = 1,
    Diamond = 2,
    Gold = 3,
    Video = 4,
    RemoveAd = 100,
    Harmer = 101,
}
