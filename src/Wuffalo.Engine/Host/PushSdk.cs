using System.Text.Json.Nodes;

namespace Wuffalo.Engine.Host;

/// <summary>The push SDK: adds a tag to the device; its answer is two integers.</summary>
public interface IPushSdk
{
    void AddTag(string tag, Action<int, int>? answer);
}

/// <summary>The push SDK the game reaches: a recording one that never answers unless a host installs a scripted one.</summary>
public static class PushSdk
{
    static PushSdk() => Runtime.Resetting += () => Current = new RecordingPushSdk();

    public static IPushSdk Current { get; set; } = new RecordingPushSdk();
}

/// <summary>Records the tags it is given and never answers.</summary>
public class RecordingPushSdk : IPushSdk
{
    private readonly List<string> _tags = new();

    public IReadOnlyList<string> Tags { get { lock (_tags) return _tags.ToArray(); } }

    public virtual void AddTag(string tag, Action<int, int>? answer)
    {
        lock (_tags) _tags.Add(tag ?? "");
    }
}

/// <summary>What the scripted push SDK answers: the two integers, after a delay.</summary>
public sealed class PushScript
{
    public int A { get; set; }
    public int B { get; set; }
    public double AnswerDelay { get; set; } = 0.2;

    internal void Read(SettingsReader r, JsonObject o, string path)
    {
        r.Known(o, path, "answer", "answerDelay");
        var answer = r.Seq(o, path, "answer", new Seq<int>(A, B), SettingsReader.ReadInt);
        if (answer.Values.Count == 2) { A = answer[0]; B = answer[1]; }
        else r.Problem(SettingsReader.Join(path, "answer"), $"expected two whole numbers; {A}, {B} are used");
        AnswerDelay = r.Seconds(o, path, "answerDelay", AnswerDelay);
    }
}

/// <summary>Records the tags and answers each on the SDK's own thread as scripted.</summary>
public sealed class ScriptedPushSdk : RecordingPushSdk
{
    private readonly StandInThread _thread = new("Push SDK");

    public ScriptedPushSdk(PushScript? script = null) => Script = script ?? new PushScript();

    public PushScript Script { get; }

    public override void AddTag(string tag, Action<int, int>? answer)
    {
        base.AddTag(tag, answer);
        if (answer == null) return;
        int a = Script.A, b = Script.B;
        StandInSchedule.After(Script.AnswerDelay, _thread, () => answer(a, b));
    }
}
