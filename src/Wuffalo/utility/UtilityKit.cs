/// <summary>
/// The members of the utility kit that behave alike under its two names. Game code calls them through
/// <see cref="CommonFunction"/> or <see cref="Commonfun"/>; each of those adds the members that are its own and
/// states every difference (a message text, a short-list rule, a parameter list) in its own file. The kit keeps
/// no state of its own but the instance cache of each name. Numbers are parsed and written in the invariant
/// culture, so a comma-decimal device reads the same data.
/// </summary>
public abstract partial class UtilityKit
{
    private protected UtilityKit() { }
}
