/*
 * Guards the committed game tables against drifting from their workbooks. One test rebuilds the
 * tables of the manifest and compares the result with the files in the repository, then repeats
 * the check through the command line. The other reads the sound table with the data-asset reader
 * and matches its rows against the sound catalogue. Both work on the real repository, found by
 * searching from the test binaries' folder.
 */
using Wuffalo.Tools.AssetIndex;
using Wuffalo.Tools.Audio;
using Wuffalo.Tools.Tables;

namespace Wuffalo.Tests.Tools.Tables;

/// <summary>The game's tables as committed: each is made from its workbook in tables/ and is what that workbook gives.</summary>
public class CommittedTablesTests
{
    private static readonly string Root = AssetIndexCommand.FindRepositoryRoot(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("the tests run inside the repository");

    [Fact]
    public void Every_workbook_in_the_tables_folder_gives_its_committed_files_unchanged()
    {
        var jobs = TableManifest.Load(Root);
        // An empty manifest would let the loop pass without checking anything, so one known table
        // must be present.
        Assert.Contains(jobs, s => s.Table == "AudioSpace");
        foreach (var job in jobs)
        {
            var made = TableBuilder.Build(job);
            Assert.True(made.Warnings.Count == 0, string.Join("\n", made.Warnings));
            foreach (var (path, text) in made.Files)
            {
                var shown = Path.GetRelativePath(Root, path);
                Assert.True(File.Exists(path), $"{shown} is missing: run `dotnet run --project src/Wuffalo.Tools -- tables --all`");
                Assert.True(File.ReadAllText(path) == text, $"{shown} differs from what {Path.GetFileName(job.Workbook)} gives: run `dotnet run --project src/Wuffalo.Tools -- tables --all`");
            }
        }
        // The same check through the command must end with exit code 0; its output is discarded.
        Assert.Equal(0, TablesCommand.Run(new[] { "--all", "--check", "--root", Root }, TextWriter.Null, TextWriter.Null));
    }

    [Fact]
    public void The_sound_table_reads_into_rows_with_a_clip_for_every_synthesised_sound()
    {
        var text = File.ReadAllText(Path.Combine(Root, "assets", "audio", "AudioSpace" + DataAssetFormat.Extension));
        var asked = new List<string>();
        var errors = new List<string>();
        void OnLog(string message, string stack, LogType type) { if (type is LogType.Error or LogType.Warning) errors.Add(message); }
        Debug.LogMessageReceived += OnLog;
        AudioSpace? table;
        try
        {
            // The callback stands in for resource loading: a reference resolves to a clip named
            // after its path if the .wav file exists, and otherwise to null, which the row check
            // below catches.
            table = DataAssetReader.Read(text, "AudioSpace.asset", typeof(AudioSpace), (path, type) =>
            {
                asked.Add(path);
                return File.Exists(Path.Combine(Root, "assets", path + ".wav")) ? new AudioClip(path, null, 1f) : null;
            }) as AudioSpace;
        }
        finally { Debug.LogMessageReceived -= OnLog; }

        Assert.NotNull(table);
        Assert.Empty(errors);
        var rows = table!.m_eliminateClips;
        Assert.All(rows, r => Assert.NotNull(r.m_clip));
        // ToDictionary throws on a repeated key, so this also proves that the keys are unique.
        var byKey = rows.ToDictionary(r => r.m_key);
        // The check goes from catalogue to table, so a row without a catalogue entry is allowed.
        foreach (var sound in SoundCatalogue.All)
        {
            Assert.True(byKey.TryGetValue(sound.Key, out var row), $"the sound table has no row for '{sound.Key}': add it to tables/AudioSpace.xlsx");
            Assert.Equal(sound.AssetPath, row!.m_clip!.name);
            Assert.Equal(sound.IsMusic ? AudioType.BGM : AudioType.Sound, row.AudioType);
            Assert.Equal(sound.Loop, row.m_loop);
        }
        // One request per row shows that each row's clip reference reached the callback.
        Assert.Equal(rows.Count, asked.Count);
    }
}
