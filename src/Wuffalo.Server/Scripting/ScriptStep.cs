using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Wuffalo.Server.Scripting;

/// <summary>One scripted behaviour for the next request(s) to a path. Steps run after the request has passed its
/// checks; a step that gives no answer of its own lets the real handler answer.</summary>
public sealed record ScriptStep
{
    /// <summary>Wait this long on the server clock before answering.</summary>
    [JsonPropertyName("delayMs")] public double? DelayMs { get; init; }
    /// <summary>Drop the connection without an answer.</summary>
    [JsonPropertyName("drop")] public bool Drop { get; init; }
    /// <summary>Answer this text as it is (a non-object reply such as "[1]" or "oops").</summary>
    [JsonPropertyName("raw")] public string? Raw { get; init; }
    /// <summary>Answer {"result": code}: a refusal chosen by the test.</summary>
    [JsonPropertyName("result")] public int? Result { get; init; }
    /// <summary>Answer this object as it is (it may lack "result").</summary>
    [JsonPropertyName("reply")] public JsonObject? Reply { get; init; }
    /// <summary>Attach this value as "sdsc" to the answer (an object, or anything else to test a broken one).</summary>
    [JsonPropertyName("sdsc")] public JsonNode? Sdsc { get; init; }
    /// <summary>"regist": hand out an "s" that does not match.</summary>
    [JsonPropertyName("wrongSignature")] public bool WrongSignature { get; init; }
    /// <summary>"regist": leave "ServerAddr" out of the configuration (signed without it).</summary>
    [JsonPropertyName("withoutServerAddr")] public bool WithoutServerAddr { get; init; }
    /// <summary>"regist": this "sbsh" instead of the setting.</summary>
    [JsonPropertyName("sbsh")] public int? Sbsh { get; init; }
    /// <summary>"release/id/check": "adult", "minor", "wrong" or "error", whatever the request holds.</summary>
    [JsonPropertyName("identity")] public string? Identity { get; init; }
    /// <summary>How many requests this step serves.</summary>
    [JsonPropertyName("times")] public int Times { get; init; } = 1;

    public static ScriptStep Refuse(int code, int times = 1) => new() { Result = code, Times = times };
    public static ScriptStep Answer(JsonObject reply) => new() { Reply = reply };
    public static ScriptStep NonObject(string text = "[1,2,3]") => new() { Raw = text };
    public static ScriptStep Delay(TimeSpan delay) => new() { DelayMs = delay.TotalMilliseconds };
    public static ScriptStep DropConnection() => new() { Drop = true };
    public static ScriptStep Command(JsonNode sdsc) => new() { Sdsc = sdsc };
}
