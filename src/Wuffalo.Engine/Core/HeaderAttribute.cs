namespace Wuffalo.Engine;

/// <summary>A heading shown above a data field by the developer tools (generated table classes carry the column comment in it); no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class HeaderAttribute : Attribute
{
    public HeaderAttribute(string header) => this.header = header;

    public readonly string header;
}
