namespace TovanStudios.Voiceovers.VoiceoverResources;

/// <summary>A line that also looks for its clip in the locale's asset bundle.</summary>
public class BundledVoiceover : Voiceover
{
    public override AudioClip? GetAudioClip()
    {
        base.GetAudioClip();
        if (m_LocalizedAudioClip.IsAlive())
            m_AudioClip = m_LocalizedAudioClip;
        return m_AudioClip =
            m_AudioClip.OrNull() ?? AssetBundleManager.Instance.GetAssetFromBundle<AudioClip>(AudioClipName);
    }

    /// <summary>Takes over another resource's names and scheduling rules.</summary>
    public void Copy(VoiceoverResource resource)
    {
        AssetName = resource.AssetName;
        Name = resource.Name;
        DelayDuration = resource.DelayDuration;
        DisableDuration = resource.DisableDuration;
        PostPlaybackDelayDuration = resource.PostPlaybackDelayDuration;
        IsForced = resource.IsForced;
        IsQueueable = resource.IsQueueable;
        Priority = resource.Priority;
        if (resource is Voiceover line)
            m_IsLocalized = line.IsLocalized;
    }
}
