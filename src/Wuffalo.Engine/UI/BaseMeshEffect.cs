namespace Wuffalo.Engine.UI;

/// <summary>Base of effects that change the geometry of the graphic on their object; a change redraws that graphic.</summary>
[RequireComponent(typeof(RectTransform))]
public abstract class BaseMeshEffect : UIBehaviour, IMeshModifier
{
    protected Graphic? graphic => GetComponent<Graphic>();

    public abstract void ModifyMesh(LocalMesh mesh);

    protected void Refresh()
    {
        var g = graphic;
        if (g != null) g.SetVerticesDirty();
    }

    public override void OnEnable() => Refresh();

    public override void OnDisable() => Refresh();
}
