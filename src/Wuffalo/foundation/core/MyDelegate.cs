/// <summary>Declares the callback types the game's components share.</summary>
public class MyDelegate : MonoBehaviour
{
    public delegate void VoidDelegate();
    public delegate void IntDelegate(int i);
    public delegate void VoidDelegateObj(object? obj);
    public delegate void StringDelegate(string s);
}
