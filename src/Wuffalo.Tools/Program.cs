/*
 * Starts the developer tool: Main looks up the first argument in the Commands table and passes the
 * remaining ones to that command's Run, whose result becomes the process exit code. A command is
 * reachable only through its entry in the table, which also supplies its line in the usage list.
 */
namespace Wuffalo.Tools;

/// <summary>Content builders and developer commands: `dotnet run --project src/Wuffalo.Tools -- COMMAND ...`.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // The lookup is case-sensitive, so "Art" does not find "art".
        if (args.Length == 0 || !Commands.TryGetValue(args[0], out var command))
        {
            Console.Error.WriteLine("usage: Wuffalo.Tools COMMAND [options]");
            foreach (var (name, (help, _)) in Commands.OrderBy(c => c.Key)) Console.Error.WriteLine($"  {name,-16} {help}");
            // No command at all gives 1, an unknown one gives 2.
            return args.Length == 0 ? 1 : 2;
        }
        // The command's own name is cut off: `asset-index --check` hands over just "--check".
        return command.Run(args[1..]);
    }

    /// <summary>The commands by name; each tool registers itself here.</summary>
    public static readonly Dictionary<string, (string Help, Func<string[], int> Run)> Commands = new()
    {
        ["art"] = (Art.ArtCommand.Usage, Art.ArtCommand.Run),
        ["audio"] = (Audio.AudioCommand.Usage, Audio.AudioCommand.Run),
        ["simulate"] = (Simulate.SimulateCommand.Usage, Simulate.SimulateCommand.Run),
        ["templates"] = (Templates.TemplatesCommand.Usage, Templates.TemplatesCommand.Run),
        [Fonts.FontsCommand.Name] = (Fonts.FontsCommand.Help, Fonts.FontsCommand.Run),
        [AssetIndex.AssetIndexCommand.Name] = (AssetIndex.AssetIndexCommand.Help, AssetIndex.AssetIndexCommand.Run),
        [Levels.LevelsCommand.Name] = (Levels.LevelsCommand.Help, Levels.LevelsCommand.Run),
        [Tables.TablesCommand.Name] = (Tables.TablesCommand.Help, Tables.TablesCommand.Run),
        [UiBundles.UiBundlesCommand.Name] = (UiBundles.UiBundlesCommand.Help, UiBundles.UiBundlesCommand.Run),
        [Wrap.WrapCommand.Name] = (Wrap.WrapCommand.Help, Wrap.WrapCommand.Run),
    };
}
