using System.Globalization;

namespace Fennikins.Dialog;

/// <summary>
/// What a character says at one moment of its story: lines in the order they are spoken. Its name begins with the
/// speaker's id, as the dialog loader names it, and each line's expression is a clip of that speaker's rig.
/// </summary>
public sealed class DialogObject : DataAsset, IStoreCallbacks
{
    /// <summary>One line: its text, the expression the character wears meanwhile, and its voice.</summary>
    public sealed class DialogPair
    {
        /// <summary>The key of the line in the string tables.</summary>
        [Authored, StringKey]
        public string m_LocalizedKey = "";

        /// <summary>The character's expression while the line shows, a clip of its rig.</summary>
        [Authored, Expression]
        public string m_AnimationName = "";

        /// <summary>The voice-over of the line.</summary>
        [Authored, VoiceoverKey]
        public string m_VoiceoverKey = "";

        public DialogPair() { }

        public DialogPair(string localizedKey, string animationName, string voiceoverKey) =>
            (m_LocalizedKey, m_AnimationName, m_VoiceoverKey) = (localizedKey, animationName, voiceoverKey);

        public string LocalizedKey => m_LocalizedKey;
        public string AnimationName => m_AnimationName;
        public string VoiceoverKey => m_VoiceoverKey;

        /// <summary>The townsfolk who says the line, from the name of its dialog; none for a dialog made in play.</summary>
        public eOverworldNPCId? Speaker { get; internal set; }
    }

    /// <summary>The colour of the lines' text.</summary>
    [Authored]
    Color m_TextColor = Color.White;

    /// <summary>The lines, in the order they are spoken.</summary>
    [Authored]
    DialogPair[] m_DialogPairs = [];

    public Color TextColor => m_TextColor;
    public DialogPair[] DialogPairs => m_DialogPairs;

    /// <summary>The close-up rig of a townsfolk, whose clips are the expressions of its lines.</summary>
    public static string RigPathOf(eOverworldNPCId speaker) =>
        string.Format(
            CultureInfo.InvariantCulture,
            CharacterDialogContext.NPC_PATH_FORMAT,
            speaker.Value.EnumToAssetName()
        );

    /// <summary>The townsfolk whose dialog this name is ("BRAMBLE_Stage1_End"), or none.</summary>
    public static eOverworldNPCId? SpeakerOf(string name) =>
        name.IndexOf(STAGE_MARK, StringComparison.Ordinal) is > 0 and int end
        && eOverworldNPCId.ALL.Contains(name[..end])
            ? (eOverworldNPCId)name[..end]
            : null;

    const string STAGE_MARK = "_Stage";

    // Loading names the asset before its names are checked, so each line knows whose rig its expression is in.
    void IStoreCallbacks.AfterLoad()
    {
        eOverworldNPCId? speaker = SpeakerOf(Name);
        foreach (DialogPair pair in m_DialogPairs)
            pair.Speaker = speaker;
    }

    /// <summary>Takes the other's colour and its very list of lines.</summary>
    public void Copy(DialogObject other)
    {
        m_TextColor = other.m_TextColor;
        m_DialogPairs = other.m_DialogPairs;
    }

    public void AddDialogPair(DialogPair pair, int index)
    {
        // An index past either end puts the line at that end rather than throwing mid-edit.
        index = Math.Clamp(index, 0, m_DialogPairs.Length);
        m_DialogPairs = [.. m_DialogPairs[..index], pair, .. m_DialogPairs[index..]];
    }
}
