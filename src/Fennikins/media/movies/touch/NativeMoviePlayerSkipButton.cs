namespace Tovan;

/// <summary>A skip button whose two looks are textures on its own renderer.</summary>
public sealed class NativeMoviePlayerSkipButton : UIButton
{
    public const string IDLE_TEXTURE = "SkipButton_Big";
    public const string PUSHED_TEXTURE = "SkipButtonPushed_Big";
    public const string SHADER = "Unlit/Transparent";

    Renderer? m_Renderer;
    Texture? m_IdleTexture;
    Texture? m_PushedTexture;
    bool m_IsButtonDown;
    Vector3 m_DefaultLocalPosition;
    Vector3 m_DefaultLocalScale;

    public void Init(bool isButtonVisible)
    {
        m_Renderer = m_Renderer.OrNull() ?? GetComponent<Renderer>();
        Transform.LocalPosition = m_DefaultLocalPosition;
        Transform.LocalScale = m_DefaultLocalScale;
        SceneObject.SetActive(isButtonVisible);
    }

    public void SetTexture(Texture? texture) => m_Renderer.OrNull()?.OwnMaterial.MainTexture = texture;

    /// <summary>The textures belong to the platform's player, which does not share them.</summary>
    public static Texture? LoadTexture(string textureName) => null;

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_DefaultLocalPosition = Transform.LocalPosition;
        m_DefaultLocalScale = Transform.LocalScale;
    }

    protected override void BeforeFirstFrame()
    {
        base.BeforeFirstFrame();
        m_IdleTexture = LoadTexture(IDLE_TEXTURE);
        m_PushedTexture = LoadTexture(PUSHED_TEXTURE);
        m_Renderer = GetComponent<Renderer>();
        // The new material is the renderer's own, so that showing a texture changes it in place.
        if (Shader.Find(SHADER) is { } shader)
            m_Renderer.OrNull()?.OwnMaterial = new Material(shader);
        SetTexture(m_IdleTexture);
    }

    public override bool OnButtonDown()
    {
        if (!m_IsButtonDown)
            SetTexture(m_PushedTexture);
        m_IsButtonDown = true;
        return base.OnButtonDown();
    }

    public override void OnButtonUp()
    {
        base.OnButtonUp();
        if (m_IsButtonDown)
            SetTexture(m_IdleTexture);
        m_IsButtonDown = false;
    }
}
