/*
 * Each step looks up the scene object "Pieces" anew and hands its work to the PieceGallery on it,
 * so nothing is kept here from one step to the next.
 */
namespace Playtest;

/// <summary>Plays the board's pieces in their gallery.</summary>
static class PieceSteps
{
    [ScriptStep("pieces")]
    static void Pieces(ScriptRun run) => Gallery(run).SetUp();

    [ScriptStep("pieces-hit")]
    static void Hit(ScriptRun run) => Gallery(run).HitAll(fatal: false);

    [ScriptStep("pieces-defeat")]
    static void Defeat(ScriptRun run) => Gallery(run).HitAll(fatal: true);

    [ScriptStep("pieces-effects")]
    static void Effects(ScriptRun run) => Gallery(run).ShowEffects();

    static PieceGallery Gallery(ScriptRun run) => run.Game.WaitFor("Pieces").RequireComponent<PieceGallery>();
}
