/// <summary>The SDK feature entries that carry an icon or a title on the game's screens.</summary>
public enum EIConType
{
    None = 0,
    Miaosha = 1,
    Manghe = 2,
    Doudong = 3,
    Piaofu = 4,
    Jieti = 5,
    Qiandao = 6,
    Shoutu = 7,
    Guoguan = 8,
    XingfuZP = 9,
    ZhengdianSha = 10,
}
