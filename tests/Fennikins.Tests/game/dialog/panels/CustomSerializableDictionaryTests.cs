/*
 * Checks how two authored key and value lists become dictionaries when a key is repeated. The
 * stage fills a Holder component from YAML, and the test compares the entries in enumeration
 * order, so a changed order fails as well as a changed value. The two dictionary types treat a
 * repeat differently: one ignores it, the other stores it under another key.
 */
using Fennikins.Challenge;
using Fennikins.Dialog;
using Playtest;
using static Fennikins.Challenge.FennikVFXController;
using static Fennikins.Dialog.MissionPanelBase;

namespace Fennikins.Tests.Dialog;

public sealed class CustomSerializableDictionaryTests
{
    [IsolatedFact]
    public void PanelColoursKeepTheFirstOfAStateAndFillInWhiteAndAnEffectListedTwiceMovesOnByItsPlace()
    {
        using var stage = Stage.Of(
            """
            components:
              Holder:
                Colours:
                  m_KeyValuePairList:
                    - { m_Key: LOCKED, m_Value: "#ff0000" }
                    - { m_Key: NEUTRAL, m_Value: "#00ff00" }
                    - { m_Key: LOCKED, m_Value: "#0000ff" }
                Effects:
                  m_KeyValuePairList:
                    - { m_Key: FAINT, m_Value: A.FennikVFXGroup }
                    - { m_Key: SELECTION, m_Value: B.FennikVFXGroup }
                    - { m_Key: FAINT, m_Value: C.FennikVFXGroup }
            children:
              - { name: A, components: { FennikVFXGroup: {} } }
              - { name: B, components: { FennikVFXGroup: {} } }
              - { name: C, components: { FennikVFXGroup: {} } }
            """
        );
        var holder = stage.Get<Holder>();

        // LOCKED stays red because the later blue is ignored, and the authored NEUTRAL entry does
        // not come through. AVAILABLE and COMPLETED are not in the list, so they come out white.
        Assert.Equal(
            [
                (ePanelState.LOCKED, new Color(1, 0, 0, 1)),
                (ePanelState.AVAILABLE, Color.White),
                (ePanelState.COMPLETED, Color.White),
            ],
            holder.Colours.Select(entry => (entry.Key, entry.Value))
        );
        // The second FAINT, third in the list, is stored under FAINT + 2.
        Assert.Equal(
            [(eFennikVFX.FAINT, "A"), (eFennikVFX.SELECTION, "B"), (eFennikVFX.DAMAGE, "C")],
            holder.Effects.Select(entry => (entry.Key, entry.Value.SceneObject.Name))
        );
    }

    /// <summary>
    /// The YAML above names this component and its fields, so renaming any of them means changing
    /// both places.
    /// </summary>
    public sealed class Holder : Component
    {
        [Authored]
        public CustomSerializableDictionary.PanelStateColours Colours = [];

        /// <summary>
        /// Values are references to components on the children, which is why the test can tell
        /// entries apart by the owner's name.
        /// </summary>
        [Authored]
        public CustomSerializableDictionary.FennikVFXDictionary Effects = [];
    }
}
