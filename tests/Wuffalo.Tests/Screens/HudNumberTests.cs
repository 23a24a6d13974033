/*
 * Pins the number and name lookups of PanelGame with tables of inputs and expected results,
 * without starting a level. FanPlace, SkillBarHeight, BoosterOfAward, WholeNumber and SoundName
 * are called as static methods, so a new case needs a new row and no scene.
 */
namespace Wuffalo.Tests.Screens;

/// <summary>The HUD's numbers: the fan of feature entries, the booster bar's height, award kinds and counts, sounds by number.</summary>
public class HudNumberTests
{
    [Theory]
    [InlineData(1, 0, 0f, -8f, 0f)]
    [InlineData(2, 0, -87.5f, -12f, 1f)]
    [InlineData(2, 1, 87.5f, -12f, -1f)]
    [InlineData(3, 0, -175f, -16f, 2f)]
    [InlineData(3, 1, 0f, -8f, 0f)]
    [InlineData(3, 2, 175f, -16f, -2f)]
    [InlineData(4, 0, -262.5f, -20f, 3f)]
    [InlineData(4, 1, -87.5f, -12f, 1f)]
    [InlineData(4, 2, 87.5f, -12f, -1f)]
    [InlineData(4, 3, 262.5f, -20f, -3f)]
    [InlineData(5, 0, -350f, -24f, 4f)]
    [InlineData(5, 1, -175f, -16f, 2f)]
    [InlineData(5, 2, 0f, -8f, 0f)]
    [InlineData(5, 3, 175f, -16f, -2f)]
    [InlineData(5, 4, 350f, -24f, -4f)]
    public void The_feature_entries_fan_out_from_the_middle(int shown, int index, float x, float y, float rotation)
    {
        // The rows follow rotation = shown - 1 - 2 * index, x = -87.5 * rotation and y = -8 - 4 *
        // |rotation|: entry 0 of 4 gives 3, -262.5 and -20. These values are exact in binary, so
        // the comparison needs no tolerance.
        Assert.Equal((x, y, rotation), PanelGame.FanPlace(index, shown));
    }

    [Theory]
    [InlineData(true, -550f)]
    [InlineData(false, -675f)]
    public void The_booster_bar_sits_higher_when_the_feature_row_shows(bool rowShown, float y)
    {
        Assert.Equal(y, PanelGame.SkillBarHeight(rowShown));
    }

    [Theory]
    [InlineData(9, -1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(12, 3)]
    [InlineData(13, 4)]
    [InlineData(14, -1)]
    [InlineData(1, -1)]
    [InlineData(30, -1)]
    public void Award_kinds_10_to_13_are_the_four_boosters(int kind, int booster)
    {
        // The result is kind - 9 within 10 to 13, so 12 gives 3, and -1 on both sides of that
        // range.
        Assert.Equal(booster, PanelGame.BoosterOfAward(kind));
    }

    /// <summary>
    /// Mixes numbers, numeric text and unusable values: 2.5 gives 2 but 3.5 gives 4, while null,
    /// "many" and NaN give 0 instead of throwing.
    /// </summary>
    public static TheoryData<object?, int> Counts() => new()
    {
        { 3, 3 },
        { 7L, 7 },
        { 2.5, 2 },
        { 3.5, 4 },
        { 2.5f, 2 },
        { 2.49, 2 },
        { -1.5, -2 },
        { "4", 4 },
        { " 5 ", 5 },
        { "2.5", 2 },
        { "6.5", 6 },
        { "7.5", 8 },
        { null, 0 },
        { "many", 0 },
        { double.NaN, 0 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void An_award_count_is_rounded_to_the_nearest_whole_number_halves_to_even(object? value, int count)
    {
        Assert.Equal(count, PanelGame.WholeNumber(value));
    }

    [Theory]
    [InlineData(100, "转盘弹出")]
    [InlineData(101, "转盘旋转")]
    [InlineData(102, "hb气泡弹出")]
    [InlineData(103, "hb气泡点击")]
    [InlineData(104, "通用点击")]
    [InlineData(105, "错误音")]
    [InlineData(106, "关闭按钮")]
    [InlineData(107, "开始按钮")]
    [InlineData(108, "确定按钮")]
    [InlineData(109, "次数增加")]
    [InlineData(110, "")]
    [InlineData(99, "")]
    [InlineData(0, "")]
    public void SDK_sound_numbers_name_the_game_s_sounds(int number, string sound)
    {
        Assert.Equal(sound, PanelGame.SoundName(number));
    }
}
