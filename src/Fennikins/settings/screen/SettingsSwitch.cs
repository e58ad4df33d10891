/*
 * Links a toggle to one saved preference, chosen by m_Preference. It observes the toggle from
 * creation, sets it to the stored value before the first frame, and from then on writes the
 * toggle's state back whenever it fires. No copy of the value is held here.
 */
using Tovan.Settings.Configurations;

namespace Tovan;

/// <summary>A switch of the settings screen, bound to one of the player's saved preferences; a flip is saved and heard at once.</summary>
public sealed class SettingsSwitch : Component, IObserver
{
    public enum ePreference
    {
        MUSIC,
        SOUND_EFFECTS,
        VOICEOVERS,
    }

    /// <summary>The toggle.</summary>
    [Authored]
    UIToggleButton m_Toggle = null!;

    /// <summary>The preference that it switches.</summary>
    [Authored]
    ePreference m_Preference;

    /// <summary>
    /// Reads and writes go straight to UserPreferences. Both default branches stand for VOICEOVERS,
    /// so a new preference needs its own case in getter and setter.
    /// </summary>
    public bool IsOn
    {
        get =>
            m_Preference switch
            {
                ePreference.MUSIC => UserPreferences.MusicEnabled,
                ePreference.SOUND_EFFECTS => UserPreferences.SoundEffectsEnabled,
                _ => UserPreferences.VoiceoversEnabled,
            };
        set
        {
            switch (m_Preference)
            {
                case ePreference.MUSIC:
                    UserPreferences.MusicEnabled = value;
                    break;
                case ePreference.SOUND_EFFECTS:
                    UserPreferences.SoundEffectsEnabled = value;
                    break;
                default:
                    UserPreferences.VoiceoversEnabled = value;
                    break;
            }
        }
    }

    public void OnNotify(ISubject subject, object? args)
    {
        // Other notifications are ignored; only a completed press stores the toggle's state.
        if (args is ButtonComponent.ButtonState.ButtonFire)
            IsOn = m_Toggle.m_ButtonOn;
    }

    protected override void WhenCreated() => m_Toggle.RegisterObserver(this);

    protected override void BeforeFirstFrame() => m_Toggle.SetButtonOn(IsOn);

    protected override void WhenDestroyed()
    {
        // On teardown the toggle may already be gone.
        if (m_Toggle.IsAlive())
            m_Toggle.UnregisterObserver(this);
    }
}
