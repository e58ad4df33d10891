/*
 * Turns game events into voice lines played through the inherited PlayVO. WhenCreated registers
 * for two events, and GameEventHandlers maps each to its method. A selection plays the avatar's
 * name; when that line ends, OnNameEnded starts m_BioDelayTimer, EachFrame advances it, and its
 * callback PlayBio speaks the bio. m_CurrentCharacter links these steps, since the later ones read
 * it instead of being handed the avatar.
 */
namespace Fennikins;

/// <summary>The title screen's narrator: it asks the player to choose, then says each chosen avatar's name and bio.</summary>
public class CharacterSelectVoiceoverEventHandler : VoiceoverEventHandler, IGameEventListener
{
    public const float TIME_BEFORE_BIO_VO = 1f;
    public const string STOP_VO_KEY = "STOP";
    public const string CHOOSE_CHARACTER_VO = "FTUX_00_CHOOSE_CHARACTER";

    /// <summary>The two voice lines of one avatar.</summary>
    public readonly record struct sVoiceovers
    {
        public readonly string m_CharacterSelectedVo;
        public readonly string m_CharacterSelectedBioVo;

        public sVoiceovers(string characterSelectedVo, string characterSelectedBioVo)
        {
            m_CharacterSelectedVo = characterSelectedVo;
            m_CharacterSelectedBioVo = characterSelectedBioVo;
        }
    }

    /// <summary>
    /// Built once from the known ids: an id FOO gets CHARACTER_FOO_NAME and CHARACTER_FOO_BIO.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, sVoiceovers> VOICE_OVER = eOverworldPlayerId.ALL.ToDictionary(
        id => id,
        id => new sVoiceovers("CHARACTER_" + id + "_NAME", "CHARACTER_" + id + "_BIO")
    );

    protected readonly Timer m_BioDelayTimer = new(TIME_BEFORE_BIO_VO);
    protected string m_CurrentCharacter = "";

    public GameEventTable GameEventHandlers =>
        new GameEventTable()
            .On(GameEvent.OnCharacterSelectViewOpened, OnCharacterSelectViewOpened)
            .On<CueEvents.OnCharacterSelected>(OnCharacterSelected);

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_BioDelayTimer.m_OnDone = PlayBio;
        GameEvents.Register(GameEvent.OnCharacterSelectViewOpened, this);
        GameEvents.Register(GameEvent.OnCharacterSelected, this);
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        m_BioDelayTimer.m_OnDone = null;
        GameEvents.Unregister(GameEvent.OnCharacterSelectViewOpened, this);
        GameEvents.Unregister(GameEvent.OnCharacterSelected, this);
    }

    protected override void EachFrame() => m_BioDelayTimer.Update();

    void OnCharacterSelectViewOpened(object? sender) => PlayVO(GetVoiceoverResource(CHOOSE_CHARACTER_VO), null, null);

    void OnCharacterSelected(object? sender, CueEvents.OnCharacterSelected args)
    {
        // A firing without an avatar reads as empty, which finds no lines and says so.
        string argument = args.CharacterId ?? "";
        // Comes before the branches, so a delay left from an earlier choice is reset for a stop or
        // an unknown id too.
        m_BioDelayTimer.Reset();
        m_CurrentCharacter = argument;
        if (argument == STOP_VO_KEY)
        {
            VoiceoverManager.Instance.StopCurrent();
            return;
        }
        if (!VOICE_OVER.TryGetValue(argument, out var lines))
        {
            Log.Warning("No VO found for character: " + argument);
            return;
        }
        // m_CurrentCharacter already holds the new id here, so if stopping makes the previous name
        // report its end, OnNameEnded compares it with the new choice.
        VoiceoverManager.Instance.StopCurrent();
        PlayVO(GetVoiceoverResource(lines.m_CharacterSelectedVo), null, OnNameEnded);
    }

    void OnNameEnded(VoiceoverResource? ended)
    {
        // If BAR is picked while FOO's name is playing, an ended line whose name holds FOO but not
        // BAR starts no delay.
        if (ended.IsAlive() && ended.Name.Contains(m_CurrentCharacter))
            m_BioDelayTimer.Start();
    }

    void PlayBio()
    {
        if (VOICE_OVER.TryGetValue(m_CurrentCharacter, out var lines))
            PlayVO(GetVoiceoverResource(lines.m_CharacterSelectedBioVo), null, null);
    }
}
