namespace Tovan;

/// <summary>
/// One question of a parental gate: what it asks, which keys answer it, and how long an answer is. Its words are
/// written out, never drawn, so that a child who cannot read yet cannot copy them.
/// </summary>
public abstract class AgeGatePuzzle
{
    public enum eVerdict
    {
        /// <summary>The answer is right, and the gate passes or goes on to its next question.</summary>
        PASS,

        /// <summary>Wrong: an attempt is used, and a new question of the same kind is asked.</summary>
        RETRY,

        /// <summary>The answer says that a child is playing: the gate fails at once.</summary>
        REFUSE,
    }

    /// <summary>The localization key of the question, and the texts that fill its placeholders.</summary>
    public abstract string PromptKey { get; }

    public abstract IReadOnlyList<string> PromptArguments { get; }

    /// <summary>The keys that answer it; each is also the name of its button.</summary>
    public abstract IReadOnlyList<string> Keys { get; }

    /// <summary>The answer is judged as soon as it has this many keys.</summary>
    public abstract int AnswerLength { get; }

    public abstract eVerdict Judge(IReadOnlyList<string> answer);

    /// <summary>A question of the same kind, asked after a wrong answer.</summary>
    public abstract AgeGatePuzzle Next(RandomGenerator random);
}
