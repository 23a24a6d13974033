namespace Wuffalo.Engine;

/// <summary>
/// Marks a static field that keeps its value when the runtime resets, and says why: a cache of facts about the
/// program's own types, a subscription made once by a static constructor, a setting the host or a test makes
/// before the runtime starts. Every other mutable static is cleared in a <see cref="Runtime.Resetting"/> handler
/// (see the engine's README); a test holds each to it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Event | AttributeTargets.Property)]
public sealed class SurvivesResetAttribute(string why) : Attribute
{
    public string Why { get; } = why;
}
