/// <summary>
/// Keeps an interface image on the screen point of a scene object and another image turned toward it; its
/// button shows a row of objects filling up over two seconds.
/// </summary>
public class Follow3DTarget : MonoBehaviour
{
    public Transform? m_target;
    public Image? m_imageTarget;
    public Image? m_image;
    public List<GameObject> m_objectLists = new();

    public override void Update()
    {
        if (m_target == null || m_imageTarget == null) return;
        m_imageTarget.transform.position = CommonFunction.Pos3DToScreenPosition(m_target);
        if (m_image != null) CommonFunction.UILookAtTarget(m_image.transform, m_imageTarget.transform);
    }

    public void OnButton()
    {
        var progress = gameObject.AddComponent<AddTimeProgress>();
        progress.OnPlay(2f, UpdataValue, null, false, false);
    }

    public void UpdataValue(float value) => CommonFunction.SetObjcetProgress(m_objectLists, value);
}
