/*
 * Runs DioramaPageCheck over three sets of content and compares the faults it returns. The real
 * pages must give none, two copies of a deliberately miswired page must give an exact list, and a
 * diorama added without a page must be reported. Each test starts an engine before it calls
 * FindFaults, and the miswired pages are supplied as loose content from which that engine is
 * started.
 */
using Playtest;

namespace Fennikins.Tests;

/// <summary>A diorama's page that leaves out one of its fenniks, or shows another's, fails the check.</summary>
public sealed class DioramaPageCheckTests
{
    /// <summary>
    /// The same text is served under both paths, so any difference in the faults comes from the
    /// path alone.
    /// </summary>
    const string STARGAZERS = "resources/Prefabs/Collection/Dioramas/STARGAZERS_ScrollDataItem.yaml";
    const string STRAY = "resources/Prefabs/Collection/Dioramas/DRUM_CIRCLE_ScrollDataItem.yaml";

    // Of the stargazers, Zoomet and Lulla have no card; Peppin of the bakery and a misspelt Orbie have one each, and the
    // last card is left out of the page's list.
    const string MISWIRED_PAGE = """
        template: Prefabs/Collection/DioramaPage
        components:
          FennikScrollDataItem:
            m_ItemId: STARGAZERS
            m_Fenniks: [Display/Squint, Display/Orbie, Display/Peppin]
            m_Crystals: [Display/SquintCrystal, Display/OrbieCrystal]
        set:
          Display:
            children:
              - { name: SquintCrystal, components: { TovanSprite: { Sprite: Collection#Crystal } } }
              - name: Squint
                template: Prefabs/Cards/DioramaFennik
                components: { DisplayFennikDiorama: { m_FennikinID: SQUINT } }
              - { name: OrbieCrystal, components: { TovanSprite: { Sprite: Collection#Crystal } } }
              - name: Orbie
                template: Prefabs/Cards/DioramaFennik
                components: { DisplayFennikDiorama: { m_FennikinID: ORBEE } }
              - name: Peppin
                template: Prefabs/Cards/DioramaFennik
                components: { DisplayFennikDiorama: { m_FennikinID: PEPPIN } }
              - name: Lulla
                template: Prefabs/Cards/DioramaFennik
                components: { DisplayFennikDiorama: { m_FennikinID: LULLA } }
        """;

    [IsolatedFact]
    public void TheRealPagesHoldEveryFennikOfTheirDioramaAndNoOther()
    {
        using var engine = TestEngine.Start();
        Assert.Empty(new DioramaPageCheck().FindFaults());
    }

    [IsolatedFact]
    public void AFennikWithoutACardAndACardOfAnotherAreFaultsOfThePageAtTheirLines()
    {
        using var content = new LooseContent((STARGAZERS, MISWIRED_PAGE), (STRAY, MISWIRED_PAGE));
        using var engine = content.StartEngine();

        // The whole list is compared, order included, and the numbers after the paths count lines
        // of MISWIRED_PAGE from 1: adding a line there shifts them. One misspelling gives two
        // faults, as the card showing ORBEE is no fennik and leaves ORBIE without a card. Lulla
        // has a card, so she is reported only as missing from m_Fenniks. The stray page gives a
        // single fault although its m_ItemId says STARGAZERS, since no diorama goes by its file's
        // name.
        Assert.Equal(
            [
                $"{STARGAZERS}:23: the card Lulla is not in m_Fenniks, so the page never sets it up",
                $"{STARGAZERS}:17: the card Orbie shows ORBEE, which is no fennik",
                $"{STARGAZERS}:20: the card Peppin shows PEPPIN, which belongs to BAKERY",
                $"{STARGAZERS}:5: ORBIE, of STARGAZERS, has no card on the page, so the collection never shows it",
                $"{STARGAZERS}:5: ZOOMET, of STARGAZERS, has no card on the page, so the collection never shows it",
                $"{STARGAZERS}: m_Fenniks names 3 cards and m_Crystals 2 crystals",
                $"{STRAY}: is the page of no diorama, so the collection never shows it",
            ],
            new DioramaPageCheck().FindFaults()
        );
    }

    [IsolatedFact]
    public void ADioramaWithoutAPageHasAllItsFenniksReported()
    {
        using var engine = TestEngine.Start();
        // NONE has no page, and giving it one fennik gives the check a name to report.
        eZerazarazDiorama.DIORAMA_CONTENT.Add(eZerazarazDiorama.NONE, [eFennikinId.PEPPIN]);

        // Looks for this one message only, so other faults would not fail the test.
        Assert.Contains(
            "resources/Prefabs/Collection/Dioramas/NONE_ScrollDataItem.yaml: there is no such page, so PEPPIN of NONE "
                + "stand on no page",
            new DioramaPageCheck().FindFaults()
        );
    }
}
