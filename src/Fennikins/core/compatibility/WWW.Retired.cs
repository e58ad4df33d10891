namespace TovanStudios.Core.Compatibility.LegacyWrappers;

// What older callers still name, although it is only an alias or no longer does anything. The engine opens bundles
// from files alone and has no internal calls to bind, so a bundle from the downloaded bytes (assetBundle) and the
// internal call (INTERNAL_CALL_WWW) have nothing to stand on here.
public sealed partial class WWW
{
    public AudioClip audioClip => GetAudioClip();

    public AudioClip? oggVorbis => null;

    public static string? GetURL(string url) => null;

    public byte[]? CustomGetBytes() => bytes;

    public void CustomDestroyWWW(bool cancel) => DestroyWWW(cancel);

    // Not supported rather than not yet built: the engine decodes no sound from a download, and never will.
    public AudioClip GetAudioClip(bool threeD = true, bool stream = false) =>
        throw new NotSupportedException(
            "WWW does not load sound: read a sound through the resources or a web request's bytes."
        );

    public AudioClip GetAudioClipCompressed(bool threeD = true) => GetAudioClip(threeD);

    public void LoadWeb() { }

    public bool enforceWebSecurityRestrictions() => false;

    /// <summary>The ends of the range of a download's progress.</summary>
    public static class DownloadProgress
    {
        public const float NONE = -1f;
        public const float MAX = 1f;
    }

    /// <summary>The response codes that callers tell apart.</summary>
    public static class ResponseCodes
    {
        public const int NONE = -1;
        public const int CACHED = 0;
        public const int HTTP_OK = 200;
    }
}
