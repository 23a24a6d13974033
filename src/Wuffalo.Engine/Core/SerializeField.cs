namespace Wuffalo.Engine;

/// <summary>Marks a non-public field of a game component as copied on instantiation and filled from templates.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeField : Attribute { }

/// <summary>A serialized field the developer tools do not show; it is still copied and filled from templates.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class HideInInspector : Attribute { }
