/*
 * Awake wires the close button to hide(true), the form used for a player's click; onInit turns the
 * banner off, and ShowAnimation returns false without using its callback.
 */
namespace varnok.kit;

/// <summary>The age-rating tip ("AgeTipPanel"); its text is its template's.</summary>
public class AgeTipCompt : Panel
{
    public Wuffalo.Engine.UI.Button? closeBtn;

    public override void Awake()
    {
        if (closeBtn != null) closeBtn.onClick.AddListener(OnBtnClose);
    }

    public override void onInit() => IsShowBanner = false;
    public override void onShow() { }
    public override void onHide() { }
    public override bool ShowAnimation(Action callback) => false;

    public void OnBtnClose() => hide(true);
}
