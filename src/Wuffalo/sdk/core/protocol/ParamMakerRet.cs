namespace varnok.kit;

/// <summary>What <see cref="ParamMaker.make"/> gives: the signed query and the second signature, both empty until set.</summary>
public sealed class ParamMakerRet
{
    /// <summary>The query text, "verify" included.</summary>
    public string urlParam = "";

    /// <summary>The second signature, sent as the header "sb" by money requests.</summary>
    public string sb = "";
}
