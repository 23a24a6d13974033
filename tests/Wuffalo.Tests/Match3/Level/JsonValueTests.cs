/*
 * Checks how CommonFunction.ResolveJson sorts unquoted text into list children, named children and
 * plain values, with numbers read back as strings.
 */
namespace Wuffalo.Tests.Match3.Level;

/// <summary>The loose text tree read with the kit's bracket routines.</summary>
public class JsonValueTests
{
    [Fact]
    public void Several_top_level_groups_become_a_list_of_children()
    {
        var tree = CommonFunction.ResolveJson("{a:1},{b:2},{c:3}");

        Assert.Equal(3, tree.m_listjson.Count);
        Assert.Equal("2", tree.m_listjson[1].m_value["b"]);
        Assert.Empty(tree.m_value);
    }

    [Fact]
    public void Members_are_texts_and_bracketed_lists_are_children_unless_empty()
    {
        var tree = CommonFunction.ResolveJson("{name:x,items:[{id:1},{id:2}],none:[ ],n:5}");

        Assert.Equal("x", tree.m_value["name"]);
        // The exact key list also shows that "none", whose brackets hold only a space, makes no
        // child; the later check shows it is not kept as text either.
        Assert.Equal(new[] { "items" }, tree.m_dicJson.Keys);
        Assert.Equal(2, tree.m_dicJson["items"].m_listjson.Count);
        Assert.Equal("1", tree.m_dicJson["items"].m_listjson[0].m_value["id"]);
        Assert.False(tree.m_value.ContainsKey("none"));
        Assert.True(tree.m_value.ContainsKey("n"));
    }
}
