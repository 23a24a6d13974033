using Wuffalo.Tests.Support;
using Wuffalo.Tools.Audio;

namespace Wuffalo.Tests.Match3.Level;

/// <summary>The shipped element table, read through the asset index as the board reads it.</summary>
public class ElementTableTests : EngineTest
{
    private static List<elimateGridInfo> Rows() => elimateGridInfo.GetAllInfo();

    [Fact]
    public void Every_element_the_rules_name_and_both_markers_have_a_row()
    {
        var ids = Enum.GetValues<GRID_ID>().Select(g => (int)g).Append(-2).Append(-3);

        foreach (var id in ids) Assert.True(elimateGridInfo.GetInfoById(id) != null, $"element {id} has no row");
        Assert.Empty(Errors);
    }

    [Fact]
    public void Visuals_goal_icons_and_sounds_name_assets_that_exist()
    {
        var sounds = SoundCatalogue.All.Select(s => s.Key).ToHashSet();
        ResourceInfo.Reslove();
        var sprites = ResourceInfo.ListDic.Values.Where(r => r.type == nameof(ResourceType.Sprite)).Select(r => r.id).ToList();
        foreach (var row in Rows())
        {
            if (row.objName.Length > 0)
            {
                // The base look: the sprite itself, or the family of its hit points, shapes or roles (ice_1, river_hl, gate_in).
                Assert.StartsWith("grid_", row.objName);
                var sprite = row.objName["grid_".Length..];
                Assert.True(sprites.Any(s => s == sprite || s.StartsWith(sprite + "_", StringComparison.Ordinal)), $"element {row.m_Id}: no sprite for {row.objName}");
            }
            if (row.collectName.Length > 0) Assert.True(LoadManager.LoadSprite(row.collectName) != null, $"element {row.m_Id}: no goal icon {row.collectName}");
            foreach (var sound in row.soundEffect.Split(';', StringSplitOptions.RemoveEmptyEntries))
                Assert.True(sounds.Contains(sound), $"element {row.m_Id}: no sound {sound}");
            foreach (var look in row.strMore.Split(';', StringSplitOptions.RemoveEmptyEntries))
                Assert.True(LoadManager.LoadSprite(look.Split(',')[1]["grid_".Length..]) != null, $"element {row.m_Id}: no sprite for {look}");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(6)]
    public void A_colour_piece_carrying_a_special_has_a_look_by_the_suffix_rule(int colour)
    {
        var name = elimateGridInfo.GetInfoById(colour)!.objName["grid_".Length..];
        foreach (var special in new[] { SKILL_TYPE.SKILL_HLINE, SKILL_TYPE.SKILL_VLINE, SKILL_TYPE.SKILL_BOOM, SKILL_TYPE.SKILL_FIRE })
            Assert.True(LoadManager.LoadSprite(name + CellKey.VisualSuffix(special)) != null, name + CellKey.VisualSuffix(special));
    }

    [Fact]
    public void The_flags_of_every_row_agree_with_how_the_board_reads_them()
    {
        foreach (var r in Rows())
        {
            string at = $"element {r.m_Id}";
            // The fall asks every layer down to the centre, the piece itself included, for middleDrop.
            if (r.isCanDrop) Assert.True(r.middleDrop && r.isCanUse && r.layerIndex == 3, at + " falls but cannot");
            Assert.True(!r.isCanElimate || r.m_Id is >= 1 and <= 6, at + " matches but is no colour");
            // Hits reach only idle cells, and idle needs isCanUse.
            if (r.beEliminated && r.layerIndex >= 2) Assert.True(r.isCanUse, at + " can be hit but never idle");
            // A top element that holds its piece must be breakable, or it locks that square for good.
            if (r.layerIndex >= 4 && !r.middleDrop) Assert.True(r.beEliminated, at + " locks its piece for good");
            if (r.IsPangxiao || r.skillPangxiao) Assert.True(r.beEliminated, at + " takes hits it cannot clear");
            if (r.typeExt == 1 && r.strMore.Length > 0)
            {
                var looks = r.strMore.Split(';');
                for (int b = 0; b < looks.Length; b++) Assert.Equal((b + 1).ToString(), looks[b].Split(',')[0]);
            }
            Assert.InRange(r.layerIndex, 1, 8);
        }
    }

    [Theory]
    [InlineData(20, 4, false, false)] // ice locks its piece; a match beside cracks it
    [InlineData(18, 4, false, false)] // a chain too, but only its own piece's clear breaks it
    [InlineData(39, 2, true, true)] // a floor lies under the piece
    [InlineData(16, 3, false, false)] // a bush holds its square
    [InlineData(-3, 3, true, false)] // a hole lets pieces through
    [InlineData(42, 1, true, true)] // the spawner sits below everything
    public void Covers_blocks_and_markers_sit_on_their_layers(int id, int layer, bool middleDrop, bool canClick)
    {
        var r = elimateGridInfo.GetInfoById(id)!;

        Assert.Equal((layer, middleDrop, canClick), (r.layerIndex, r.middleDrop, r.CanClick));
        Assert.Equal(id == 20 || id == 16, r.IsPangxiao);
        Assert.Equal(id == -3, r.isCanPass);
    }

    [Fact]
    public void A_clone_copies_all_27_columns_into_a_new_row()
    {
        var row = elimateGridInfo.GetInfoById(20)!;
        var copy = elimateGridInfo.Clone(row);
        var fields = typeof(elimateGridInfo).GetFields().Where(f => !f.IsStatic && !f.IsLiteral).ToList();

        Assert.Equal(27, fields.Count);
        Assert.NotSame(row, copy);
        foreach (var f in fields) Assert.Equal(f.GetValue(row), f.GetValue(copy));
    }

    [Fact]
    public void An_unknown_id_answers_none()
    {
        Assert.Null(elimateGridInfo.GetInfoById(12345));
        Assert.Null(elimateGridInfo.GetInfoBySheetId(1, 12345));
        Assert.Empty(Errors);
    }
}
