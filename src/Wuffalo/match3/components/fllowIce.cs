/// <summary>Keeps a follower object on the position of the object it follows, and removes it once that object is gone.</summary>
public class fllowIce : MonoBehaviour
{
    public Transform? fllowTranm;
    public Transform? childTran;
    [NonSerialized] public bool starUp;

    public override void Update()
    {
        if (!starUp) return;
        if (fllowTranm == null)
        {
            doRemoveFllownObj();
            return;
        }
        if (childTran != null) childTran.position = fllowTranm.position;
    }

    /// <summary>Starts following <paramref name="obj"/>.</summary>
    public void setTranform(Transform? obj)
    {
        fllowTranm = obj;
        starUp = true;
    }

    /// <summary>Moves the follower under another parent.</summary>
    public void setGridDi(Transform? parent)
    {
        if (childTran != null) childTran.SetParent(parent, true);
    }

    /// <summary>Stops following and removes the follower.</summary>
    public void doRemoveFllownObj()
    {
        starUp = false;
        if (childTran != null) Destroy(childTran.gameObject);
        childTran = null;
    }

    public override void OnDestroy()
    {
        if (childTran != null) Destroy(childTran.gameObject);
    }
}
