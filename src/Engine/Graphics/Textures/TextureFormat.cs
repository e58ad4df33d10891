namespace Engine;

/// <summary>What a texture keeps of the pictures decoded into it. The device stores eight bits a channel either way.</summary>
public enum TextureFormat
{
    /// <summary>Every channel as the file has it.</summary>
    RGBA32,

    /// <summary>Only the alpha channel: the colour is white, as a mask is read.</summary>
    Alpha8,

    /// <summary>
    /// 16-bit colour, 5 bits of red, 6 of green and 5 of blue. Alpha is kept: pictures that are drawn with transparent
    /// edges, such as rounded icons, would be boxed in black without it.
    /// </summary>
    RGB565,

    /// <summary>Colour only, as the picture shows over black: alpha reads 1.</summary>
    RGB24,
}

/// <summary>Turns decoded, premultiplied pixels into what a <see cref="TextureFormat"/> keeps.</summary>
public static class TextureFormats
{
    public static void Apply(TextureFormat format, Span<Color32> premultiplied)
    {
        switch (format)
        {
            case TextureFormat.Alpha8:
                foreach (ref var pixel in premultiplied)
                    pixel = new Color32(pixel.A, pixel.A, pixel.A, pixel.A);
                break;
            case TextureFormat.RGB565:
                foreach (ref var pixel in premultiplied)
                    pixel = To565(pixel);
                break;
            case TextureFormat.RGB24:
                foreach (ref var pixel in premultiplied)
                    pixel = pixel with { A = 255 };
                break;
        }
    }

    static Color32 To565(Color32 premultiplied)
    {
        var straight = Images.Unpremultiply(premultiplied);
        var quantized = new Color32(Levels(straight.R, 5), Levels(straight.G, 6), Levels(straight.B, 5), straight.A);
        return Images.Premultiply(quantized);
    }

    /// <summary>A channel cut to so many bits and widened back, its top bits repeated below, as the device widens it.</summary>
    static byte Levels(byte value, int bits)
    {
        int kept = value >> (8 - bits);
        return (byte)((kept << (8 - bits)) | (kept >> (2 * bits - 8)));
    }
}
