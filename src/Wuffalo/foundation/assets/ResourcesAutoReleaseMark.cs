/// <summary>Marks an object as a user of an asset id; destroying it counts the id down (<see cref="ResourcesAutoRelease"/>).</summary>
public class ResourcesAutoReleaseMark : MonoBehaviour
{
    public string itemMark = "";

    public void SetMark(string item)
    {
        itemMark = item;
        ResourcesAutoRelease.CountUp(item);
    }

    public override void OnDestroy() => ResourcesAutoRelease.CountDown(string.IsNullOrEmpty(itemMark) ? null : itemMark);
}
