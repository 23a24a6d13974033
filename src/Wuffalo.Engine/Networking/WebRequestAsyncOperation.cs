namespace Wuffalo.Engine;

/// <summary>The running send of a <see cref="WebRequest"/>: yield it from a routine, or listen to <c>completed</c>.</summary>
public sealed class WebRequestAsyncOperation : AsyncOperation
{
    internal WebRequestAsyncOperation(WebRequest request) => webRequest = request;

    public WebRequest webRequest { get; }

    internal void Complete() => Finish();
}
