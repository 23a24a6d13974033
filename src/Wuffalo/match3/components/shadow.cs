#pragma warning disable CS8981 // named as the templates that carry it name it
/// <summary>A soft shadow under a raised element; shows the sprite it is given.</summary>
public class shadow : MonoBehaviour
{
    public SpriteRenderer? spriteRend;

    public void refreshSprite(string spriteName)
    {
        if (spriteRend == null) return;
        var sprite = LoadManager.LoadSprite(spriteName);
        if (sprite != null) spriteRend.sprite = sprite;
    }
}
