using System.Globalization;

/// <summary>The base of a screen's narrator, which turns the screen's game events into lines.</summary>
public abstract class VoiceoverEventHandler : Component
{
    public const string PATH_SINGLE_VOICEOVER = "Voiceovers/{0}";
    public const string PATH_VOICEOVER_COLLECTION = "VoiceoverCollections/{0}";

    /// <summary>Turns an argument of a game event into a callback for <see cref="PlayVO"/>.</summary>
    public static Action<VoiceoverResource?>? GetVOCallback(object? argument) =>
        argument switch
        {
            Action<VoiceoverResource?> callback => callback,
            Action plain => _ => plain(),
            _ => null,
        };

    /// <summary>The single line of that key, or else the collection.</summary>
    public VoiceoverResource? GetVoiceoverResource(string? key) =>
        Resources
            .Load<VoiceoverResource>(string.Format(CultureInfo.InvariantCulture, PATH_SINGLE_VOICEOVER, key))
            .OrNull()
        ?? GetVoiceoverResourceCollection(key);

    public VoiceoverResource? GetVoiceoverResourceCollection(string? key) =>
        Resources.Load<VoiceoverResource>(string.Format(CultureInfo.InvariantCulture, PATH_VOICEOVER_COLLECTION, key));

    /// <summary>A missing line starts and ends at once, so that a screen that waits for it carries on.</summary>
    public void PlayVO(
        VoiceoverResource? resource,
        Action<VoiceoverResource?>? onStart,
        Action<VoiceoverResource?>? onEnd
    )
    {
        if (resource.IsAlive())
        {
            VoiceoverManager.Instance.Play(resource, onStart, onEnd);
            return;
        }
        onStart?.Invoke(null);
        onEnd?.Invoke(null);
    }
}
