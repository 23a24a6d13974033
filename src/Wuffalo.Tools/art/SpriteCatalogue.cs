/*
 * Gathers the recipes of all the painters into one list when constructed, which runs their
 * iterators to the end. Painters that draw lettering receive the shared fonts. The order of the
 * calls is the order of the list, so a new painter has to be added here for its sprites to appear.
 */
namespace Wuffalo.Tools.Art;

/// <summary>Every sprite of the game, group by group, in a fixed order.</summary>
public sealed class SpriteCatalogue
{
    public SpriteCatalogue(Fonts fonts)
    {
        var all = new List<SpriteRecipe>();
        all.AddRange(PiecePainter.Sprites());
        all.AddRange(BlockerPainter.Sprites());
        all.AddRange(BoardPainter.Sprites());
        all.AddRange(HudPainter.Sprites());
        all.AddRange(IconPainter.Sprites());
        all.AddRange(KitIconPainter.Sprites());
        all.AddRange(PanelPainter.Sprites(fonts));
        all.AddRange(KitPainter.Sprites(fonts));
        all.AddRange(BackgroundPainter.Sprites());
        all.AddRange(MascotPainter.Sprites());
        all.AddRange(BannerPainter.Sprites(fonts));
        all.AddRange(EffectPainter.Sprites());
        all.AddRange(GoalPainter.Sprites());
        all.AddRange(CashPainter.Sprites(fonts));
        all.AddRange(RewardPainter.Sprites(fonts));
        all.AddRange(SocialPainter.Sprites(fonts));
        all.AddRange(PromoPainter.Sprites(fonts));
        All = all;
        // Two recipes with the same path would claim the same place, so construction stops and the
        // message names the first repeated path.
        var dup = all.GroupBy(s => s.Path).FirstOrDefault(g => g.Count() > 1);
        if (dup != null) throw new InvalidOperationException("two sprites named " + dup.Key);
    }

    public IReadOnlyList<SpriteRecipe> All { get; }
}
