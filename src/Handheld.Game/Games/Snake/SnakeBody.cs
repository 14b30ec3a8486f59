
namespace Handheld.Game.Games.Snake;

/// <summary>The picture a segment view shows for one body type.</summary>
public sealed record SnakeBody(SnakeBodyType Type, Sprite? Sprite);
