using Desktop;
using Fennikins;
using Tovan;

namespace Playtest;

/// <summary>The real game, started as a player would start it.</summary>
public sealed partial class Playthrough : TestEngine
{
    readonly bool m_PlaysMakersMovie;

    Playthrough(PlayOptions options)
        : base(options) => m_PlaysMakersMovie = options.MakersMovie;

    public static new Playthrough Start(PlayOptions? options = null) => Start(save: null, options);

    /// <summary>Starts the game for a player who has played before.</summary>
    public static Playthrough Start(SavedGame? save, PlayOptions? options = null)
    {
        var game = Prepare(options ?? new());
        game.Launch(save);
        return game;
    }

    /// <summary>Waits until the flow shows this view.</summary>
    public void WaitForView(string view) =>
        WaitUntil(
            () =>
                !FlowManager.IsInstanceNull
                && FlowManager.Instance is { IsBusy: false, IsWaitingForArt: false } flow
                && flow.CurrentView?.Key == view,
            what: $"the view {view}"
        );

    /// <summary>
    /// Steps until the data server's copies are on the disk, so that a later run on the same folder finds them. Quitting
    /// waits only a moment for them, and a busy machine can run a copy's write on the pool later than that.
    /// </summary>
    public void WaitForCopiesWritten() =>
        WaitUntilPooled(
            () => !DataServerClient.Cache.IsWriting,
            CopyPatience,
            what: "the data server's copies to reach the disk"
        );

    static readonly TimeSpan CopyPatience = TimeSpan.FromSeconds(30);

    /// <summary>Replaces the game's flow by another file's, such as one of the tests'.</summary>
    public void UseFlow(string path, string firstView)
    {
        FlowManager.Instance.PopView(destroyNow: true);
        FlowManager.Instance.Launch(path, firstView);
        WaitForView(firstView);
    }

    /// <summary>The engine alone; <see cref="Launch"/> starts the game on it.</summary>
    internal static Playthrough Prepare(PlayOptions options) => new(options);

    internal void Launch(SavedGame? save) => Launch(save, m_PlaysMakersMovie);

    /// <summary>Starts the game, through the maker's film when asked, as every real start goes.</summary>
    internal void Launch(SavedGame? save, bool film)
    {
        save?.WriteTo(Host.DataFolder);
        if (!film)
            UpdateRunner.UpdateCallback += BypassMakersMovie;
        EngineLoop.Launch(GameHost.FirstScene);
        FailOnLoggedException();
    }

    /// <summary>Takes the detour from the first view, so that the global action of the same name leads to the splash.</summary>
    static void BypassMakersMovie()
    {
        if (FlowManager.IsInstanceNull || FlowManager.Instance.CurrentViewNode is not { } first)
            return;
        first.Actions.Remove(FlowConstants.GO_TO_SPLASH);
        UpdateRunner.UpdateCallback -= BypassMakersMovie;
    }
}
