/// <summary>One juice of a colour box: its colour id and its object.</summary>
public class colorJuiceData
{
    public int key;
    public GameObject? obj;
}
