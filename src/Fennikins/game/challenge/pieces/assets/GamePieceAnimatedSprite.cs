namespace Fennikins.Challenge.GamePieces;

/// <summary>
/// A piece's flip-book. Each frame may come from another atlas, so each change of frame is announced for the
/// material to be ramped again. Ping-pong clips keep the plain behaviours, which announce nothing.
/// </summary>
public sealed class GamePieceAnimatedSprite : TovanAnimatedSprite
{
    protected override TovanSpriteAnimationBehaviour GetBehaviour(TovanSpriteAnimationClip.eWrapMode wrapMode) =>
        wrapMode switch
        {
            TovanSpriteAnimationClip.eWrapMode.SINGLE => new GamePieceAnimationBehaviourSingleFrame(this),
            TovanSpriteAnimationClip.eWrapMode.ONCE => new GamePieceAnimationBehaviourPlayOnce(this),
            TovanSpriteAnimationClip.eWrapMode.LOOP => new GamePieceAnimationBehaviourPlayLoop(this),
            _ => base.GetBehaviour(wrapMode),
        };

    internal static void Announce(TovanAnimatedSprite sprite) =>
        GameEvents.Fire(GameEvent.OnGamePieceSpriteChanged, sprite);
}

/// <summary>Loops, and announces each frame.</summary>
public sealed class GamePieceAnimationBehaviourPlayLoop(TovanAnimatedSprite sprite)
    : TovanSpriteAnimationBehaviourPlayLoop(sprite)
{
    protected override void SetFrame(int nextFrame)
    {
        bool changesFrame = nextFrame != m_PreviousFrame && m_CurrentClip is not null;
        base.SetFrame(nextFrame);
        if (changesFrame)
            GamePieceAnimatedSprite.Announce(m_AnimatedSprite);
    }
}

/// <summary>Plays once, and announces each frame.</summary>
public sealed class GamePieceAnimationBehaviourPlayOnce(TovanAnimatedSprite sprite)
    : TovanSpriteAnimationBehaviourPlayOnce(sprite)
{
    protected override void SetFrame(int nextFrame)
    {
        bool changesFrame = nextFrame != m_PreviousFrame && m_CurrentClip is not null;
        base.SetFrame(nextFrame);
        if (changesFrame)
            GamePieceAnimatedSprite.Announce(m_AnimatedSprite);
    }
}

/// <summary>Shows one frame, and announces it.</summary>
public sealed class GamePieceAnimationBehaviourSingleFrame(TovanAnimatedSprite sprite)
    : TovanSpriteAnimationBehaviourSingleFrame(sprite)
{
    protected override void SetFrame(int nextFrame)
    {
        bool changesFrame = nextFrame != m_PreviousFrame && m_CurrentClip is not null;
        base.SetFrame(nextFrame);
        if (changesFrame)
            GamePieceAnimatedSprite.Announce(m_AnimatedSprite);
    }
}
