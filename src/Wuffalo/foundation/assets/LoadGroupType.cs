/// <summary>Groups of asset ids that are released together.</summary>
public enum LoadGroupType
{
    LoginModule = 0,
}
