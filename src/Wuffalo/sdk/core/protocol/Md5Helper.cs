using System.Security.Cryptography;
using System.Text;

namespace varnok.kit;

/// <summary>MD5 digests as the SDK writes them: 32 lower-case hexadecimal digits of the text's UTF-8 bytes.</summary>
public static class Md5Helper
{
    /// <summary>The digest of the text; none for a missing text (the failure goes to the console).</summary>
    public static string? calc(string? text)
    {
        if (text == null)
        {
            Debug.LogWarning(Constants.tagForLog + "Md5Helper.calc: no text");
            return null;
        }
        return Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));
    }
}
