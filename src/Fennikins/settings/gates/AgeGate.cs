namespace Tovan;

/// <summary>The kinds of parental gate, and how one can end.</summary>
public static class AgeGate
{
    public enum eChallengeType
    {
        DEFAULT = 0,
        AGE = 1,
        BIRTH_YEAR = 2,
        CUSTOM_MIXED_AUDIENCE_GATE = 6,
        EXIT_SHAPE_IMAGE = 7,
    }

    public enum eResult
    {
        SUCCESS = 0,
        FAILED = 1,
        CANCELLED = 2,
    }
}
