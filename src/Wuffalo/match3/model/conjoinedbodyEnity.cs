/// <summary>One drawn piece of a joined body: where it sits and what shape it is.</summary>
public class conjoinedbodyEnity
{
    public GRIDDIRECTION dection;
    public GameObject? showObj;
    public objType objtype;
}
