/// <summary>
/// The look of a colour box: one juice per colour it still wants, each in its own slot. A juice goes when its
/// colour is taken; the box reports where a juice sits so a goal flight can start there.
/// </summary>
public sealed class colorJuiceBox : MonoBehaviour
{
    /// <summary>Template of a juice: this prefix followed by its colour id.</summary>
    public const string JuicePrefix = "juice";

    /// <summary>The slots, in order.</summary>
    public List<Transform> parentTran = new();
    [NonSerialized] public List<colorJuiceData> colorData = new();

    /// <summary>Shows a juice of each colour in the slots, one slot per colour while slots last.</summary>
    public void showGridList(List<int> listInt)
    {
        for (int i = 0; i < parentTran.Count && i < listInt.Count; i++)
        {
            var juice = CommonFunction.InstanceTemplate(JuicePrefix + listInt[i], parentTran[i], false, false);
            colorData.Add(new colorJuiceData { key = listInt[i], obj = juice });
        }
    }

    /// <summary>Removes the first juice of that colour.</summary>
    public void hideColorGrid(int id)
    {
        for (int i = 0; i < colorData.Count; i++)
        {
            if (colorData[i].key != id) continue;
            if (colorData[i].obj != null) Destroy(colorData[i].obj!);
            colorData.RemoveAt(i);
            return;
        }
    }

    /// <summary>The colour of a juice drawn at random; -1 when the box is empty.</summary>
    public int getRandomColorId() => colorData.Count == 0 ? -1 : colorData[GameRandom.Range(0, colorData.Count)].key;

    /// <summary>Where the first juice of that colour sits; the zero vector when there is none.</summary>
    public Vector3 getObjListPosition(int mid)
    {
        foreach (var d in colorData)
            if (d.key == mid && d.obj != null) return d.obj.transform.position;
        return Vector3.Zero;
    }
}
