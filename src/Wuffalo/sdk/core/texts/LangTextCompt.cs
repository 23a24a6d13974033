using Wuffalo.Engine.UI;

namespace varnok.kit;

/// <summary>Sets the label on its own object once, when it is made, to the text of one SDK key; it does not refresh.</summary>
public class LangTextCompt : MonoBehaviour
{
    public ESDKLanguage templateStr;
    /// <summary>The key's stored, still scrambled text, read when the component is made.</summary>
    [NonSerialized] public string? TextStr;

    public override void Awake()
    {
        TextStr = Language.GetStrByKey(templateStr.ToString());
        if (string.IsNullOrEmpty(TextStr)) return;
        CommFun.SetLabel(GetComponent<Text>(), CommFun.DecodeStr(TextStr, Constants.TEXT_KEY));
    }
}
