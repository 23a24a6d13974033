/// <summary>
/// The rainbow piece: it takes every idle piece of one colour, each by a beam that reaches it one
/// <c>rainBoomJiangeTime</c> after the one before, and leaves the board itself 0.9 s after it fired.
/// </summary>
public partial class GameControll
{
    public const string RainbowBeam = "rainLine";
    public const string RainbowPoint = "mofang_xian_dian";
    /// <summary>Design length of the beam art, scaled to the distance it spans.</summary>
    public const float RainbowBeamLength = 184f;
    /// <summary>Seconds from a rainbow's firing to its own clear.</summary>
    public const float RainbowTotalTime = 0.9f;

    /// <summary>The rainbow firing: every idle piece of <paramref name="eGrid"/>'s colour (a random colour on the board without it).</summary>
    public void rainBomm(gridControll? gridRain, gridControll? eGrid)
    {
        if (gridRain == null) return;
        gridRain.setMofang(false);
        PlayPooledEffect(gridControll.RainbowFiring, "animation", gridRain.transform.position, 0f, 0f);
        UserUtility.PlaySound("soundskill5cake2");
        UserUtility.PlaySound("soundskill5cake3");
        bool meadow = gridRain.isMEADOW() || (eGrid != null && eGrid.isMEADOW()) || checkCollectHadMeadow();
        int colour = eGrid != null ? eGrid.ElementId : RandomColourOnBoard(_ => true);

        var speed = ConfigSpeed.i;
        float removal = ConfigTime.i.raniBoom_elementTime;
        int k = 0;
        if (colour > 0)
            for (int x = 0; x < 9; x++)
            for (int y = 0; y < 9; y++)
            {
                var c = Center(x, y);
                if (c == null || c.ElementId != colour || !c.isNormal()) continue;
                c.willBeClearn = true;
                c.setClearnTime(0f, removal);
                rainBoomLianxian(gridRain, c.m_pos, speed.rainBoomJiangeTime * k, RainbowTotalTime, null, meadow);
                k++;
            }

        gridRain.willBeClearn = true;
        GameBoomCount = 1;
        var rainbow = gridRain;
        AfterInLevel(RainbowTotalTime, () =>
        {
            GameBoomCount = -1;
            if (rainbow == null) return;
            rainbow.setClearnTime(0f, ConfigTime.i.raniBoom_elementTime);
            if (meadow) createMEADOW(rainbow.m_pos);
            rainbow.clearnSelfObj(ELIMATE_TYPE.ELIMATE_NORMAL, false);
        });
    }

    /// <summary>
    /// One of the distinct plain colours (1 to 6) of the centre pieces that pass <paramref name="pick"/>, scanned by
    /// columns, drawn uniformly; -1 when the board has none.
    /// </summary>
    private int RandomColourOnBoard(Func<gridControll, bool> pick)
    {
        var colours = new List<int>();
        for (int x = 0; x < 9; x++)
        for (int y = 0; y < 9; y++)
        {
            var c = Center(x, y);
            if (c != null && c.isIdBaseGrid() && pick(c) && !colours.Contains(c.ElementId)) colours.Add(c.ElementId);
        }
        return colours.Count == 0 ? -1 : colours[GameRandom.Range(0, colours.Count)];
    }

    /// <summary>
    /// One rainbow beam to the piece at <paramref name="posTo"/>: it shows after <paramref name="dtime"/>, reaches
    /// the piece <c>rainBoomTime</c> later and clears it (or runs <paramref name="callBack"/>). Only the piece that
    /// was there when the beam started counts: a piece that took its square meanwhile is left alone.
    /// </summary>
    public void rainBoomLianxian(gridControll? gridRain, Vector2Int posTo, float dtime, float totalTime, Action? callBack, bool iscreateNeadow)
    {
        var target = Center(posTo);
        float travel = ConfigSpeed.i.rainBoomTime;
        GameBoomCount = 1;
        AfterInLevel(dtime, () =>
        {
            GameBoomCount = -1;
            launchRainBowThunder(gridRain, target);
            GameBoomCount = 1;
            AfterInLevel(travel, () =>
            {
                GameBoomCount = -1;
                bool there = target != null && Center(posTo) == target;
                if (there)
                {
                    EffectManager.PlayEffect(RainbowPoint, target!.transform, false);
                    callBack?.Invoke();
                }
                GameClearningCount = 1;
                AfterInLevel(totalTime - travel - dtime, () =>
                {
                    GameClearningCount = -1;
                    if (callBack == null && target != null && Center(posTo) == target)
                        target.clearnSelfObj(ELIMATE_TYPE.ELIMATE_RAINBOOM, false);
                    if (iscreateNeadow) createMEADOW(posTo);
                    stopRainBowThunder();
                });
            });
        });
    }

    /// <summary>Shows one beam from a rainbow to a piece, looping until <see cref="stopRainBowThunder"/>.</summary>
    public void launchRainBowThunder(gridControll? _item, gridControll? _target)
    {
        if (_item == null || _target == null) return;
        var from = _item.transform.localPosition;
        var to = _target.transform.localPosition;
        var d = new Vector2(to.X - from.X, to.Y - from.Y);
        float angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        var beam = TakeEffect(RainbowBeam, SquareWorld(_item.m_pos), angle);
        if (beam == null) return;
        beam.transform.localScale = new Vector3(d.Length() / RainbowBeamLength, 1f, 1f);
        PlayEffectAnimation(beam, "animation", true, 0f);
        RainBowThunderList.Add(beam);
    }

    /// <summary>Returns every beam on screen to its pool.</summary>
    public void stopRainBowThunder()
    {
        foreach (var beam in RainBowThunderList) Tool.Instance.setObjToObjPool(RainbowBeam, beam);
        RainBowThunderList.Clear();
    }
}
