namespace Handheld.Game.Panel;

/// <summary>Whose turn it is in the board games.</summary>
public enum CurrentUser
{
    Player = 0,
    Enemy = 1,
}
