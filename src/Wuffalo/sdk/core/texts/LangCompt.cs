using Wuffalo.Engine.UI;

namespace varnok.kit;

/// <summary>One binding row: a label, the key whose text it shows, and the value that replaces the text's "%s" (none keeps it).</summary>
[Serializable]
public class LangItem<T> where T : struct, Enum
{
    public Text? text;
    public T elang;
    public string? value;
}

/// <summary>
/// Fills its labels from text keys when it is made, and again on every "CONFIG_UPDATE" and every
/// "LANGUAGE_UPDATE" without a payload; a "LANGUAGE_UPDATE" with a key number (p1) and a value (p2) refills only
/// the first row with that key number, keeping the value for later refills.
/// </summary>
public abstract class LangCompt<T> : MonoBehaviour where T : struct, Enum
{
    public List<LangItem<T>> m_TextList = new();

    public override void Awake()
    {
        InitLang();
        EventMgr.ins.register(EVENT_KEY.LANGUAGE_UPDATE, _onLanguageUpdate, this);
        EventMgr.ins.register(EVENT_KEY.CONFIG_UPDATE, _onLanguageUpdate, this);
    }

    public override void OnDestroy()
    {
        EventMgr.ins.unRegister(EVENT_KEY.LANGUAGE_UPDATE, _onLanguageUpdate, this);
        EventMgr.ins.unRegister(EVENT_KEY.CONFIG_UPDATE, _onLanguageUpdate, this);
    }

    /// <summary>Fills every row in list order.</summary>
    public void InitLang()
    {
        foreach (var row in m_TextList)
            if (row != null) Fill(row);
    }

    public void _onLanguageUpdate(EventParam? param)
    {
        if (param?.p1 == null) InitLang();
        else UpdateValue(param.p1, param.p2);
    }

    /// <summary>Refills the first row whose key has the number of <paramref name="key"/> (of any key set), with a new value when one is given.</summary>
    public void UpdateValue(object key, object? value)
    {
        if (!TryNumber(key, out long number)) return;
        foreach (var row in m_TextList)
        {
            if (row == null || Convert.ToInt64(row.elang) != number) continue;
            if (value != null) row.value = CommFun.ValueText(value);
            Fill(row);
            return;
        }
    }

    /// <summary>
    /// The second filling mode, which nothing calls: each label's object is renamed "text-" + a message id and its
    /// key's stored text is remembered for it, then the label is filled through the template memory.
    /// </summary>
    public void InitLangNew()
    {
        foreach (var row in m_TextList)
        {
            if (row?.text == null) continue;
            row.text.gameObject.name = "text-" + CommFun.nextSid();
            var template = Language.GetStrByKey(row.elang.ToString());
            var remembered = CustomText.Remembered(row.text);
            CustomText.SetDecodeLabel(row.text, template, remembered, null);
        }
    }

    private static void Fill(LangItem<T> row)
    {
        var name = row.elang.ToString();
        var text = CommFun.DecodeStr(Language.GetStrByKey(name), Constants.TEXT_KEY);
        if (text.Length == 0 && Language.IsKey(name) && !Language.IsArrayKey(name) && Language.GetStrByKey(name) == null)
        {
            // a key of the table that no source gave: its name shows, so the gap is seen
            CommFun.LogErr("LangCompt: no text for the key " + name + " on " + (row.text != null ? row.text.gameObject.name : "a missing label"));
            text = name;
        }
        CommFun.SetLabel(row.text, text, row.value);
    }

    private static bool TryNumber(object key, out long number)
    {
        try
        {
            number = Convert.ToInt64(key, System.Globalization.CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            number = 0;
            return false;
        }
    }
}

/// <summary>The label binder of <see cref="ELang_Saffik1"/>.</summary>
public class LangCompt_Saffik1 : LangCompt<ELang_Saffik1> { }

/// <summary>The label binder of <see cref="ELang_Saffik2"/> (the level HUD's).</summary>
public class LangCompt_Saffik2 : LangCompt<ELang_Saffik2> { }

/// <summary>The label binder of <see cref="ELang_Saffik3"/>.</summary>
public class LangCompt_Saffik3 : LangCompt<ELang_Saffik3> { }

/// <summary>The label binder of the SDK's own keys.</summary>
public class LangCompt_Ulvash : LangCompt<ESDKLanguage> { }
