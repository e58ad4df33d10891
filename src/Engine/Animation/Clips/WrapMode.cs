namespace Engine;

/// <summary>What happens at the end of a clip. The numbers are fixed.</summary>
public enum WrapMode
{
    Default = 0,
    Once = 1,
    Loop = 2,
    PingPong = 4,
    ClampForever = 8,
}
