using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace varnok.kit;

/// <summary>
/// Keeps the signing keys of a cached configuration ("VerifyKey" and "sb") out of the clear: they are stored
/// sealed with AES-GCM under a key derived from this installation's device id, and opened when the cache is read
/// back. A value that does not open (another device, a torn file) is dropped, so the settings' key applies.
/// </summary>
public static class CachedKeys
{
    public static readonly IReadOnlyList<string> Members = new[] { "VerifyKey", "sb" };

    public const string Prefix = "sealed1:";

    /// <summary>A copy of the configuration with its signing keys sealed.</summary>
    public static JsonObject Seal(JsonObject config)
    {
        var copy = (JsonObject)config.DeepClone();
        foreach (var name in Members)
        {
            if (copy[name] is JsonValue v && v.GetValueKind() == JsonValueKind.String && v.GetValue<string>() is { Length: > 0 } plain)
                copy[name] = Prefix + Seal(plain);
        }
        return copy;
    }

    /// <summary>Opens the sealed keys of a cached configuration in place; those that do not open are removed.</summary>
    public static void Open(JsonObject cached)
    {
        foreach (var name in Members)
        {
            if (cached[name] is not JsonValue v || v.GetValueKind() != JsonValueKind.String) continue;
            var text = v.GetValue<string>();
            if (!text.StartsWith(Prefix, StringComparison.Ordinal)) continue;
            var plain = TryOpen(text[Prefix.Length..]);
            if (plain != null) cached[name] = plain;
            else
            {
                cached.Remove(name);
                CommFun.LogErr("缓存配置的密钥无法读取: " + name);
            }
        }
    }

    private static byte[] Key() =>
        SHA256.HashData(Encoding.UTF8.GetBytes("wuffalo/cached-config-keys/" + Constants.AppID + "/" + SystemInfo.deviceUniqueIdentifier));

    private static string Seal(string plain)
    {
        var data = Encoding.UTF8.GetBytes(plain);
        var nonce = RandomNumberGenerator.GetBytes(AesGcm.NonceByteSizes.MaxSize);
        var tag = new byte[AesGcm.TagByteSizes.MaxSize];
        var cipher = new byte[data.Length];
        using (var aes = new AesGcm(Key(), tag.Length)) aes.Encrypt(nonce, data, cipher, tag);
        return Convert.ToBase64String([.. nonce, .. tag, .. cipher]);
    }

    private static string? TryOpen(string sealedText)
    {
        try
        {
            var all = Convert.FromBase64String(sealedText);
            int n = AesGcm.NonceByteSizes.MaxSize, t = AesGcm.TagByteSizes.MaxSize;
            if (all.Length < n + t) return null;
            var plain = new byte[all.Length - n - t];
            using var aes = new AesGcm(Key(), t);
            aes.Decrypt(all.AsSpan(0, n), all.AsSpan(n + t), all.AsSpan(n, t), plain);
            return Encoding.UTF8.GetString(plain);
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            return null;
        }
    }
}
