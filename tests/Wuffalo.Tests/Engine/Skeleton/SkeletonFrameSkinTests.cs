/*
 * Checks that a frame whose attachment holds a {skin} placeholder gives the sprite registered for
 * the skin asked for, even while skins alternate, and that a sprite replaced in the data is seen
 * by a frame that has already resolved the old one.
 */
namespace Wuffalo.Tests.Engine.Skeleton;

public class SkeletonFrameSkinTests : Support.EngineTest
{
    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(11)]
    public void A_frame_shows_each_skins_own_sprite_however_many_skins_take_turns(int skinCount)
    {
        var data = new SkeletonData("gems");
        var expected = new Dictionary<string, Sprite>();
        for (int i = 0; i < skinCount; i++)
        {
            var skin = "c" + i;
            expected[skin] = Sprite.Create(new Texture2D(2, 2) { name = "gem_" + skin });
            data.SetSprite("gem_" + skin, expected[skin]);
        }
        var frame = new SkeletonFrame { attachment = "gem_{skin}" };
        for (int round = 0; round < 3; round++)
            for (int i = 0; i < skinCount; i++)
            {
                // The middle round runs backwards: 3 skins are asked as 0 1 2, 2 1 0, 0 1 2, so a
                // skin also comes twice in a row at each turn.
                int k = round == 1 ? skinCount - 1 - i : i;
                Assert.Same(expected["c" + k], frame.SpriteUnder(data, "c" + k));
            }
        var replaced = Sprite.Create(new Texture2D(2, 2) { name = "other" });
        data.SetSprite("gem_c0", replaced);
        Assert.Same(replaced, frame.SpriteUnder(data, "c0"));
    }
}
