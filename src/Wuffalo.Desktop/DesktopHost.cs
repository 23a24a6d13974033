using System.Diagnostics;
using System.Runtime.InteropServices;
using Wuffalo.Engine;
using Wuffalo.Engine.Host;
using Wuffalo.Engine.RaylibBackend;

namespace Wuffalo.Desktop;

/// <summary>
/// Runs the game in a window: opens the Raylib backend and the sound card, starts the runtime on the data
/// folder, builds the start scene and drives frames on real time until the window closes, the game quits or
/// the frame budget is spent; then quits cleanly, which saves the preference store.
/// </summary>
public sealed class DesktopHost
{
    private readonly DesktopOptions _options;

    public DesktopHost(DesktopOptions options) => _options = options;

    /// <summary>Exit code when no window can be opened.</summary>
    public const int NoDisplayExitCode = 3;

    public int Run()
    {
        // asked before the window library is loaded: it crashes when it cannot reach a display
        var noDisplay = DisplayProbe.Problem();
        if (noDisplay != null)
        {
            Console.Error.WriteLine("Wuffalo: " + noDisplay);
            return NoDisplayExitCode;
        }
        // before the window's libraries allocate: textures of the software renderer come and go
        NativeHeap.KeepLargeBlocksMapped();
        TextMetrics.Current = new TrueTypeTextMetrics();
        var dataDirectory = _options.DataDirectory ?? RuntimeOptions.DefaultDataDirectory();
        // the local server starts while the window opens
        using var sdkServer = new DesktopSdkServer(_options, dataDirectory);
        using var backend = new RaylibBackend();
        if (!backend.Open()) return NoDisplayExitCode;
        using var audio = RaylibAudioDevice.Open();
        AudioDevice.Current = audio;

        var runtime = new RuntimeOptions
        {
            DataDirectory = dataDirectory,
            RandomSeed = _options.Seed,
#if DEBUG
            DebugBuild = true,
#endif
        };
        Runtime.Initialize(backend, runtime);
        // the phone's SDKs: scripted by the data folder's settings file; their clock is real time unless the steps are fixed
        StandInClock.RealTime = !_options.FixedStep;
        StandIns.InstallFromDataFolder();
        backend.FirstFramePresented += ReportFirstFrame;
        SceneManager.sceneLoaded += (_, _) => _sceneLoaded = true;
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; backend.RequestQuit(); });
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; backend.RequestQuit(); });
        try
        {
            LoadStartScene();
            sdkServer.StartSdk();
            bool flowWin = _options.Flow == "win";
            if (_options.Level != null || _options.Autoplay || _options.Win || _options.Flow != null)
                DesktopAutoplay.Attach(_options.Level, _options.Autoplay, _options.Win || flowWin, _options.Seed ?? 0);
            if (_options.Flow != null) DesktopFlow.Attach(_options.Flow);
            if (_options.ShowStandIn != null) StandInDemo.Attach(_options.ShowStandIn);
            if (_options.SdkUi.Count > 0) DesktopSdkPreview.Attach(_options.SdkUi);
            if (_options.DevUi.Count > 0) DesktopDevPreview.Attach(_options.DevUi);
            RunFrames(backend, audio);
        }
        finally
        {
            Runtime.NotifyQuit();
            Runtime.Shutdown(save: true);
        }
        return 0;
    }

    private static void LoadStartScene()
    {
        GameEntry.RegisterScenes();
        Runtime.LoadSceneNow(SceneManager.GetSceneNameByBuildIndex(0));
    }

    private void RunFrames(RaylibBackend backend, RaylibAudioDevice audio)
    {
        var clock = Stopwatch.StartNew();
        double previous = 0;
        float delta = 1f / 60f;
        for (long frame = 1; ; frame++)
        {
            bool last = frame >= _options.Frames;
            if (last && _options.Screenshot != null) backend.CaptureNextFrame(_options.Screenshot);
            Runtime.Frame(delta);
            audio.Update();
            if (_sceneLoaded) SettleAfterLoad();
            if (last) return;
            if (backend.QuitRequested)
            {
                if (_options.Screenshot != null)
                {
                    backend.CaptureNextFrame(_options.Screenshot);
                    Runtime.Frame(delta);
                }
                return;
            }
            if (_options.FixedStep) continue;
            double now = clock.Elapsed.TotalSeconds;
            delta = (float)(now - previous);
            previous = now;
        }
    }

    private bool _sceneLoaded;

    /// <summary>
    /// After the frame that loaded a scene: what the load read and built only to throw away (template documents,
    /// the previous scene) would otherwise sit in the collector's old generation for good, as steady play allocates
    /// next to nothing; one compacting collection returns it, and the C heap's free pages go back to the system.
    /// </summary>
    private void SettleAfterLoad()
    {
        _sceneLoaded = false;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.ReturnFreePages();
    }

    private static void ReportFirstFrame()
    {
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine($"first frame after {(long)sinceStart.TotalMilliseconds} ms");
    }
}
