using TovanStudios.Videos;
using TovanStudios.Videos.VideoResources;

namespace Tovan;

/// <summary>Plays the promoted app's downloaded video, looping, inside the popup.</summary>
public sealed class TovanNetworkVideoPlayer : Component
{
    /// <summary>What is shown only while a film plays, such as the screen it plays on.</summary>
    [Authored]
    SceneObject? m_Content;

    /// <summary>The engine's video player that plays the downloaded film.</summary>
    [Authored]
    TovanVideoPlayer m_Player = null!;

    TovanNetworkHubAdService.CachedAd? m_CachedAd;

    public TovanVideoPlayer? Player => m_Player.OrNull();

    public void ShowVideoAd(TovanNetworkHubAdService.CachedAd? ad)
    {
        if (ad?.Video?.VideoResource is not { } resource)
        {
            Detovan.LogError("No video or ad available");
            return;
        }
        m_CachedAd = ad;
        m_Content?.SetActive(true);
        m_Player.PrepareCompleted -= OnPrepared;
        m_Player.PrepareCompleted += OnPrepared;
        m_Player.Prepare(resource);
    }

    public void StopVideoPlayback() => m_Player.Stop();

    public void ClosePlayer()
    {
        m_Player.Stop();
        m_Content?.SetActive(false);
    }

    protected override void WhenCreated()
    {
        if (m_Content is not null && m_CachedAd is null)
            m_Content.SetActive(false);
    }

    void OnPrepared(VideoResource? resource)
    {
        m_Player.PrepareCompleted -= OnPrepared;
        m_Player.Play(resource);
    }
}
