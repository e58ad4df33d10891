namespace Engine;

/// <summary>What a camera does with the picture that earlier cameras left.</summary>
public enum CameraClear
{
    /// <summary>Replaces it by the background colour.</summary>
    Color,

    /// <summary>Draws over it.</summary>
    Nothing,
}
