/*
 * Gives the template tests their components and plain types. Holder has fields of many kinds and
 * notes in Awake what some of them held at that moment, so a test can tell whether data was set
 * before the call. Needs and Needed form a pair for testing required components.
 */
namespace Wuffalo.Tests.Engine.Templates;

public enum Mood { Calm, Angry, Sleepy }

[Flags]
public enum Sides { None = 0, Left = 1, Right = 2, Top = 4 }

[Serializable]
public class Settings
{
    /// <summary>
    /// Not 0, so that a member left out of the JSON can be told from one that was cleared.
    /// </summary>
    public int count = 5;
    public List<string> names = new();
    public Vector2 offset;
}

public struct Span2
{
    public float from, to;
}

/// <summary>A component with a field of every kind a template can hold.</summary>
public sealed class Holder : MonoBehaviour
{
    public int count;
    public float speed;
    public double precise;
    public long big;
    public byte small;
    public bool flag;
    public string title = "default";
    public char letter;
    public Mood mood;
    public Sides sides;
    public Vector2 v2;
    public Vector3 v3;
    public Vector4 v4;
    public Quaternion q = Quaternion.Identity;
    public Color tint = Color.white;
    public Rect area;
    public int[] numbers = Array.Empty<int>();
    public List<float> weights = new();
    public Settings settings = new();
    public List<Settings> many = new();
    public Span2 span;
    public int? maybe;
    public Sprite icon;
    public Texture2D picture;
    public TextAsset text;
    public GameObject prefab;
    public Transform target;
    public GameObject other;
    public Holder peer;
    public List<Transform> items = new();
    public Component anyComponent;
    public EngineObject anything;
    /// <summary>
    /// Private, yet template data because of [SerializeField]; the JSON names it "_hidden", and
    /// tests reach it through Hidden.
    /// </summary>
    [SerializeField] private int _hidden;
    [NonSerialized] public int notData;

    [NonSerialized] public int AwakeCount;
    /// <summary>
    /// Starts at -1 so that "Awake has not run" differs from "Awake saw a count of 0".
    /// </summary>
    [NonSerialized] public int CountAtAwake = -1;
    [NonSerialized] public Transform? TargetAtAwake;

    public int Hidden { get => _hidden; set => _hidden = value; }

    public override void Awake()
    {
        AwakeCount++;
        CountAtAwake = count;
        TargetAtAwake = target;
    }
}

public sealed class Needed : MonoBehaviour
{
    public int value;
}

[RequireComponent(typeof(Needed))]
public sealed class Needs : MonoBehaviour
{
    public Needed needed;
}
