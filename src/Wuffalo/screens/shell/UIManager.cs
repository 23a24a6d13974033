/// <summary>The scene's "UI Root" and "Canvas" objects, each looked up once by name and held while it exists.</summary>
public class UIManager : Singleton<UIManager>
{
    [NonSerialized] public Transform? mUIRoot;
    [NonSerialized] public Transform? mCanvas;
    [NonSerialized] public GameObject? m_gameObject;

    public Transform? UIRoot
    {
        get
        {
            // A failed search leaves the field null, so each read repeats the search by name until
            // the object turns up; callers must handle null.
            if (mUIRoot == null)
            {
                var root = GameObject.Find("UI Root");
                mUIRoot = root != null ? root.transform : null;
            }
            return mUIRoot;
        }
    }

    public Transform? Canvas
    {
        get
        {
            if (mCanvas == null)
            {
                // Goes through CanvasObject so that the transform and the object come from one
                // lookup; while no canvas is found, both properties give null and search again on
                // the next read.
                var canvas = CanvasObject;
                mCanvas = canvas != null ? canvas.transform : null;
            }
            return mCanvas;
        }
    }

    public GameObject? CanvasObject
    {
        get
        {
            if (m_gameObject == null) m_gameObject = GameObject.Find("Canvas");
            return m_gameObject;
        }
    }
}
