namespace Wuffalo.Engine;

/// <summary>Device features that need the user's grant.</summary>
[Flags]
public enum UserAuthorization
{
    WebCam = 1,
    Microphone = 2,
}
