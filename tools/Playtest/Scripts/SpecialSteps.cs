using Fennikins;
using Fennikins.Challenge;
using Fennikins.Challenge.SpecialAbility;

namespace Playtest;

/// <summary>Plays the specials in their gallery: cut-ins, and whole specials cast from a slot.</summary>
static class SpecialSteps
{
    [ScriptStep("special-shot")]
    static void ActionShot(ScriptRun run, string fennik)
    {
        var shot = run
            .Game.Place(SpecialAbilityActionShotState.ACTION_SHOT_PATH, Vector3.Zero)
            .RequireComponent<ActionShot>();
        var caster = new SceneObject($"Caster {fennik}").AddComponent<FennikinBase>();
        caster.Initialize(fennik);
        shot.Setup(caster);
        shot.Play();
    }
}

static class SpecialDebugSteps
{
    [ScriptStep("special-words")]
    static void Words(ScriptRun run)
    {
        foreach (var splitter in SceneManager.FindAll<LocalizedTextSplitter>())
        foreach (var word in splitter.Words)
            Console.WriteLine(
                $"'{word.Text.Text}' at {word.Transform.LocalPosition} colour {word.Text.Color} enabled {word.Text.Enabled} layer {word.SceneObject.Layer} bounds {word.Text.Bounds.Size} outline {word.OutlineMaterial?.Color}"
            );
    }
}
