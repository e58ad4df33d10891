using Engine.UI;

namespace Tovan;

/// <summary>Cycles an image through a list of sprites.</summary>
public class SpriteSwapper : Component
{
    /// <summary>The image whose picture is swapped.</summary>
    [Authored]
    Image? m_Image;

    /// <summary>The pictures, in turn.</summary>
    [Authored]
    Sprite?[] m_Sprites = [];

    /// <summary>The picture shown, by its place in the list; each swap moves it on.</summary>
    [Authored]
    int m_Index;

    public void Next() => Step(1);

    public void Previous() => Step(-1);

    public void UpdateImage() => UpdateImage(m_Image, m_Sprites, m_Index);

    /// <summary>Nothing changes unless the list holds a sprite at the index.</summary>
    public static void UpdateImage(Image? image, Sprite?[]? sprites, int index)
    {
        if (
            image.IsAlive()
            && sprites != null
            && index >= 0
            && index < sprites.Length
            && sprites[index].OrNull() is { } sprite
        )
            image.Sprite = sprite;
    }

    public static int Modulo(int x, int n) => (x % n + n) % n;

    void Step(int direction)
    {
        if (m_Sprites.Length == 0)
            return;
        m_Index = Modulo(m_Index + direction, m_Sprites.Length);
        UpdateImage();
    }
}
