namespace Tovan;

/// <summary>Corrects the size, spacing and place of some texts for particular locales.</summary>
public class FontOffset : Component
{
    /// <summary>Shift and size of the texts for each language whose font sits differently; a language left out keeps them as authored.</summary>
    [Authored]
    List<Properties> m_LanguageProperties = [];

    /// <summary>Texts that the shift for the current language is applied to.</summary>
    [Authored]
    List<LocalizedText> m_Texts = [];

    /// <summary>Applies the shift as soon as the object starts, and not only when the language changes.</summary>
    [Authored]
    bool m_RefreshOnStart = true;

    /// <summary>Every call multiplies and offsets again.</summary>
    public void RefreshOffset()
    {
        if (CoreServices.Get<ILocalizationService>() is not { } service)
        {
            Detovan.LogError("LocalizationService is null, exiting FontOffset.RefreshOffset()");
            return;
        }
        if (m_LanguageProperties.Find(entry => entry.m_Locale.ID == service.Locale?.ID) is not { } properties)
            return;

        foreach (var text in m_Texts)
        {
            text.TextMesh.CharacterSize *= properties.m_CharacterSizeRatio;
            text.TextMesh.LineSpacing *= properties.m_LineSpacingRatio;
            text.Transform.Position += properties.m_PosiitonOffset;
            if (properties.m_RefreshText)
                text.RefreshText();
        }
        foreach (var group in properties.m_AlignOffsets)
        {
            foreach (var aligner in group.m_AlignToRenderers.Where(aligner => aligner.SceneObject.ActiveInHierarchy))
                aligner.SetHardOffset(group.m_NewHardOffet);
        }
    }

    protected override void BeforeFirstFrame()
    {
        if (m_RefreshOnStart)
            RefreshOffset();
    }

    /// <summary>The corrections for one locale.</summary>
    public sealed class Properties
    {
        /// <summary>The locale the corrections are for.</summary>
        [Authored]
        public Locale m_Locale = null!;

        /// <summary>Multiplies the texts' character size.</summary>
        [Authored]
        public float m_CharacterSizeRatio = 1;

        /// <summary>Multiplies the texts' line spacing.</summary>
        [Authored]
        public float m_LineSpacingRatio = 1;

        /// <summary>Moves the texts, in world units.</summary>
        [Authored]
        public Vector3 m_PosiitonOffset;

        /// <summary>Writes the texts again once corrected.</summary>
        [Authored]
        public bool m_RefreshText = true;

        /// <summary>New offsets of things aligned to the texts.</summary>
        [Authored]
        public List<AlignToRendererOffsets> m_AlignOffsets = [];
    }

    /// <summary>A new offset for things that are aligned to the texts.</summary>
    public sealed class AlignToRendererOffsets
    {
        /// <summary>The offset they take, in world units.</summary>
        [Authored]
        public Vector3 m_NewHardOffet;

        /// <summary>The things aligned.</summary>
        [Authored]
        public List<AlignToRenderer> m_AlignToRenderers = [];
    }
}
