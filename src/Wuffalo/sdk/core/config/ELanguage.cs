namespace varnok.kit;

/// <summary>Text language of a build.</summary>
public enum ELanguage
{
    CN = 1,
    EN = 2,
}
