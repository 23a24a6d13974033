/// <summary>A marker of locked entries; it has no behaviour.</summary>
public class LockAN : MonoBehaviour { }
