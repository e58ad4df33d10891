namespace Tovan;

/// <summary>The text is the key of a voice-over line, or of a collection of lines, as voice-over handlers play them.</summary>
public sealed class VoiceoverKeyAttribute : NamesAttribute
{
    public override string? FindFault(string name, object owner) =>
        Resources.Exists(string.Format(VoiceoverEventHandler.PATH_SINGLE_VOICEOVER, name))
        || Resources.Exists(string.Format(VoiceoverEventHandler.PATH_VOICEOVER_COLLECTION, name))
            ? null
            : "there is no voice-over line or collection of that key";
}
