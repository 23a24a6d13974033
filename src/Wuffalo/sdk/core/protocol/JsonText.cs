using System.Text.Encodings.Web;
using System.Text.Json;

namespace varnok.kit;

/// <summary>How the SDK writes JSON texts for logs and storage: Chinese and other text as it stands, not escaped.</summary>
public static class JsonText
{
    public static readonly JsonSerializerOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
}
