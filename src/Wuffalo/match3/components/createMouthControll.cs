/// <summary>
/// A row of slots that show what a spawner will produce next: each <see cref="addName"/> fills the next slot
/// with the looks of one or two element keys.
/// </summary>
public class createMouthControll : MonoBehaviour
{
    public Transform? parnetTran;
    public List<GameObject> tempGoList = new();
    /// <summary>The next slot to fill.</summary>
    [NonSerialized] public int indexId;

    /// <summary>
    /// Fills the next slot: <paramref name="objId"/> is one element key or two joined by "-" (id or
    /// id.parameter; id 0 or 1000 stands for a random spawn).
    /// </summary>
    public void addName(string objId)
    {
        if (indexId < 0 || indexId >= tempGoList.Count || tempGoList[indexId] == null) return;
        var slot = tempGoList[indexId];
        slot.SetActive(true);
        var parts = (objId ?? "").Split('-');
        int keys = parts.Length >= 2 ? 2 : 1;
        for (int i = 0; i < keys; i++) ShowKey(slot.transform, parts[i], keys == 2);
        indexId++;
    }

    private void ShowKey(Transform slot, string key, bool pair)
    {
        var head = key.Split('.')[0];
        int id = CommonFunction.ConvertInt(head);
        var board = GameControll.m_instance;
        if (id == 0 || (pair && id == 1000)) id = board != null ? board.getCreateGridRandomId() : GameRandom.Range(1, 7);
        var row = elimateGridInfo.GetInfoById(id);
        if (row == null) return;
        var look = CommonFunction.InstanceTemplate(objName(row, key), slot, false, false);
        if (look == null) return;
        var animator = look.GetComponent<Animator>();
        if (animator != null) Destroy(animator);
        look.transform.localScale = Vector3.One;
        look.transform.SetSiblingIndex(Math.Max(row.layerIndex, 0));
    }

    /// <summary>The template of an element row.</summary>
    public string objName(elimateGridInfo eInfo, string str) => eInfo.objName ?? "";
}
