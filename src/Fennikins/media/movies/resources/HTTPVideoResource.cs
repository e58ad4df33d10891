namespace TovanStudios.VideoResources;

/// <summary>A movie on a server. The movie screen refuses these.</summary>
public abstract class HTTPVideoResource : VideoResource
{
    public string URL => GetURL();

    public abstract string GetURL();
}
