/*
 * Checks how a flow's XML becomes a table of views and a table of actions. The tests with small
 * inline documents pass them to FlowManager.Read and compare the resulting nodes, while one goes
 * through Load to see how a bad resource is met. The last runs ReadTables on the real flow file
 * and holds it against the keys in FlowConstants. Where a fault is expected, a TestEngine is
 * started before the reading, so that its log can be counted by level afterwards.
 */
using System.Reflection;
using System.Xml.Linq;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

public class FlowFileTests
{
    [IsolatedFact]
    public void AViewInheritsWhatItDoesNotSayItself()
    {
        // CHILD stands before its BASE, so a base may come later in the document. An empty
        // exitsOnBack counts as not said, which is why CHILD ends with BASE's true.
        var (views, _) = FlowManager.Read(
            XElement.Parse(
                """
                <flow>
                  <view key="CHILD" base="BASE" exitsOnBack="">
                    <action key="GO" view="CHILD" />
                    <parameter key="Count" type="int">(5)</parameter>
                  </view>
                  <view key="BASE" name="Base" exitsOnBack="true" overlayOffset="3" trackTelemetry="false">
                    <action key="GO" view="BASE" />
                    <action key="STAY" />
                    <parameter key="Odd" type="colour">red</parameter>
                  </view>
                  <view key="LOUD" name="Loud" exitsOnBack="True" />
                </flow>
                """
            )
        );

        ViewNode child = views["CHILD"];
        // The offset and telemetry come out as 1 and true although BASE writes 3 and false, so not
        // every attribute reaches the child as the base has it.
        Assert.Equal(
            ("Base", "Base", true, 1f, true),
            (child.Name, child.ContextName, child.ExitsOnBack, child.OverlayOffset, child.TrackTelemetry)
        );
        // CHILD's own GO wins over BASE's, and the inherited STAY has a null view because it names
        // no target.
        Assert.Equal(["CHILD", null], child.Actions.Values.Select(action => action.View));
        // Parentheses mark a negative number, hence -5. A parameter of an unknown type keeps its
        // key, with null as its value.
        Assert.Equal(new FlowParameters { ["Count"] = -5, ["Odd"] = null }, child.Parameters);
        // A view's flag must be written in lower case: True reads as false here, while a bool
        // parameter does accept TRUE.
        Assert.False(views["LOUD"].ExitsOnBack);
    }

    // A second view of a key is told at each pass, as it stays among the views to add, and ends the reading as a
    // circle does; the views that could be added are kept.
    [IsolatedTheory]
    [InlineData("""<view key="X" base="Y" /><view key="Y" base="X" />""", 0)]
    [InlineData("""<view key="OK" name="Again" /><view key="LATER" base="OK" name="Later" />""", 2)]
    public void ViewsThatCannotBeAddedAreReportedAndTheRestKept(string faulty, int warnings)
    {
        using var engine = TestEngine.Start();
        var (views, _) = FlowManager.Read(XElement.Parse($"""<flow><view key="OK" name="First" />{faulty}</flow>"""));

        Assert.Equal("First", views["OK"].Name);
        // In the circle neither X nor Y can be added, leaving OK alone and no warning. In the
        // other case LATER still finds the first OK as its base, which makes two views.
        Assert.Equal(warnings == 0 ? 1 : 2, views.Count);
        Assert.Equal(warnings, engine.Logged(LogLevel.Warning).Count());
        Assert.Single(engine.Logged(LogLevel.Error));
    }

    [IsolatedFact]
    public void ParametersKeepTheirFirstValueAndOnlyDirectChildrenAreRead()
    {
        using var engine = TestEngine.Start();
        var (views, actions) = FlowManager.Read(
            XElement.Parse(
                """
                <flow>
                  <action key="GO" view="A">
                    <parameter key="ACTION" type="string">OTHER</parameter>
                    <parameter key="N" type="int">1,000</parameter>
                    <parameter key="N" type="int">2</parameter>
                  </action>
                  <view key="A" name="A">
                    <parameter key="P" type="bool"> TRUE <action key="INSIDE" /></parameter>
                    <group><action key="DEEP" /></group>
                  </view>
                </flow>
                """
            )
        );

        // The action's own key fills ACTION first, so OTHER is refused, as is the second N. Those
        // are the two info lines counted below.
        Assert.Equal(new FlowParameters { ["ACTION"] = "GO", ["N"] = 1000 }, actions["GO"].Parameters);
        Assert.Equal(new FlowParameters { ["P"] = true }, views["A"].Parameters);
        Assert.Empty(views["A"].Actions);
        Assert.Equal(2, engine.Logged(LogLevel.Info).Count(line => line.Contains("already exists in the action GO")));
    }

    [IsolatedTheory]
    [InlineData("XML/Absent")]
    [InlineData("XML/Unparsed")]
    public void AFileThatCannotBeReadGivesEmptyTables(string path)
    {
        // Only Unparsed exists. Its "yes" is no boolean, and that one fault drops the whole file,
        // including the sound GO before it.
        using var content = new LooseContent(
            ("resources/XML/Unparsed.xml", """<flow><action key="GO" /><view key="A" trackTelemetry="yes" /></flow>""")
        );
        using var engine = content.StartEngine();
        var (views, actions) = FlowManager.Load(path);
        Assert.Equal((0, 0), (views.Count, actions.Count));
        Assert.Single(engine.Logged(LogLevel.Error));
    }

    /// <summary>
    /// A key of the one home that the flow file lacks leads nowhere: a sender's action would be refused and a reader's
    /// view never seen. Only the few that no screen of ours opens yet are allowed to be missing.
    /// </summary>
    [IsolatedFact]
    public void EveryActionAndViewOfTheConstantsIsInTheFlowFile()
    {
        using var engine = TestEngine.Start();
        var (views, actions) = FlowManager.ReadTables(FlowManager.DEFAULT_FLOW_RESOURCE_PATH);
        HashSet<string> keys =
        [
            .. views.Keys,
            .. actions.Keys,
            .. actions.Values.Select(action => action.View ?? ""),
            .. views.Values.SelectMany(view => view.Actions.Keys),
            .. views.Values.SelectMany(view => view.Actions.Values.Select(action => action.View ?? "")),
        ];
        // IsLiteral keeps the const fields alone. The cast to string means that a public constant
        // of another type needs the PARAM_ prefix or breaks this test.
        string[] missing = typeof(FlowConstants)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(field => field.IsLiteral && !field.Name.StartsWith("PARAM_", StringComparison.Ordinal))
            .Select(field => (string)field.GetRawConstantValue()!)
            .Where(key => !keys.Contains(key))
            .Order(StringComparer.Ordinal)
            .ToArray();

        // The comparison is exact and in ordinal order, so a key must leave this list once the
        // flow file gains it.
        Assert.Equal(
            [
                "GO_TO_ADVERTISING_WARNING",
                "GO_TO_MAP_FINAL_PAYOFF_POPUP",
                "GO_TO_PREMIUM_POPUP",
                "PURCHASE_CONFIRMATION_POPUP",
                "UPSELL_POPUP_TIMED",
            ],
            missing
        );
    }
}
