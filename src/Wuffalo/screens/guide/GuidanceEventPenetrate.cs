/// <summary>
/// The spotlight overlay's press filter: with no target the overlay takes every press; with targets a press
/// passes through to the control below only when it lies inside every listed target.
/// </summary>
public class GuidanceEventPenetrate : MonoBehaviour, ICanvasRaycastFilter
{
    public RectTransform? targetImage;
    [NonSerialized] public List<RectTransform> imageList = new();
    [NonSerialized] public bool isInner;

    public void SetTargetImage(RectTransform image)
    {
        targetImage = image;
        imageList.Add(image);
    }

    public void SetTargetImageByList(RectTransform image) => imageList.Add(image);

    public void clearnImageList() => imageList.Clear();

    /// <summary>True: the overlay takes the press.</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        if (imageList.Count == 0) return true;
        isInner = false;
        foreach (var image in imageList)
        {
            if (image == null || !RectTransformUtility.RectangleContainsScreenPoint(image, screenPoint, eventCamera))
            {
                isInner = true;
                return true;
            }
        }
        return false;
    }
}
