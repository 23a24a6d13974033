/*
 * Tests the sound catalogue, the synthesised WAV files and the stored audio with its sound table.
 * SoundCatalogue.All is the reference: its keys must cover PlayedKeys, its recipes are rendered
 * twice to compare bytes, and the stored files and table must agree with it. WAV files are read
 * through ContentFiles.ReadWav. Folders from Temp are recorded in _temp and deleted by Dispose
 * after each test.
 */
using Wuffalo.Tools.Audio;

namespace Wuffalo.Tests.Content;

public sealed class AudioGeneratorTests : IDisposable
{
    private readonly List<string> _temp = new();

    public void Dispose()
    {
        // Recursive, because the folder holds the generated files.
        foreach (var d in _temp) Directory.Delete(d, true);
    }

    private string Temp()
    {
        var d = ContentFiles.TempFolder();
        _temp.Add(d);
        return d;
    }

    /// <summary>The keys the game plays by name; the sound table must hold every one.</summary>
    public static readonly string[] PlayedKeys =
    {
        "BGM", "胜利BGM", "胜利飞音效", "juicy", "yummy", "delicious", "fantastic", "partytime", "SoundPlayerMove", "SoundError",
        "合成彩球音效", "合成炸弹音效", "单火箭", "SoundBomb2", "soundskill5cake2", "soundskill5cake3", "sound_skillT_2", "sound_skill4_2",
        "炸弹+炸弹", "火箭+炸弹", "彩球+彩球", "锤子音效", "sound_rake", "sound_basket", "sound_shuaxin", "淤泥出现",
        "remove_0", "remove_1", "remove_2", "remove_3", "remove_4", "remove_5", "remove_6",
        "SoundCollect", "SoundCollectionComplete", "sound_click_button", "道具数量增加", "StepAdd", "Win", "sound_win_star", "失败界面",
        "sound_targetboard", "互动音效", "转盘弹出", "转盘旋转", "hb气泡弹出", "hb气泡点击", "通用点击", "错误音", "关闭按钮", "开始按钮",
        "确定按钮", "次数增加",
    };

    [Fact]
    public void The_sound_table_holds_every_played_key_once_and_only_the_music_loops()
    {
        var keys = SoundCatalogue.All.Select(s => s.Key).ToList();
        // Only keys missing from the catalogue count, so the catalogue may hold more than the game
        // plays. The match is exact, including case.
        Assert.Empty(PlayedKeys.Except(keys));
        Assert.Equal(keys.Count, keys.Distinct().Count());
        // Two keys may not share a file, or the later recipe would overwrite the earlier one's
        // output.
        Assert.Equal(keys.Count, SoundCatalogue.All.Select(s => s.File).Distinct().Count());
        Assert.Equal(new[] { "BGM" }, SoundCatalogue.All.Where(s => s.Loop).Select(s => s.Key));
        Assert.All(SoundCatalogue.All.Where(s => s.IsMusic), s => Assert.StartsWith("music/", s.File));
    }

    [Fact]
    public void Synthesises_the_effects_as_clean_wav_files_with_the_same_bytes_every_run()
    {
        string a = Temp(), b = Temp();
        // Keeps every sound that is not music, plus the victory tune.
        Func<SoundRecipe, bool> effects = s => !s.IsMusic || s.Key == "胜利BGM";
        var made = AudioGenerator.Generate(a, effects);
        AudioGenerator.Generate(b, effects);

        // Exactly one recipe falls outside the filter, so adding another music entry breaks this
        // count.
        Assert.Equal(SoundCatalogue.All.Count - 1, made.Count);
        foreach (var recipe in made)
        {
            var file = Path.Combine(a, recipe.File + ".wav");
            var wav = ContentFiles.ReadWav(file);
            Assert.Equal((1, 1, Wave.Rate, 16), (wav.Format, wav.Channels, wav.Rate, wav.Bits));
            Assert.InRange(wav.Seconds, 0.04, 5.0);
            // Widened to int first, because Math.Abs on the short value -32768 throws an overflow
            // exception.
            int peak = wav.Samples.Max(s => Math.Abs((int)s));
            Assert.InRange(peak, 3000, 32000); // audible, never clipped
            Assert.True(File.ReadAllBytes(file).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(b, recipe.File + ".wav"))), recipe.Key + " differs between runs");
        }
    }

    [Fact]
    public void The_committed_level_music_is_a_seamless_loop_of_whole_bars()
    {
        var wav = ContentFiles.ReadWav(Path.Combine(ContentFiles.Assets, "audio", "music", "music_level.wav"));
        Assert.InRange(wav.Seconds, 20, 30);
        // A bar is four beats, so a remainder would mean that the loop restarts in the middle of
        // one.
        Assert.Equal(0, wav.Samples.Length % (4 * Music.SamplesPerBeat));
        int maxStep = 0;
        for (int i = 1; i < wav.Samples.Length; i++) maxStep = Math.Max(maxStep, Math.Abs(wav.Samples[i] - wav.Samples[i - 1]));
        // On looping, playback jumps from the last sample to the first. That jump may be at most a
        // quarter of the largest step inside the music, so a largest step of 1000 allows 250.
        int seam = Math.Abs(wav.Samples[0] - wav.Samples[^1]);
        Assert.True(seam <= maxStep / 4, $"loop seam {seam} against the largest step {maxStep}");
        Assert.True(wav.Samples.Max(s => Math.Abs((int)s)) < 32000);
    }

    [Fact]
    public void The_committed_audio_and_sound_table_match_the_catalogue()
    {
        var folder = Path.Combine(ContentFiles.Assets, "audio");
        foreach (var recipe in SoundCatalogue.All)
        {
            var wav = ContentFiles.ReadWav(Path.Combine(folder, recipe.File + ".wav"));
            Assert.Equal(Wave.Rate, wav.Rate);
        }
        // The callback makes a clip that carries just the asset path, so the table can be read
        // without loading sound and the path compared as the clip's name.
        var table = (AudioSpace?)DataAssetReader.Read(File.ReadAllText(Path.Combine(folder, "AudioSpace.asset")), "AudioSpace", typeof(AudioSpace),
            (path, _) => new AudioClip(path, null, 1f));
        Assert.NotNull(table);
        // Compares sequences, so the table must list the rows in catalogue order as well as with
        // equal values.
        Assert.Equal(SoundCatalogue.All.Select(s => (s.Key, s.AssetPath, s.IsMusic ? AudioType.BGM : AudioType.Sound, s.Loop)),
            table!.m_eliminateClips.Select(r => (r.m_key, r.m_clip!.name, r.AudioType, r.m_loop)));
        long total = Directory.EnumerateFiles(folder, "*.wav", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        // A limit on the total size of the stored WAV files, so longer or additional sounds can
        // fail here.
        Assert.True(total < 8_000_000, $"audio is {total} bytes");
    }
}
