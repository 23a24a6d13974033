/// <summary>The look of a jelly: it shows the look of another element inside it.</summary>
public sealed class jellyControll : MonoBehaviour
{
    public Transform? imageObj;
    /// <summary>The row of the element shown inside.</summary>
    [NonSerialized] public elimateGridInfo? elimateGridInfo;

    /// <summary>Shows the element of a plain key (no "." parameter) inside the jelly; an unknown id shows nothing.</summary>
    public void createTempObj(string keyValue)
    {
        if (string.IsNullOrEmpty(keyValue) || keyValue.Contains('.')) return;
        var row = global::elimateGridInfo.GetInfoById(CommonFunction.ConvertInt(keyValue));
        if (row == null) return;
        elimateGridInfo = row;
        var holder = new GameObject("Grid");
        holder.transform.SetParent(imageObj != null ? imageObj : transform, false);
        var look = CommonFunction.InstanceTemplate(row.objName ?? "", holder.transform, false, false);
        if (look == null) return;
        look.transform.localScale = Vector3.One;
        look.transform.localPosition = Vector3.Zero;
    }

    /// <summary>The look for hit points: the second part of that ";" entry of <paramref name="str"/>, else the row's template.</summary>
    public string getobjName(string str, int blood)
    {
        if (blood > 0)
        {
            var entries = (str ?? "").Split(';');
            if (blood <= entries.Length)
            {
                var parts = entries[blood - 1].Split(',');
                if (parts.Length == 2) return parts[1];
            }
        }
        return elimateGridInfo?.objName ?? "";
    }

    /// <summary>The look a single-number parameter names for hit-point rows; "" for anything else.</summary>
    public string reloveConfigData(int mId, string parmas)
    {
        var parts = (parmas ?? "").Split(',');
        if (parts.Length != 1 || !int.TryParse(parts[0], out var v)) return "";
        var row = global::elimateGridInfo.GetInfoById(mId) ?? elimateGridInfo;
        if (row == null) return "";
        return row.typeExt == 1 ? getobjName(row.strMore ?? "", v) : row.objName ?? "";
    }
}
