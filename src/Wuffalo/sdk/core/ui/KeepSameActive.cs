namespace varnok.kit;

/// <summary>Placed on <see cref="origin"/>: keeps <see cref="target"/> active exactly while the origin is (in the hierarchy, or by its own flag).</summary>
public class KeepSameActive : MonoBehaviour
{
    public GameObject? target;
    public GameObject? origin;
    public bool isHierarchy = true;

    public override void OnEnable() => Sync();

    public override void OnDisable() => Sync();

    private void Sync()
    {
        if (target == null || origin == null) return;
        target.SetActive(isHierarchy ? origin.activeInHierarchy : origin.activeSelf);
    }
}
