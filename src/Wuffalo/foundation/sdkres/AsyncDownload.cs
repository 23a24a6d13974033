using System.Collections;
using System.Security.Cryptography;
using System.Text;

namespace varnok.kit;

/// <summary>
/// Shows remote images in raw-image views and keeps each downloaded image as a PNG in the persistent folder
/// ("ImageCache/", named by the URL's hash), so the next request for the URL reads the file instead of the
/// network. Its routines run on a host component and end with it. Cached files are never refreshed.
/// </summary>
public class AsyncDownload
{
    /// <summary>The component that runs the routines.</summary>
    public MonoBehaviour Target;
    /// <summary>The cache folder, ending in "/".</summary>
    public string _path;

    public AsyncDownload(MonoBehaviour host)
    {
        Target = host;
        _path = Path.Combine(Application.persistentDataPath, "ImageCache") + "/";
        try { Directory.CreateDirectory(_path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CommFun.LogErr("AsyncDownload: cannot make the cache folder " + _path + " (" + e.Message + ")");
        }
    }

    /// <summary>
    /// The cache name of a URL: the lower-case hexadecimal MD5 of its UTF-8 bytes, the same on every run and
    /// every machine, and never a path.
    /// </summary>
    public static string UrlHash(string url) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(url)));

    /// <summary>The cache file of a URL.</summary>
    public string CacheFile(string url) => _path + UrlHash(url);

    /// <summary>
    /// Shows the image of <paramref name="url"/> in <paramref name="image"/> and then calls
    /// <paramref name="callback"/>: from the cache file when there is one (without a view a cached URL needs
    /// nothing), else downloaded and cached. A failure shows nothing and calls nothing.
    /// </summary>
    public void SetAsyncImage(string? url, RawImage? image, Action? callback)
    {
        if (string.IsNullOrEmpty(url))
        {
            CommFun.Log(" url is empty !! ");
            return;
        }
        if (Target == null) return;
        if (File.Exists(CacheFile(url)))
        {
            if (image != null) Target.StartCoroutine(LoadLocalImage(url, image, callback));
            return;
        }
        Target.StartCoroutine(DownloadImage(url, image, callback));
    }

    /// <summary>Reads <paramref name="url"/> and hands its bytes to <paramref name="callback"/> (null when the read failed).</summary>
    public Coroutine? LoadBytes(string url, Action<byte[]?>? callback)
    {
        if (Target == null) return null;
        return Target.StartCoroutine(ReadBytes(url, callback));
    }

    /// <summary>Writes a line about the argument's type.</summary>
    public void Test(object? value) => CommFun.Log("AsyncDownload.Test: " + (value == null ? "null" : value.GetType().Name));

    private IEnumerator ReadBytes(string url, Action<byte[]?>? callback)
    {
        CommFun.Log("获取缓存文件: " + url);
        using var request = WebRequest.Get(url);
        yield return request.SendWebRequest();
        if (request.result != WebRequestResult.Success) CommFun.LogErr("downloading Fail : " + request.error);
        callback?.Invoke(request.result == WebRequestResult.Success ? request.data : null);
    }

    private IEnumerator DownloadImage(string url, RawImage? image, Action? callback)
    {
        var file = CacheFile(url);
        CommFun.Log("downloading new image:" + file + "," + url);
        using var request = WebRequest.GetTexture(url);
        yield return request.SendWebRequest();
        var texture = request.texture;
        if (request.error != null || texture == null)
        {
            CommFun.LogErr("downloading Fail : " + request.error);
            yield break;
        }
        if (image != null) image.texture = texture;
        callback?.Invoke();
        try
        {
            AtomicFile.WriteAllBytes(file, texture.EncodeToPNG());
            CommFun.Log("缓存文件:" + file);
        }
        catch (Exception e)
        {
            CommFun.LogErr("Save Cahe Fail : " + e.Message);
        }
    }

    /// <summary>Shows the cached copy; a copy that cannot be read is removed and the image downloaded again.</summary>
    private IEnumerator LoadLocalImage(string url, RawImage image, Action? callback)
    {
        var file = CacheFile(url);
        var address = "file:///" + file;
        CommFun.Log("获取缓存文件: " + address + "," + url);
        using var request = WebRequest.GetTexture(address);
        yield return request.SendWebRequest();
        var texture = request.texture;
        if (request.error == null && texture != null)
        {
            if (image != null) image.texture = texture;
            callback?.Invoke();
            yield break;
        }
        CommFun.LogErr("AsyncDownload: the cached image of " + url + " cannot be read (" + request.error + "); downloading it again");
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { CommFun.LogErr("AsyncDownload: " + e.Message); }
        yield return DownloadImage(url, image, callback);
    }
}
