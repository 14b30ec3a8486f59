namespace Handheld.Game.Games.Snake;

/// <summary>Which picture a snake segment shows.</summary>
public enum SnakeBodyType
{
    Head = 0,
    Body = 1,
    BodyTurnRight = 2,
    BodyTurnLeft = 3,
    Tail = 4,
}
