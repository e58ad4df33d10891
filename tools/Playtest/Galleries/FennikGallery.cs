/*
 * Before its first frame the component builds the board look, readies health bars and projectiles,
 * and initializes every slot's fennik against one shared board description. Stage then waits
 * briefly and passes each fennik with its state name to Show, which acts at once or starts Swap or
 * Revive where a state needs pauses between steps. Slots, fennik names and states are separate
 * lists matched by index.
 */
using Fennikins;
using Fennikins.Challenge;
using Fennikins.Challenge.GamePieces;
using Fennikins.Challenge.SpecialAbility;
using Tovan;

namespace Playtest;

/// <summary>
/// Stands the fenniks in their slots as a challenge does, on a board look, and puts each into one of its states:
/// picked and aiming, hit, frozen or fainted, with shots in the air above them.
/// </summary>
public sealed class FennikGallery : Component
{
    [Authored]
    SceneObject m_Look = null!;

    [Authored]
    Transform m_Board = null!;

    [Authored]
    HealthBarController m_HealthBars = null!;

    [Authored]
    List<FennikController> m_Slots = [];

    /// <summary>
    /// Needs an entry for every slot, since set-up reads it by slot number; m_States may be
    /// shorter.
    /// </summary>
    [Authored]
    List<string> m_Fenniks = [];

    /// <summary>One per slot: Selected, Damaged, Frozen, Fainted, Healed or Idle.</summary>
    [Authored]
    List<string> m_States = [];

    [Authored]
    FennikinProjectileController m_Projectiles = null!;

    [Authored]
    Texture m_Ramp = null!;

    /// <summary>For the "ShotAt" state: enemies' shots, and the piece that fires them.</summary>
    [Authored]
    EnemyProjectileController? m_EnemyShots;

    [Authored]
    List<GamePieceBase> m_Shooters = [];

    /// <summary>
    /// One dictionary serves every Initialize and SwapFennikOut call, so what one fennik adds to it
    /// is there for the next.
    /// </summary>
    readonly Dictionary<Material, Material> m_SharedMaterials = [];
    /// <summary>
    /// Null until set-up fills it. Swap can rely on it because Stage, which leads there, starts
    /// last.
    /// </summary>
    GameBoardInfo? m_Info;

    protected override void BeforeFirstFrame()
    {
        // A fixed seed makes the draws from Rng repeat from one run to the next.
        Rng.Seed(7);
        var look = Instantiate(m_Look, m_Board);
        look.Transform.LocalPosition = Vector3.Zero;
        var visuals = look.RequireComponent<BoardVisuals>();
        var ids = m_Fenniks.Select(Id).ToList();
        visuals.Initialize(ids, null);
        visuals.StartAnimations();

        m_HealthBars.Initialize();
        // The loop below hands ProjectilePool to each fennik, so this half of the set-up comes
        // before it and PostFennikInitialize after it.
        m_Projectiles.PreFennikInitialize(Shader.Get(ColourRamping.COLOUR_RAMP_SHADER_NAME), m_Ramp);
        var info = m_Info = new GameBoardInfo(
            new Vector2Int(6, 8),
            new Vector2(86.4f, 86.4f),
            new Vector2(1.51875f, 1.51875f),
            m_Slots.Count,
            m_Board,
            m_Board,
            m_Board,
            [],
            [],
            isMaster: false
        );
        for (var slot = 0; slot < m_Slots.Count; slot++)
        {
            var fennik = m_Slots[slot];
            var fennikSlot = new FennikSlot(slot);
            fennikSlot.SetFennik(m_Fenniks[slot]);
            fennik.Initialize(
                info,
                "Gallery",
                fennikSlot,
                eBoostType.NONE,
                m_SharedMaterials,
                m_Ramp,
                m_Ramp,
                m_Projectiles.ProjectilePool
            );
            fennik.AddHealthBar(m_HealthBars.GetFennikHealthBar(fennik.Element));
            // Select answers a press and the last callback sends the fennik's shots to
            // m_Projectiles; the three between are ignored.
            fennik.RegisterCallbacks(Select, _ => { }, _ => { }, _ => { }, m_Projectiles.Shoot);
        }
        m_Projectiles.PostFennikInitialize();
        // Enemy shots are optional: this call and the IsAlive test in Show both allow for a
        // gallery without them.
        m_EnemyShots.OrNull()?.Initialize();
        StartRoutine(Stage());
    }

    /// <summary>
    /// An unknown name gives NONE instead of throwing. Only the board visuals use this result; each
    /// slot is given the text itself.
    /// </summary>
    static eFennikinId Id(string text) =>
        TypeSafeEnum.TryGetCastedValue<eFennikinId>(text, out var id) ? id : eFennikinId.NONE;

    System.Collections.IEnumerator Stage()
    {
        yield return Wait.Seconds(0.3f);
        // Stops at the shorter list: with four slots and two states, slots 2 and 3 stay as set-up
        // left them.
        for (var slot = 0; slot < m_Slots.Count && slot < m_States.Count; slot++)
            Show(m_Slots[slot], m_States[slot]);
    }

    /// <summary>
    /// Names must match exactly, case included. One without a case here, such as Idle, changes
    /// nothing.
    /// </summary>
    void Show(FennikController fennik, string state)
    {
        switch (state)
        {
            case "Selected":
                Select(fennik);
                // No pointer gives a direction here, so a fixed one is used, about 20 degrees off
                // the Y axis towards positive X.
                fennik.AimingGuide.UpdateGuide(fennik.Transform.Position, new Vector2(0.35f, 0.94f).Normalized());
                break;
            case "Damaged":
                fennik.Damage(eElementId.POWER, 12, FennikVFXController.eFennikVFX.DAMAGE);
                break;
            case "Frozen":
                fennik.Freeze(30f);
                break;
            case "Fainted":
                fennik.Damage(eElementId.POWER, 999, FennikVFXController.eFennikVFX.DAMAGE_PROJECTILE);
                break;
            case "ShotAt":
                // The fennik passed in plays no part: every shooter fires once, so a second slot
                // with this state makes them all fire again.
                if (m_EnemyShots.IsAlive())
                    foreach (var shooter in m_Shooters)
                    {
                        // Its column, for the nearest fennik first.
                        shooter.WavePosition = new Vector2Int(shooter.Transform.Position.X < 0f ? 0 : 5, 6);
                        // A shooter at X -40 has just been given column 0, and one at X 0 or 40
                        // column 5, the two edges of a board six wide.
                        m_EnemyShots.Shoot(shooter, 1, 260f, 2, shooter.Id.Contains("Freezer") ? 3f : 0f);
                    }
                break;
            case "Shielded":
                // If the prefab or its shield component is missing, the pattern fails and the
                // fennik simply gets no shield.
                if (
                    Resources
                        .Load<SceneObject>("Challenge/Specials/Shields/Bubble")
                        ?.GetComponent<AnimatedShieldBase>() is
                    { } bubble
                )
                    GameBoardEventListener.ToggleEffect(
                        fennik,
                        typeof(ShieldEffect),
                        true,
                        new Dictionary<string, object?> { [ShieldEffect.SHIELD_ANIMATION_KEY] = bubble }
                    );
                break;
            case "Revived":
                StartRoutine(Revive(fennik));
                break;
            case "Cursed":
                fennik.Curse(2);
                break;
            case "Swapped":
                StartRoutine(Swap(fennik));
                break;
            case "Healed":
                // Healing needs a loss to make good: 20 off and 12 back leave the fennik 8 down if
                // both count in full.
                fennik.Damage(eElementId.POWER, 20, FennikVFXController.eFennikVFX.BOMB);
                fennik.Heal(12);
                break;
        }
    }

    // Faints, then a backup rides into the slot as a call for backup brings it.
    System.Collections.IEnumerator Swap(FennikController fennik)
    {
        fennik.Damage(eElementId.POWER, 999, FennikVFXController.eFennikVFX.DAMAGE);
        yield return Wait.Seconds(1.5f);
        var ramp = m_Ramp;
        // The backup is THUMP whichever fennik stood in the slot. The pause above leaves time for
        // the faint to be seen.
        fennik.SwapFennikOut(m_Info!, "Gallery", eFennikinId.THUMP, m_SharedMaterials, ramp, ramp);
        yield return Wait.Seconds(0.3f);
        fennik.SwapFennikIn();
    }

    /// <summary>
    /// A routine, because the fennik has to faint first and stay down for a moment before it can be
    /// seen to revive.
    /// </summary>
    System.Collections.IEnumerator Revive(FennikController fennik)
    {
        fennik.Damage(eElementId.POWER, 999, FennikVFXController.eFennikVFX.DAMAGE);
        yield return Wait.Seconds(1.5f);
        fennik.Revive();
    }

    // A press on a fennik picks it, as the turn order does.
    void Select(FennikController fennik)
    {
        // Keeps one fennik picked at a time, so of several Selected states the last slot's wins.
        // The picked one is skipped, so a second press does not deselect it first.
        foreach (var other in m_Slots)
        {
            if (other != fennik)
                other.Deselect();
        }
        fennik.Select(playSound: true);
    }
}
