namespace Wuffalo.Engine.UI;

/// <summary>A component that changes the geometry of the graphic on its object after the graphic built it (shadows, outlines).</summary>
public interface IMeshModifier
{
    void ModifyMesh(LocalMesh mesh);
}
