using System.Text.Json.Nodes;
using varnok.kit;
using Wuffalo.Tests.Match3.Support;

namespace Wuffalo.Tests.Sdk.Lottery;

/// <summary>A roulette prop on the level screen: the prize flies to its booster, the booster grows by the count once, the roulette closes.</summary>
public class RoulettePropTests : BoardTest
{
    [Theory]
    [InlineData(10, 1, 2)]
    [InlineData(12, 3, 1)]
    [InlineData(13, 4, 3)]
    public void A_roulette_prop_reaches_its_booster_once_and_closes_the_roulette(int kind, int type, int count)
    {
        Play(Level(Map(Stripes())));
        Host.Frame();
        RouletteCompt? roulette = null;
        UIMgr.ins.showUI<RouletteCompt>(PanelDefined.RoulettePanel, p => roulette = p);
        Host.Seconds(0.6f);
        Assert.True(roulette is { IsShowing: true });
        var button = EngineObject.FindObjectsOfType<skillButton>().Single(b => (int)b.itemType == type);
        int had = button.itemNums;

        roulette!._reqData = new LotteryData(false, new JsonObject { ["result"] = 0, ["awards"] = 3, ["objId"] = kind, ["objCount"] = count });
        roulette.IsRouletting = true;
        roulette._rollEnd(3);
        Assert.Equal(had, button.itemNums);                   // the prize flies first
        RunUntil(() => button.itemNums != had, 10f, "the prize's landing");
        Host.Seconds(3f);
        Assert.Equal(had + count, button.itemNums);
        Assert.False(roulette.IsShowing);
        Assert.False(roulette.IsRouletting);
    }
}
