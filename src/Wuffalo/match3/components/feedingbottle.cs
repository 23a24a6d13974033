#pragma warning disable CS8981 // named as the templates that carry it name it
/// <summary>The look of a feeding bottle: a row of items, one per hit point; each hit takes the current one away.</summary>
public sealed class feedingbottle : MonoBehaviour
{
    public List<GameObject> objList = new();
    /// <summary>The item the next hit takes.</summary>
    [NonSerialized] public int numId;

    /// <summary>Hides the items from index <paramref name="blood"/> on.</summary>
    public void setShowNumsByBlood(int blood)
    {
        for (int i = Math.Max(blood, 0); i < objList.Count; i++)
            if (objList[i] != null) objList[i].SetActive(false);
    }

    /// <summary>Removes the current item and moves on to the next; nothing past the last.</summary>
    public void deleteListObjByIndex()
    {
        if (numId < 0 || numId >= objList.Count) return;
        if (objList[numId] != null) Destroy(objList[numId]);
        numId++;
    }

    /// <summary>Where the current item sits; the bottle's own position once no item is left.</summary>
    public Vector3 getObjListPosition()
    {
        if (numId >= 0 && numId < objList.Count && objList[numId] != null) return objList[numId].transform.position;
        return transform.position;
    }
}
