/// <summary>The start screen: the player's lives, coins and stars, the frontier level and the start button.</summary>
public class PanelMain : MonoBehaviour
{
    public Text? livesText;
    public Text? coinText;
    public Text? starText;
    public Text? levelText;
    public Button? startButton;

    public override void Start()
    {
        if (startButton != null) startButton.onClick.AddListener(StartFrontierLevel);
        UpdateText();
    }

    public override void OnEnable() => UpdateText();

    /// <summary>Writes the profile into the labels: lives, coins, stars and "关卡 " + the frontier level.</summary>
    public void UpdateText()
    {
        var user = UserUtility.Instance;
        if (livesText != null) livesText.text = user.HP.ToString();
        if (coinText != null) coinText.text = user.Gold.ToString();
        if (starText != null) starText.text = user.Star.ToString();
        if (levelText != null) levelText.text = "关卡 " + user.NowLevel;
    }

    /// <summary>Starts the player's frontier level.</summary>
    public void StartFrontierLevel()
    {
        UserUtility.PlaySound("开始按钮");
        var board = GameControll.m_instance;
        if (board != null) board.StartLevel(UserUtility.Instance.NowLevel);
    }
}
