namespace Wuffalo.Engine;

/// <summary>How a web request ended.</summary>
public enum WebRequestResult
{
    InProgress,
    Success,
    /// <summary>No answer: the host is down or unknown, the file cannot be read, or the request was aborted.</summary>
    ConnectionError,
    /// <summary>The server answered with an error status (400 and above); the body is still there.</summary>
    ProtocolError,
    /// <summary>The answer came but could not be used (not an image, for a texture request).</summary>
    DataProcessingError,
    /// <summary>No complete answer within the time-out.</summary>
    Timeout,
}
