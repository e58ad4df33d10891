namespace Tovan;

/// <summary>Shows every text at the size at which a reference text fits, so that neighbouring labels match.</summary>
public class StandardSizeText : LocalizedTextShadow
{
    [Authored]
    string m_StandardSizeLocalizedKey = "";

    public override IEnumerable<string> FindContentFaults() =>
        base.FindContentFaults().Concat(StringKeys.FindFaults(m_StandardSizeLocalizedKey));

    public override void UpdateText(string? text)
    {
        base.UpdateText(
            CoreServices.Get<ILocalizationService>()?.GetText(m_StandardSizeLocalizedKey, m_StandardSizeLocalizedKey)
                ?? ""
        );
        float standardSize = TextMesh.CharacterSize;
        base.UpdateText(text);
        TextMesh.CharacterSize = standardSize;
    }
}
