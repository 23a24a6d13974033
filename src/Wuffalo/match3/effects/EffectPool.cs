/// <summary>Sits on every pooled particle effect: shows it at a place and returns it to its pool after <see cref="DefTime"/> seconds.</summary>
public class EffectPool : MonoBehaviour
{
    public float DefTime = 4f;

    public float SetDefTime { get => DefTime; set => DefTime = value; }

    public void Play(List<EffectPool> objectPool, Transform transform) => PlayByPosition(objectPool, transform.position);

    public void PlayByPosition(List<EffectPool> objectPool, Vector3 postion)
    {
        gameObject.transform.position = new Vector3(postion.X, postion.Y, 0f);
        if (gameObject.transform.childCount > 0)
        {
            float s = gameConstData.CurrentScale;
            gameObject.transform.GetChild(0).localScale = new Vector3(s, s, s);
        }
        gameObject.SetActive(true);
        foreach (var ps in gameObject.GetComponentsInChildren<ParticleSystem>(true)) ps.Play();
        DelayFunction.Static_RunFunctionForSeconds(() =>
        {
            if (!objectPool.Contains(this)) objectPool.Add(this);
            gameObject.SetActive(false);
        }, gameObject, DefTime);
    }
}
