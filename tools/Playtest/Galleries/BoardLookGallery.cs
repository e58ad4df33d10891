using Fennikins;
using Fennikins.Challenge;
using Tovan;

namespace Playtest;

/// <summary>
/// Shows one board look as the board would: placed under a board root, given three fenniks, scrolled in by a wave,
/// its timer running into the warning. Pieces, when named, stand on the tiles by their templates' pictures.
/// </summary>
public sealed class BoardLookGallery : Component
{
    const float ROW_PITCH = 65.125f;

    [Authored]
    SceneObject m_Look = null!;

    [Authored]
    Transform m_Board = null!;

    /// <summary>The wave that scrolls in first, in units.</summary>
    [Authored]
    float m_ScrollIn = 260f;

    [Authored]
    float m_TurnTime = 4f;

    /// <summary>Piece template paths with a column and a row each: "Challenge/Pieces/Flitterbug 2 5".</summary>
    [Authored]
    List<string> m_Pieces = [];

    /// <summary>The fenniks' rigs, left to right; they stand on the slot marks as in a challenge.</summary>
    [Authored]
    List<SceneObject> m_Fenniks = [];

    BoardVisuals? m_Visuals;
    BoardTimer? m_Timer;
    float m_Scrolled;

    protected override void BeforeFirstFrame()
    {
        Rng.Seed(7);
        var look = Instantiate(m_Look, m_Board);
        look.Transform.LocalPosition = Vector3.Zero;
        m_Visuals = look.RequireComponent<BoardVisuals>();
        m_Visuals.Initialize([eFennikinId.PEPPIN, eFennikinId.SUGARPIP, eFennikinId.WHIFF], null);
        m_Visuals.StartAnimations();
        m_Timer = look.GetComponentInChildren<BoardTimer>();
        m_Timer?.Initialize("BoardLookGallery");
        m_Timer?.StartTimer(m_TurnTime);
        PlacePieces();
        PlaceFenniks();
    }

    protected override void EachFrame()
    {
        if (m_Visuals is null)
            return;
        if (m_Scrolled < m_ScrollIn)
        {
            float step = MathF.Min(Time.DeltaTime * 200f, m_ScrollIn - m_Scrolled);
            m_Scrolled += step;
            m_Visuals.Move(step);
        }
        m_Timer?.UpdateTimer();
    }

    void PlaceFenniks()
    {
        for (int slot = 0; slot < m_Fenniks.Count; slot++)
        {
            var fennik = Instantiate(m_Fenniks[slot], m_Board);
            // Where and how large a board's slot shows its fennik.
            fennik.Transform.LocalPosition = new Vector3((slot - 1) * 130.25f, -346f, -2f);
            fennik.Transform.LocalScale = new Vector3(0.21f, 0.21f, 1f);
            // The special button wears the icon; the rig alone shows the figure.
            fennik.Transform.Find("SpecialIcon")?.SceneObject.SetActive(false);
        }
    }

    void PlacePieces()
    {
        foreach (var entry in m_Pieces)
        {
            var parts = entry.Split(' ');
            if (Resources.Load<SceneObject>(parts[0]) is not { } template)
                continue;
            var piece = Instantiate(template, m_Board);
            float column = float.Parse(parts[1]);
            float row = float.Parse(parts[2]);
            piece.Transform.LocalPosition = new Vector3((column - 2.5f) * ROW_PITCH, (row - 3.5f) * ROW_PITCH, 0f);
        }
    }
}
