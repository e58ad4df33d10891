using Tovan;

/// <summary>The drawer's start-up settings: the music of its landing page.</summary>
public sealed class CrossPromoSettings : ModuleSettings
{
    /// <summary>The music that the drawer's landing page plays, or empty to leave the music as it is.</summary>
    [Authored]
    string m_CrossPromoSceneMusic = "";

    public string CrossPromoSceneMusic => m_CrossPromoSceneMusic;
}
