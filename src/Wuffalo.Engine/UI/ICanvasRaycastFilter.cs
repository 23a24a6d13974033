namespace Wuffalo.Engine.UI;

/// <summary>
/// A component that decides whether a pointer at a screen point may hit the graphics on its object and below it;
/// the raycaster asks every one of them between the hit graphic and its canvas.
/// </summary>
public interface ICanvasRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}
