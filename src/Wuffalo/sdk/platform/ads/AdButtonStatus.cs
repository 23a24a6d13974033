namespace varnok.kit;

/// <summary>The two looks of a button that may ask for a video: with the video mark and without.</summary>
public class AdButtonStatus : MonoBehaviour
{
    public GameObject? adNode;
    public GameObject? noAdNode;
}
