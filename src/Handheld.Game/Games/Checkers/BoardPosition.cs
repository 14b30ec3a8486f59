namespace Handheld.Game.Games.Checkers;

/// <summary>A square of the checkers board: column X 1..8 from the left, row Y 1..8 from the player's side.</summary>
public readonly record struct BoardPosition(int X, int Y)
{
    public override string ToString() => X + ":" + Y;
}
