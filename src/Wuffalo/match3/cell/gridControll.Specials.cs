/// <summary>
/// The cell's part in special effects: its distance from the line that hits it, the exploding count it holds
/// while a special it has become waits to fire, and the rainbow's sweep with another special.
/// </summary>
public partial class gridControll
{
    /// <summary>Distance along a line from the line special whose clear takes this cell.</summary>
    [NonSerialized] public int mH_dis;
    /// <summary>The cell holds one count of the exploding counter (a special waiting to fire, a rainbow sweeping).</summary>
    [NonSerialized] public bool boomCount;

    public const string RainbowFiring = "rainBoomSpine";

    /// <summary>Takes one count of the exploding counter (once); released with the cell's other counts.</summary>
    public void HoldBoomCount()
    {
        if (boomCount) return;
        boomCount = true;
        GameControll.GameBoomCount = 1;
    }

    public void ReleaseBoomCount()
    {
        if (!boomCount) return;
        boomCount = false;
        GameControll.GameBoomCount = -1;
    }

    /// <summary>
    /// The rainbow's sweep with another special: every piece of the partner's colour turns into that special
    /// and fires; the rainbow leaves the board once the last of them has had its time. The rainbow holds the
    /// exploding counter for the sweep and the clearing counter for its own removal.
    /// </summary>
    public void doRaniBoomAni(SKILL_TYPE r_type, gridControll? skillGrid)
    {
        if (r_type <= SKILL_TYPE.SKILL_NORMAL) return;
        var board = Board;
        if (board == null) return;
        board.PlayPooledEffect(RainbowFiring, "animation", transform.position, 0f, 1f);
        willBeClearn = true;
        isClearning = true;
        eliType = ELIMATE_TYPE.ELIMATE_NORMAL;
        int n = board.rainBoomWithSkill(this, r_type, skillGrid);
        HoldBoomCount();
        var speed = ConfigSpeed.i;
        float after = speed.rainBoomJiangeTime * n + 2f * speed.raniSkillCreateElimateTime;
        DelayFunction.Static_RunFunctionForSeconds(() =>
        {
            triggerSkill = false;
            playAniTime = 0f;
            removeDataTime = ConfigSpeed.i.raniSkillCreateElimateTime;
            ReleaseBoomCount();
            // Its removal look holds the clearing counter, as every clear does, so the board does not rest under it.
            setElementCount();
            doClearn();
        }, gameObject, after);
    }
}
