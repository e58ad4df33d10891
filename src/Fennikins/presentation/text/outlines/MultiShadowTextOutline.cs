namespace Tovan;

/// <summary>An outlined text with any number of shadows, which show the outline's picture again at an offset.</summary>
public class MultiShadowTextOutline : TextOutline
{
    static readonly string[] LANGUAGES_WITH_THIN_FONTS = ["ja", "ru", "zh", "zh-Hant"];

    /// <summary>Leaves the outline out for languages whose fonts are thin.</summary>
    [Authored]
    bool m_RemoveOutlineForThinFonts;

    /// <summary>The shadows.</summary>
    [Authored]
    List<TextShadow> m_ShadowComponents = [];

    public List<TextShadow> ShadowComponents => m_ShadowComponents;

    /// <summary>Surplus colours or shadows are left alone.</summary>
    public void SetOutlineProperties(Color textColor, Color outlineColor, IEnumerable<Color32> shadowColors)
    {
        SetOutlineProperties(textColor, outlineColor);
        foreach (var (shadow, color) in m_ShadowComponents.Zip(shadowColors))
            shadow.UpdateShadowColor(color);
    }

    public void SetShadowAlpha(int shadowIndex, float alphaRatio) =>
        m_ShadowComponents.ElementAtOrDefault(shadowIndex)?.UpdateShadowAlpha(alphaRatio);

    public override void CreateOutline()
    {
        base.CreateOutline();
        // Until the outline's first picture there is no texture for a shadow to show, only a blank quad.
        if (!m_OutlineRenderer.IsAlive() || !OutlineMaterial.IsAlive())
            return;
        bool isThin = m_RemoveOutlineForThinFonts && LANGUAGES_WITH_THIN_FONTS.Contains(LocalizedTextUtility.LocaleId);
        foreach (var (index, shadow) in m_ShadowComponents.Index())
            shadow.CreateShadow(index, Transform, m_OutlineRenderer, Text, DefaultCharacterSize, isThin);
        if (isThin)
            m_OutlineRenderer.SceneObject.SetActive(false);
    }

    public override void Clean()
    {
        base.Clean();
        foreach (var shadow in m_ShadowComponents)
            shadow.Clean();
    }

    /// <summary>One shadow of an outlined text.</summary>
    public sealed class TextShadow()
    {
        const string NAME = "OutlineShadow_{0}";

        /// <summary>The shadow's colour.</summary>
        [Authored]
        Color m_ShadowColor = Color.Black;

        /// <summary>The shadow's alpha as first set; below 0 takes its colour's.</summary>
        [Authored]
        float m_InitialAlpha = -1;

        /// <summary>The shadow's offset from the text, in local units.</summary>
        [Authored]
        Vector3 m_ShadowOffset = new(0, 0, 0.002f);

        /// <summary>The shadow's scale.</summary>
        [Authored]
        Vector3 m_ShadowScale = Vector3.One;

        /// <summary>Authored so that the copy of a text uses the copies of its shadows.</summary>
        [Authored]
        MeshRenderer? m_Renderer;

        // The renderer holds this mesh itself, so no mesh filter is kept beside it.
        Mesh? m_ShadowMesh;
        Color[]? m_MeshColors;

        public TextShadow(Color shadowColor, Vector3 offset, Vector3 scale)
            : this() =>
            (m_ShadowColor, m_InitialAlpha, m_ShadowOffset, m_ShadowScale) = (
                shadowColor,
                shadowColor.A,
                offset,
                scale
            );

        public SceneObject? ShadowObject => m_Renderer.OrNull()?.SceneObject;

        /// <summary>The alpha that ratios refer to.</summary>
        public float Alpha => m_InitialAlpha < 0 ? m_InitialAlpha = m_ShadowColor.A : m_InitialAlpha;

        /// <summary>A new offset applies when the outline is next created.</summary>
        public Vector3 ShadowOffset
        {
            get => m_ShadowOffset;
            set => m_ShadowOffset = value;
        }

        public void UpdateShadowColor(Color newColor)
        {
            (m_ShadowColor, m_InitialAlpha) = (newColor, newColor.A);
            Paint(m_ShadowMesh, m_MeshColors, m_ShadowColor);
        }

        public void UpdateShadowAlpha(float alphaRatio)
        {
            m_ShadowColor = m_ShadowColor.WithAlpha(Alpha * alphaRatio);
            Paint(m_ShadowMesh, m_MeshColors, m_ShadowColor);
        }

        public void CreateShadow(
            int index,
            Transform parent,
            MeshRenderer rendererTemplate,
            TextMesh text,
            float defaultCharacterSize,
            bool reduceOffsetForThinFonts
        )
        {
            if (!m_Renderer.IsAlive())
            {
                m_Renderer = Instantiate(rendererTemplate, parent);
                m_Renderer.Name = string.Format(NAME, (index + 1).ToString("D2"));
                m_Renderer.Transform.LocalRotation = Quaternion.Identity;
            }
            if (!m_ShadowMesh.IsAlive())
            {
                m_Renderer.Mesh = m_ShadowMesh = CopyQuad(out m_MeshColors);
                m_Renderer.SharedMaterial = rendererTemplate.SharedMaterial;
            }

            // In the text's own space, so that an outline taken while the text bounces in keeps its proportions. A text
            // not yet initialized has taken no default letter size, and its shadow then takes the offset as written
            // rather than an endless one.
            var offset = m_ShadowOffset * (defaultCharacterSize > 0 ? text.CharacterSize / defaultCharacterSize : 1);
            var position = rendererTemplate.Transform.LocalPosition + offset;
            m_Renderer.Transform.LocalPosition = reduceOffsetForThinFonts
                ? position * new Vector3(0.5f, 0.5f, 1)
                : position;
            m_Renderer.Transform.LocalScale = rendererTemplate.Transform.LocalScale * m_ShadowScale;
            Paint(m_ShadowMesh, m_MeshColors, m_ShadowColor);
        }

        public void Clean()
        {
            Destroy(m_ShadowMesh);
            Destroy(ShadowObject);
            (m_ShadowMesh, m_MeshColors, m_Renderer) = (null, null, null);
        }
    }
}
