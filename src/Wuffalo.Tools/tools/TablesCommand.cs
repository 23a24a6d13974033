/*
 * Runs the command in stages: parse the arguments, turn them into jobs, build every job in memory,
 * compare the results with the disk, then report or write the differences. Options holds the
 * parsed arguments and its Jobs method yields either the manifest's jobs or a single one;
 * TableBuilder.Build makes the texts. Since writing starts only after all jobs have been built, a
 * workbook that fails to build leaves the files on disk as they were.
 */
using System.Globalization;

namespace Wuffalo.Tools.Tables;

/// <summary>
/// `tables`: turns workbooks into data assets (and optionally the table class source and its meta file).
/// `tables --all [--root DIR] [--check]` does every workbook of the repository's tables/ folder with its
/// settings (see <see cref="TableManifest"/>); `tables WORKBOOK TABLE [options] [--check]` does one. With
/// --check nothing is written: the files are made in memory and compared with those on disk, and any
/// difference fails. Every output is made before the first is written, and each is written whole.
/// </summary>
public static class TablesCommand
{
    public const string Name = "tables";
    public const string Help = "workbooks to data assets: --all [--root DIR] | WORKBOOK TABLE [--generation old|new] [--asset PATH] [--field NAME] [--sheets N] [--class PATH] [--meta]; [--check]";

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>
    /// Gives the exit code: 0 for success, 1 for unusable input, a failed build or stale files
    /// under --check, and 2 for arguments that do not parse. Warnings and errors go to the second
    /// writer, results to the first.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        var options = Options.Parse(args, errors);
        if (options == null)
        {
            errors.WriteLine("usage: " + Name + " " + Help);
            return 2;
        }
        List<TableJob> jobs;
        try { jobs = options.Jobs(); }
        catch (TableInputException e)
        {
            errors.WriteLine(Name + ": " + e.Message);
            return 1;
        }
        var made = new List<(string Path, string Text)>();
        int failed = 0;
        // A workbook rejected with TableInputException is counted and the loop goes on, so one run
        // reports the bad workbooks together.
        foreach (var job in jobs)
        {
            try
            {
                var result = TableBuilder.Build(job);
                foreach (var warning in result.Warnings) errors.WriteLine(Name + ": warning: " + warning);
                made.AddRange(result.Files);
            }
            catch (TableInputException e)
            {
                errors.WriteLine(Name + ": " + e.Message);
                failed++;
            }
        }
        if (failed > 0)
        {
            errors.WriteLine($"{Name}: {failed} workbook{(failed == 1 ? "" : "s")} not built; nothing written");
            return 1;
        }
        // A missing file counts as stale, and the comparison is exact, line ends included. ToList
        // fixes the answer before anything is written; a lazy query would be evaluated again for
        // the final count and find nothing stale.
        var stale = made.Where(f => !File.Exists(f.Path) || File.ReadAllText(f.Path) != f.Text).ToList();
        if (options.Check)
        {
            foreach (var (path, _) in stale) errors.WriteLine($"{Name}: out of date: {Shown(options.Root, path)} (run `{Name} --all` and commit the result)");
            if (stale.Count == 0) output.WriteLine($"{Name}: {jobs.Count} workbook{(jobs.Count == 1 ? "" : "s")}, {made.Count} files up to date");
            return stale.Count == 0 ? 0 : 1;
        }
        foreach (var (path, text) in stale)
        {
            // The target folder may not exist yet, for instance for the first asset placed in it.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            BuildCommonFunction.WriteText(path, text);
            output.WriteLine($"{Name}: wrote {Shown(options.Root, path)}");
        }
        // Three workbooks giving four files, one of them stale, print "3 workbooks, 1 of 4 files
        // changed".
        output.WriteLine($"{Name}: {jobs.Count} workbook{(jobs.Count == 1 ? "" : "s")}, {stale.Count} of {made.Count} files changed");
        return 0;
    }

    /// <summary>
    /// Paths are shown relative to the root when one is known, otherwise as they are.
    /// </summary>
    private static string Shown(string? root, string path) => root != null ? Path.GetRelativePath(root, path) : path;

    private sealed class Options
    {
        public bool All;
        public bool Check;
        public string? Root;
        public string? Workbook;
        public string? Table;
        public string? Generation;
        public string? Asset;
        public string? Field;
        public int? Sheets;
        public string? Class;
        public bool Meta;

        /// <summary>
        /// Returns null for any argument error, on which Run prints the usage line and stops.
        /// </summary>
        public static Options? Parse(string[] args, TextWriter errors)
        {
            var o = new Options();
            var plain = new List<string>();
            for (int i = 0; i < args.Length; i++)
            {
                // Moves i forward so that the value is not read again as an argument. It takes
                // whatever comes next, even text starting with "--", and gives null at the end of
                // the arguments.
                string? Next() => i + 1 < args.Length ? args[++i] : null;
                switch (args[i])
                {
                    case "--all": o.All = true; break;
                    case "--check": o.Check = true; break;
                    case "--meta": o.Meta = true; break;
                    case "--root": if ((o.Root = Next()) == null) return null; break;
                    case "--generation": if ((o.Generation = Next()) == null) return null; break;
                    case "--asset": if ((o.Asset = Next()) == null) return null; break;
                    case "--field": if ((o.Field = Next()) == null) return null; break;
                    case "--class": if ((o.Class = Next()) == null) return null; break;
                    case "--sheets":
                        // Only plain digits from 1 up are accepted: "2" passes, while "0", "-2"
                        // and "+2" are refused. A missing value is null, which TryParse also
                        // rejects.
                        if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1) return null;
                        o.Sheets = n;
                        break;
                    default:
                        if (args[i].StartsWith("--", StringComparison.Ordinal))
                        {
                            errors.WriteLine($"{Name}: unknown option {args[i]}");
                            return null;
                        }
                        plain.Add(args[i]);
                        break;
                }
            }
            // With --all the settings come from the manifest, so plain arguments and per-workbook
            // options are refused. Without it exactly two plain arguments are needed, the workbook
            // and then the table.
            if (o.All ? plain.Count != 0 || o.Generation != null || o.Asset != null || o.Field != null || o.Sheets != null || o.Class != null || o.Meta : plain.Count != 2)
                return null;
            if (!o.All) (o.Workbook, o.Table) = (plain[0], plain[1]);
            // The search may find no root. That is not an error here, because Jobs needs a root
            // only for --all or for the default asset path.
            o.Root ??= AssetIndex.AssetIndexCommand.FindRepositoryRoot(Directory.GetCurrentDirectory());
            return o;
        }

        public List<TableJob> Jobs()
        {
            if (All)
            {
                if (Root == null) throw new TableInputException("no Wuffalo.slnx above the current folder; pass --root");
                return TableManifest.Load(Path.GetFullPath(Root));
            }
            // Paths given on the command line are resolved against the current folder, unlike
            // those in the manifest, which lie below the root. Only the default asset path uses
            // Root: table "Items" goes to assets/tables/Items plus the asset extension.
            var workbook = Path.GetFullPath(Workbook!);
            string asset;
            if (Asset != null) asset = Path.GetFullPath(Asset);
            else if (Root != null) asset = Path.GetFullPath(Path.Combine(Root, TableManifest.DefaultAssetFolder, Table + Wuffalo.Engine.DataAssetFormat.Extension));
            else throw new TableInputException("outside the repository the data asset needs --asset PATH");
            return new List<TableJob>
            {
                new(workbook, Table!, TableManifest.ParseGeneration(Generation, "--generation"), asset, Field, Sheets,
                    Class == null ? null : Path.GetFullPath(Class), Meta),
            };
        }
    }
}
