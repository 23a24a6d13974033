using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;
using Wuffalo.Engine;

namespace varnok.kit;

/// <summary>
/// The SDK's one HTTP client: a GET or a form POST with optional headers and one time-out, whose answer must be
/// a JSON object, and one callback. Every request is a routine on this component; its callback runs on the main
/// thread. A server command ("sdsc") in an answer is sent as "SAFE_CTRL" and taken out before the caller sees the
/// answer. Nothing is retried. The time-out is measured on the engine's unscaled clock, so a held game (time
/// scale 0) still times out and a test decides when it does by stepping the clock.
/// </summary>
public class CommHttpCom : MonoBehaviour
{
    /// <summary>The answer of one request: an error text and no answer, or no error and the answer object.</summary>
    public delegate void Callback(string? err, JsonObject? rsp);

    /// <summary>Name of the object that carries the client when there is no SDK root object.</summary>
    public const string CarrierName = "CommHttpCom";

    /// <summary>The platform's error text of a request that took longer than the time-out.</summary>
    public const string TimeoutError = "Request timeout";

    private static CommHttpCom? s_com;

    static CommHttpCom() => Runtime.Resetting += () => s_com = null;

    /// <summary>Whole seconds each request may take; 0 lets it take as long as it takes.</summary>
    public int timeout;

    /// <summary>Requests started and not yet answered (or stopped).</summary>
    [NonSerialized] public int InFlight;

    /// <summary>The instance, or none before the first use.</summary>
    public static CommHttpCom? com => s_com;

    /// <summary>
    /// The client: on first use the component of the SDK root object (added to it when missing), or of a new
    /// object kept across scene loads when there is no root object.
    /// </summary>
    public static CommHttpCom ins
    {
        get
        {
            if (s_com != null) return s_com;
            var root = FindRoot();
            if (root == null)
            {
                root = new GameObject(CarrierName);
                DontDestroyOnLoad(root);
            }
            var com = root.GetComponent<CommHttpCom>();
            if (com == null) com = root.AddComponent<CommHttpCom>();
            return s_com = com;
        }
    }

    private static GameObject? FindRoot()
    {
        var path = RuntimeData.VarnokRootPath;
        if (string.IsNullOrEmpty(path)) return null;
        int slash = path.LastIndexOf('/');
        return GameObject.Find(slash < 0 ? path : path[(slash + 1)..]);
    }

    /// <summary>Starts a GET of the URL.</summary>
    public Coroutine get(string url, Callback? callback, IDictionary<string, string>? headers = null) =>
        StartCoroutine(Send(url, null, callback, headers));

    /// <summary>Starts a POST of the form fields (URL-form encoded; none sends an empty form).</summary>
    public Coroutine post(string url, IEnumerable<KeyValuePair<string, string?>>? form, Callback? callback, IDictionary<string, string>? headers = null) =>
        StartCoroutine(Send(url, form ?? Array.Empty<KeyValuePair<string, string?>>(), callback, headers));

    /// <summary>Stops a request that has not finished; its callback is never called.</summary>
    public void stop(Coroutine? routine)
    {
        if (routine == null) return;
        StopCoroutine(routine);
    }

    /// <summary>The error every request answers while the SDK runs without a server.</summary>
    public const string OfflineError = "offline";

    private IEnumerator Send(string url, IEnumerable<KeyValuePair<string, string?>>? form, Callback? callback, IDictionary<string, string>? headers)
    {
        if (VarnokSDK.IsOffline)
        {
            InFlight++;
            yield return null;
            InFlight--;
            onRsp(url, callback, OfflineError, null);
            yield break;
        }
        var request = form == null
            ? WebRequest.Get(url)
            : WebRequest.Post(url, form.Select(f => new KeyValuePair<string, string>(f.Key, f.Value ?? "")));
        if (headers != null)
            foreach (var (name, value) in headers) request.SetRequestHeader(name, value);
        InFlight++;
        bool answered = false;
        try
        {
            request.SendWebRequest();
            float started = Time.unscaledTime;
            while (!request.isDone)
            {
                if (timeout > 0 && Time.unscaledTime - started >= timeout)
                {
                    request.Abort();
                    answered = true;
                    InFlight--;
                    onRsp(url, callback, TimeoutError, null);
                    yield break;
                }
                yield return null;
            }
            answered = true;
            InFlight--;
            if (request.result == WebRequestResult.Success) onRsp(url, callback, null, request.text);
            else onRsp(url, callback, string.IsNullOrEmpty(request.error) ? request.result.ToString() : request.error, null);
        }
        finally
        {
            if (!answered) InFlight--;
            request.Dispose();
        }
    }

    /// <summary>Turns a finished transfer into the callback: an error, or the answer object with "sdsc" handed on and removed.</summary>
    public void onRsp(string url, Callback? callback, string? err, string? text)
    {
        if (!string.IsNullOrEmpty(err) || text == null)
        {
            Answer(callback, err, null);
            return;
        }
        try
        {
            if (JsonNode.Parse(text) is not JsonObject answer) throw new FormatException("the answer is not a JSON object");
            if (answer.TryGetPropertyValue("sdsc", out var command))
            {
                if (command != null)
                {
                    if (command is not JsonObject) throw new FormatException("\"sdsc\" is not an object");
                    answer.Remove("sdsc");
                    EventMgr.ins.send(EVENT_KEY.SAFE_CTRL, new EventParam(command));
                }
                else answer.Remove("sdsc");
            }
            callback?.Invoke(null, answer);
        }
        catch (Exception e)
        {
            Failed(url, callback, text, e.Message);
        }
    }

    private static void Failed(string url, Callback? callback, string text, string failure)
    {
        Answer(callback, "http error ! msg:" + text + "\nError:" + failure, null);
        text = SecretMask.Text(text);
        CommFun.OnError(ERROR_CODE.NETWORK_ERR, text + " | " + failure);
        try
        {
            VarnokSDK.report?.SubmitEvent("pb_dl_http_err", "ErrMsg", text + "|" + failure, "url", url.Length > 100 ? url[..100] : url);
        }
        catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>Calls the callback; one that fails on an error is logged, never raised.</summary>
    private static void Answer(Callback? callback, string? err, JsonObject? rsp)
    {
        if (callback == null) return;
        try { callback(err, rsp); }
        catch (Exception e) { CommFun.LogErr("CommHttpCom callback: " + e.GetType().Name + ": " + e.Message); }
    }
}
