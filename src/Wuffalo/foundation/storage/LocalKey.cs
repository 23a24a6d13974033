/// <summary>Names of the game side's stored values.</summary>
public static class LocalKey
{
    /// <summary>
    /// The text, not the constant's name, keys the saved value: changing it leaves what was stored
    /// under the old text unread.
    /// </summary>
    public const string UserId = "LocalKeyUserId";
    public const string Music = "LocalKeyMusic";
    public const string Sound = "LocalKeySound";
    public const string Shake = "LocalKeyShake";
    public const string UserGold = "LocalKeyUserGold";
    public const string NewLevel = "LocalKeyNewLevel";
    public const string MainFBX = "LocalKeyMainFBX";
    public const string MainAttack = "LocalKeyMainAttack";
    public const string MainDefencs = "LocalKeyMainDefencs";
    public const string MainMap = "LocalKeyMainMap";
    public const string IsGuideLevel = "LocalKeyIsGuideLevel";
    /// <summary>
    /// The spelling is part of the saved key, so it has to stay as it is.
    /// </summary>
    public const string FristOcfun = "LocalKeyFristOcfun";
    public const string LookVideoNums = "LocalKeyLookVideoNums";
    /// <summary>
    /// No "LocalKey" prefix from here on; Storage writes to the same preference store, so these
    /// texts must differ from its keys too.
    /// </summary>
    public const string serLevelStep = "serLevelStep";
    public const string serLevelTarget = "serLevelTarget";
    public const string IsOpenRewardRedBag = "IsOpenRewardRedBag";
}
