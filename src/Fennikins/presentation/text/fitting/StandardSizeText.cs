namespace Tovan;

/// <summary>Shows every text at the size at which a reference text fits, so that neighbouring labels match.</summary>
public class StandardSizeText : LocalizedTextShadow
{
    /// <summary>The text whose fitted size every text of this label takes.</summary>
    [Authored, StringKey]
    string m_StandardSizeLocalizedKey = "";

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
