#pragma warning disable CS8981 // named as the templates that carry it name it
/// <summary>A basket look driven by its animator's integer parameters.</summary>
public class basket : MonoBehaviour
{
    public Transform? parentTran;
    public Transform? poiont1;
    public Transform? poiont2;
    public Animator? playAnimator;

    public void playOut(string aniName, int value)
    {
        if (playAnimator != null) playAnimator.SetInteger(aniName, value);
    }
}
