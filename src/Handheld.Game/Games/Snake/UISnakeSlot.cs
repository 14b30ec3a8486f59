
namespace Handheld.Game.Games.Snake;

/// <summary>A cell of the Snake grid: a segment view and a bonus view, each shown or hidden.</summary>
public sealed class UISnakeSlot : Behaviour
{
    internal UISnakeView? _snakeBody;
    internal UISnakeBonus? _bonusView;
    private Transform? _tr;

    public new Transform Transform => _tr ??= base.Transform;
    public UISnakeView SnakeView => _snakeBody!;
    public UISnakeBonus BonusView => _bonusView!;

    /// <summary>A segment of the snake lies here.</summary>
    public bool IsBusy => _snakeBody is not null && _snakeBody.GameObject.ActiveSelf;

    /// <summary>The bonus lies here.</summary>
    public bool IsBonus => _bonusView is not null && _bonusView.GameObject.ActiveSelf;
}
