/*
 * Reads and writes on/off switches in the save data, with no copy held here. A change to a sound
 * switch is saved and then pushed to the audio and voiceover managers through Apply. Apply must
 * also be called after the saved data changes by another route, since the managers do not read the
 * switches themselves.
 */
namespace Tovan.Settings.Configurations;

/// <summary>The player's saved switches. All are on until switched off.</summary>
public static class UserPreferences
{
    const string ADVERTISEMENTS_KEY = "AdvertisementPromoKey";

    public static bool MusicEnabled
    {
        get => Load(nameof(MusicEnabled));
        set => Change(nameof(MusicEnabled), value);
    }

    public static bool SoundEffectsEnabled
    {
        get => Load(nameof(SoundEffectsEnabled));
        set => Change(nameof(SoundEffectsEnabled), value);
    }

    public static bool VoiceoversEnabled
    {
        get => Load(nameof(VoiceoversEnabled));
        set => Change(nameof(VoiceoversEnabled), value);
    }

    public static bool AdvertisementsEnabled
    {
        get => Load(ADVERTISEMENTS_KEY);
        // Saved without Apply, which deals with sound only.
        set => SaveManager.Instance.Save(ADVERTISEMENTS_KEY, value);
    }

    /// <summary>Makes what is heard follow the switches.</summary>
    public static void Apply()
    {
        if (AudioManager.Instance.OrNull() is not { } audio)
            return;
        audio.MuteMusic(!MusicEnabled);
        audio.MuteSFX(!SoundEffectsEnabled);
        audio.EnableVO(VoiceoversEnabled);
        VoiceoverManager.Instance.IsEnabled = VoiceoversEnabled;
    }

    static bool Load(string key) => SaveManager.Instance.Load(key, true);

    static void Change(string key, bool isEnabled)
    {
        // Saved first, because Apply reads the switches back from the save.
        SaveManager.Instance.Save(key, isEnabled);
        Apply();
    }
}
