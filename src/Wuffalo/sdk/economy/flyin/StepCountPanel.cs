namespace varnok.kit;

/// <summary>A panel with one rewarded-video button (placement "GAME_ADD_STEP"); the video's result grants nothing and nothing opens the panel.</summary>
public class StepCountPanel : Panel
{
    public GameObject? Btn_Video;

    public override void Awake() => RewardRedBagCompt.Wire(Btn_Video, onAddStepCount);

    public override void onShow() { }
    public override void onHide() { }
    public override void onInit() { }
    public override bool ShowAnimation(Action callback) => false;

    public void onAddStepCount() => VarnokSDK.AdsMgr?.ShowRewardVideo(null, AD_FROM.GAME_ADD_STEP, _ => { });
}
