using TovanStudios.Videos;
using TovanStudios.Videos.VideoResources;

namespace Tovan;

/// <summary>Plays the promoted app's downloaded video, looping, inside the popup.</summary>
public sealed class TovanNetworkVideoPlayer : Component
{
    /// <summary>What is shown only while a film plays, such as the screen it plays on.</summary>
    [Authored]
    SceneObject? m_Content;

    TovanNetworkHubAdService.CachedAd? m_CachedAd;

    /// <summary>The screen the downloaded film plays on.</summary>
    [Authored]
    PlayerScreenLoader m_Screen = null!;

    public TovanVideoPlayer? Player => m_Screen.OrNull()?.PlayableScreen.OrNull()?.VidePlayer;

    TovanVideoPlayer ScreenPlayer =>
        Player.OrNull() ?? throw new InvalidOperationException($"{SceneObject.Name} has no video player on its screen");

    public void ShowVideoAd(TovanNetworkHubAdService.CachedAd? ad)
    {
        var player = ScreenPlayer;
        if (ad?.Video?.VideoResource.OrNull() is not { } resource)
        {
            Detovan.LogError("No video or ad available");
            return;
        }
        m_CachedAd = ad;
        m_Content.OrNull()?.SetActive(true);
        // Heard before the preparation starts, so that one which ends at once is not missed, and never twice.
        player.PrepareCompleted -= OnPrepared;
        player.PrepareCompleted += OnPrepared;
        player.Prepare(resource);
    }

    public void StopVideoPlayback() => Player.OrNull()?.Stop();

    public void ClosePlayer()
    {
        Player.OrNull()?.Stop();
        m_Content.OrNull()?.SetActive(false);
    }

    protected override void WhenCreated()
    {
        m_Screen.OrNull()?.Setup();
        if (m_Content.IsAlive() && m_CachedAd is null)
            m_Content.SetActive(false);
    }

    void OnPrepared(VideoResource? resource)
    {
        if (Player.OrNull() is not { } player)
            return;
        player.PrepareCompleted -= OnPrepared;
        player.Play(resource);
    }
}
