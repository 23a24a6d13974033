/// <summary>A world sprite that notes a press on its collider; nothing reads the note.</summary>
public class SpriteClick : MonoBehaviour, IPointerDownHandler
{
    [NonSerialized] public bool isCanclick = true;

    public void OnPointerDown(PointerEventData eventData) => isCanclick = false;
}
