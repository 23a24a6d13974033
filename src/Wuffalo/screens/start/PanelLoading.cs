/// <summary>A loading cover: half a second after it shows, the frontier level starts and it hides.</summary>
public class PanelLoading : MonoBehaviour
{
    public override void Start() => DelayFunction.Static_RunFunctionForSeconds(StartLevel, gameObject, 0.5f);

    private void StartLevel()
    {
        var board = GameControll.m_instance;
        if (board != null) board.StartLevel(UserUtility.Instance.NowLevel);
        gameObject.SetActive(false);
    }
}
