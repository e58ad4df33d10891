using Playtest;
using Tovan;

namespace Fennikins.Tests;

/// <summary>The loading screen lifts off a screen whose art is on the device, and the title's fade starts it on its way.</summary>
public sealed class LoadingScreenArtTests : IDisposable
{
    readonly Playthrough m_Game = Playthrough.Start(new PlayOptions { Pixels = true });

    public LoadingScreenArtTests() => m_Game.WaitForView("SPLASH");

    public void Dispose() => m_Game.Dispose();

    /// <summary>
    /// The map's pictures are on their way while the avatar's confirmation opens and stands, before its Play, so that
    /// the title's fade to white after it only draws; they are still on their way, or stored, as the map joins. How far
    /// they have come by then depends on how heavy the frames are on the machine (see <c>Texture2D.PrepareAhead</c>).
    /// </summary>
    [IsolatedFact]
    public void TheMapsGroundIsOnItsWayWhileTheConfirmationStandsAndWhenTheMapJoins()
    {
        var ground = OpenTheConfirmation();
        bool? readyAtJoin = null;
        void Joined(Scene scene)
        {
            if (scene.Name == "Map")
                readyAtJoin ??= Art.IsOnItsWay(ground);
        }
        SceneManager.SceneLoaded += Joined;
        m_Game.DrawsEvery = 1;
        try
        {
            PlayOnToTheMap();
        }
        finally
        {
            SceneManager.SceneLoaded -= Joined;
        }

        Assert.True(readyAtJoin);
    }

    /// <summary>
    /// The map is laid out and read in the frames of the title's fade, which last its 0.75 s whatever they hold: after
    /// the fade it joins as its load begins (the frame after the one in which the loading screen comes up), not three
    /// frames later.
    /// </summary>
    [IsolatedFact]
    public void TheMapIsLaidOutUnderTheTitlesFadeAndJoinsAsItsLoadBegins()
    {
        OpenTheConfirmation();
        int? covered = null;
        int? joined = null;
        void Watch()
        {
            if (FlowManager.Instance.LoadingScreen?.SceneObject.ActiveInHierarchy == true)
                covered ??= Time.FrameCount;
            if (SceneManager.Find("Map") is not null)
                joined ??= Time.FrameCount;
        }
        m_Game.Stepped += Watch;
        try
        {
            PlayOnToTheMap();
        }
        finally
        {
            m_Game.Stepped -= Watch;
        }

        Assert.Equal(1, joined - covered);
    }

    /// <summary>Back from the confirmation to the title, the map's pictures are held no longer and go once unseen.</summary>
    [IsolatedFact]
    public void BackFromTheConfirmationTheMapsPicturesAreLetGo()
    {
        var ground = OpenTheConfirmation();
        m_Game.DrawsEvery = 1;
        m_Game.WaitUntil(() => Art.IsStored(ground));
        FlowManager.Instance.TriggerAction("CLOSE");
        m_Game.WaitForView(FlowConstants.MAIN_MENU_VIEW_KEY);
        m_Game.WaitUntil(() => !Art.IsOnItsWay(ground), mostFrames: 60 * 20);
    }

    /// <summary>Play on the confirmation, and frames in real time, as in the window, until the map is the view.</summary>
    void PlayOnToTheMap()
    {
        m_Game.Tap("CharacterSelectConfirmation/Body/Play");
        m_Game.WaitUntil(() =>
        {
            System.Threading.Thread.Sleep(16);
            return CampaignRounds.CurrentView == "MAP";
        });
    }

    Material OpenTheConfirmation()
    {
        FlowManager.Instance.TriggerAction("GO_TO_INTRO");
        m_Game.WaitForView(FlowConstants.MAIN_MENU_VIEW_KEY);
        m_Game.StepSeconds(2);
        m_Game.Tap("Buttons/Wide/Poppy");
        m_Game.StepSeconds(2.5f);
        var ground = Resources.Require<SpriteAtlas>("MapGround").Pages[0];
        Assert.False(Art.IsOnItsWay(ground));
        m_Game.Tap("PlayAnchor/Play");
        m_Game.WaitForView(FlowConstants.CHARACTER_CONFIRMATION_VIEW_KEY);
        // The scene's files are read on a worker, in real time.
        m_Game.WaitUntil(() =>
        {
            System.Threading.Thread.Sleep(16);
            return Art.IsOnItsWay(ground);
        });
        Assert.Equal(FlowConstants.CHARACTER_CONFIRMATION_VIEW_KEY, CampaignRounds.CurrentView);
        return ground;
    }

    [IsolatedTheory]
    [InlineData(0)]
    [InlineData(1)]
    public void OnFramesThatCatchUpTheCoverLiftsOnlyAfterAFrameHasDrawnTheNewScreenWithAllItsArt(int firstSteps)
    {
        // Each frame of the change takes two steps and then draws, as a window's late frames do; the change starts
        // on either step of a frame.
        m_Game.Step(firstSteps);
        m_Game.DrawsEvery = 1;
        int drawn = 0;
        int drawnAtJoin = -1;
        bool waited = false;
        List<string> faults = [];
        void Joined(Scene scene)
        {
            if (scene.Name == "MainMenu")
                drawnAtJoin = drawn;
        }
        void Drawn(double _) => drawn++;
        void Stepped()
        {
            bool waits = FlowManager.Instance.IsWaitingForArt;
            if (waited && !waits && (drawn <= drawnAtJoin || Graphics.Statistics.WaitingForArt > 0))
                faults.Add(
                    $"lifted at frame {drawn} (joined at {drawnAtJoin}), {Graphics.Statistics.WaitingForArt} waiting"
                );
            waited = waits;
        }
        SceneManager.SceneLoaded += Joined;
        m_Game.FrameTaken += Drawn;
        m_Game.Stepped += Stepped;
        try
        {
            FlowManager.Instance.TriggerAction("GO_TO_INTRO");
            for (int frame = 0; frame < 600 && CampaignRounds.CurrentView != FlowConstants.MAIN_MENU_VIEW_KEY; frame++)
                m_Game.StepAsWindow(2);
            for (int frame = 0; frame < 600 && FlowManager.Instance.IsBusy; frame++)
                m_Game.StepAsWindow(2);
        }
        finally
        {
            SceneManager.SceneLoaded -= Joined;
            m_Game.FrameTaken -= Drawn;
            m_Game.Stepped -= Stepped;
        }

        Assert.True(drawnAtJoin >= 0);
        Assert.Empty(faults);
        Assert.False(FlowManager.Instance.IsBusy);
    }
}
