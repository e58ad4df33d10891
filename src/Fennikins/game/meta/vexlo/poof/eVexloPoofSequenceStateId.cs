/*
 * Fixes the set of ids from which a poof step's authored text id is chosen, and turns such text
 * back into the matching shared instance.
 */
namespace Fennikins.Vexlo;

/// <summary>The steps of Vexlo's puff of smoke, appearing and disappearing, in order.</summary>
public sealed class eVexloPoofSequenceStateId : TypeSafeEnum
{
    public static readonly eVexloPoofSequenceStateId POOF_IN_START_STATE = new();
    public static readonly eVexloPoofSequenceStateId FADE_IN_STATE = new();
    public static readonly eVexloPoofSequenceStateId POOF_IN_END_STATE = new();
    public static readonly eVexloPoofSequenceStateId FADE_OUT_STATE = new();
    public static readonly eVexloPoofSequenceStateId POOF_OUT_START_STATE = new();
    public static readonly eVexloPoofSequenceStateId POOF_OUT_END_STATE = new();

    /// <summary>
    /// Implicit, so a plain string can stand where an id is expected; text that the lookup rejects
    /// becomes null, which the caller must handle.
    /// </summary>
    public static implicit operator eVexloPoofSequenceStateId?(string text) =>
        TryGetCastedValue(text, out eVexloPoofSequenceStateId? value) ? value : null;
}
