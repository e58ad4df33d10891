/*
 * Checks how special ability records are read from JSON, which faults are tolerated, and how
 * records are described and written back. Load and Action build small documents in a shorthand and
 * pass them through SpecialAbilityDataManager; the tests that use the manager start a TestEngine
 * first, and one of them also reads its error log. The description and serialization tests
 * construct SpecialAbilityData straight from a table and need no engine.
 */
using Fennikins.Challenge.SpecialAbility;
using Tovan;

namespace Fennikins.Tests;

public class SpecialAbilityDataTests
{
    /// <summary>
    /// Single quotes stand for double quotes and @ for the namespace of the action classes, so a
    /// value in the shorthand can contain neither character literally.
    /// </summary>
    static Dictionary<eFennikinId, SpecialAbilityData> Load(string members) =>
        SpecialAbilityDataManager.LoadFromJsonFile(
            new JSONFile
            {
                Values = ("{'VERSION':0," + members + "}")
                    .Replace('\'', '"')
                    .Replace("@", "Fennikins.Challenge.SpecialAbility.")
                    .hashtableFromJson(),
            }
        );

    /// <summary>
    /// Null comes back when the record was dropped, when it has no action and when its action is of
    /// another class, so a null alone does not tell these apart.
    /// </summary>
    static T? Action<T>(string action)
        where T : SpecialAbilityActionDataBase =>
        Load($"'PEPPIN':{{'Action':{action}}}").GetValueOrDefault(eFennikinId.PEPPIN)?.Action as T;

    [IsolatedFact]
    public void TheBuiltInDocumentGivesEveryFennikTheActionOfItsElement()
    {
        using var engine = TestEngine.Start();
        var table = SpecialAbilityDataManager.LoadImmediate();
        var characters = FennikinDataManager.Instance;

        // Equal counts together with the loop below show that no classic fennik is left without a
        // record.
        Assert.Equal(eFennikinId.ALL_CLASSIC.Count, table.Count);
        foreach (var (id, record) in table)
        {
            // The comparison is made in upper case because an ActionId need not be written in the
            // same case as an element's value.
            string element = characters.GetFennikData(id)!.Element.Value;
            Assert.Equal(element, record.Action!.ActionId.ToUpperInvariant());
        }
        Assert.All(
            table.Values.Select(r => r.Action).OfType<PushActionData>(),
            push => Assert.True(push.SpacesToPush >= 2)
        );
    }

    [IsolatedFact]
    public void FaultyMembersCostThatMemberAloneAndUnknownClassesLeaveNoAction()
    {
        using var engine = TestEngine.Start();
        // NOBODY, WHIFF and DRIZZLE lose their whole record: an unknown id, a value that is no
        // object, and a duration that is no number. TINPOT, SUGARPIP and MINTLE keep a record
        // without an action. SQUINT comes last to show that loading goes on after a faulty member.
        var table = Load(
            """
            'NOBODY':{'Action':{'ActionType':'@PushActionData'}},
            'WHIFF':'not an object',
            'TINPOT':{'Action':'not an object'},
            'SUGARPIP':{'Action':{'ActionType':'HealActionData'}},
            'MINTLE':{'Action':{'ActionType':'@SpecialAbilityData'}},
            'DRIZZLE':{'Action':{'ActionType':'@HoldActionData','Duration':'long'}},
            'SQUINT':{'Action':{'ActionType':'@HoldActionData','Duration':2.5}}
            """
        );

        // The keys are compared in document order, so the table has to keep that order as well as
        // the right members.
        Assert.Equal(["TINPOT", "SUGARPIP", "MINTLE", "SQUINT"], table.Keys.Select(id => id.Value));
        Assert.Null(table[eFennikinId.TINPOT].Action);
        Assert.Null(table[eFennikinId.SUGARPIP].Action);
        Assert.Null(table[eFennikinId.MINTLE].Action);
        Assert.Equal(2.5f, ((HoldActionData)table[eFennikinId.SQUINT].Action!).Duration);
        // This name lacks its namespace, so no class is found for it.
        Assert.Contains(
            engine.Logged(LogLevel.Error),
            line => line.Contains("HealActionData is not a valid class type!")
        );
        // Here the class exists but is not an action, which is reported with a message of its own.
        Assert.Contains(
            engine.Logged(LogLevel.Error),
            line => line.Contains("SpecialAbilityData is not a valid SpecialAbilityActionDataBase type!")
        );
        // The two class names are the only complaints: a dropped member and an action that is no object say nothing.
        Assert.Equal(2, engine.Logged(LogLevel.Error).Count());
    }

    [IsolatedFact]
    public void CountsTruncateButProtectRoundsAndConvertsLeniently()
    {
        using var engine = TestEngine.Start();

        // Truncation gives 2 where rounding would give 3. The document's key is spelled
        // NbPoisionings, unlike the property, and has to stay so to be read.
        Assert.Equal(
            2,
            Action<PoisonActionData>("{'ActionType':'@PoisonActionData','NbPoisionings':2.9}")!.NbPoisonings
        );
        // A missing count falls back to 1.
        Assert.Equal(1, Action<PoisonActionData>("{'ActionType':'@PoisonActionData'}")!.NbPoisonings);
        // A count is cut from the document's own number, never from a float's rounding of it.
        Assert.Equal(
            2,
            Action<PoisonActionData>("{'ActionType':'@PoisonActionData','NbPoisionings':2.99999999}")!.NbPoisonings
        );
        // 16777217 is 2 to the 24th plus 1, the first whole number a float cannot hold; read
        // through a float it would come out as 16777216.
        Assert.Equal(
            16777217,
            Action<PushActionData>("{'ActionType':'@PushActionData','SpacesToPush':16777217}")!.SpacesToPush
        );
        // Halves round to the even neighbour, so 2.5 gives 2 while 3.5 below gives 4.
        Assert.Equal(
            2,
            Action<ProtectActionData>("{'ActionType':'@ProtectActionData','NbActiveTurns':2.5}")!.NbActiveTurns
        );
        Assert.Equal(
            4,
            Action<ProtectActionData>("{'ActionType':'@ProtectActionData','NbActiveTurns':3.5}")!.NbActiveTurns
        );
        // Text that is no number falls back to 1 here, whereas an unreadable Duration costs a hold
        // its whole record.
        Assert.Equal(
            1,
            Action<ProtectActionData>("{'ActionType':'@ProtectActionData','NbActiveTurns':'x'}")!.NbActiveTurns
        );
        Assert.True(
            Action<ProtectActionData>("{'ActionType':'@ProtectActionData','IsProtectingAll':1}")!.IsProtectingAll
        );
        // A heal does not accept the number 1 for the same flag that a protect converts to true.
        Assert.Null(Action<HealActionData>("{'ActionType':'@HealActionData','IsProtectingAll':1}"));
        Assert.Equal(1f, Action<PowerActionData>("{'ActionType':'@PowerActionData'}")!.PowerMultiplier);
    }

    /// <summary>
    /// Shares are shown as percentages, so 0.15 reads 15, while durations, multipliers and spaces
    /// appear as they are. A protect has no number to show and leaves the placeholder in place.
    /// </summary>
    [Theory]
    [InlineData("{'ActionType':'@HealActionData','PercentToHeal':0.3}", "30")]
    [InlineData("{'ActionType':'@HoldActionData','Duration':2.5}", "2.5")]
    [InlineData("{'ActionType':'@PoisonActionData','HealthLossPercentage':0.15}", "15")]
    [InlineData("{'ActionType':'@PowerActionData','PowerMultiplier':1.5}", "1.5")]
    [InlineData("{'ActionType':'@PowerActionData','PowerMultiplier':1.125}", "1.125")]
    [InlineData("{'ActionType':'@PushActionData','SpacesToPush':3}", "3")]
    [InlineData("{'ActionType':'@ProtectActionData'}", "{0}")]
    public void DescriptionsShowTheActionsNumberAsAChildWouldReadIt(string action, string shown)
    {
        var record = new SpecialAbilityData(
            ("{'Action':" + action + "}")
                .Replace('\'', '"')
                .Replace("@", "Fennikins.Challenge.SpecialAbility.")
                .hashtableFromJson(),
            0
        );
        Assert.Equal(shown, record.FormatDescription("{0}"));
    }

    [Fact]
    public void ARecordSerializesToTheFormItIsReadFrom()
    {
        var record = new SpecialAbilityData(
            "{\"Action\":{\"ActionType\":\"Fennikins.Challenge.SpecialAbility.PoisonActionData\",\"HealthLossPercentage\":0.5,\"NbPoisionings\":3,\"TimeInterval\":1}}".hashtableFromJson(),
            0
        );
        // One line covers three paths: the copy constructor, Serialize, and reading the serialized
        // table again. A field lost in any of them shows up in the values compared below.
        var copy = new SpecialAbilityData(new SpecialAbilityData(record).Serialize(), 0);

        var poison = Assert.IsType<PoisonActionData>(copy.Action);
        Assert.Equal((0.5f, 3, 1f), (poison.HealthLossPercentage, poison.NbPoisonings, poison.PoisoningInterval));
        // Looking at the table itself pins the key the count is written under, which the round
        // trip alone would not show if reader and writer changed together.
        Assert.Equal(
            3,
            record.Serialize().GetValue<JsonTable>(SpecialAbilityData.ACTION_KEY)![PoisonActionData.NB_POISONINGS_KEY]
        );
    }
}
