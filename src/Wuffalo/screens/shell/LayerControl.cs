/// <summary>The game's layer roots, set from the scene: every panel, effect and flight is parented under one of them.</summary>
public class LayerControl : MonoBehaviour
{
    public static Transform? BackGround, GridGround, LayerWindowUI, LayerEffect, LayerGuide, NewUI, Shield, Loading, OnlyUi;

    static LayerControl() => Runtime.Resetting += () =>
        BackGround = GridGround = LayerWindowUI = LayerEffect = LayerGuide = NewUI = Shield = Loading = OnlyUi = null;

    public Transform? m_BackGround, m_GridGround, m_LayerWindowUI, m_LayerEffect, m_LayerGuide, m_NewUI, m_Shield, m_Loading, m_OnlyUi;

    public override void Awake()
    {
        BackGround = m_BackGround;
        GridGround = m_GridGround;
        LayerWindowUI = m_LayerWindowUI;
        LayerEffect = m_LayerEffect;
        LayerGuide = m_LayerGuide;
        NewUI = m_NewUI;
        Shield = m_Shield;
        Loading = m_Loading;
        OnlyUi = m_OnlyUi;
    }
}
