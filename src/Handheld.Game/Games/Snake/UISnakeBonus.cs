
namespace Handheld.Game.Games.Snake;

/// <summary>The bonus a cell may hold: one of its pictures, chosen at random each time it appears.</summary>
public sealed class UISnakeBonus : Behaviour
{
    internal Image? _viewImage;
    internal List<Sprite> _sprites = new();

    public void Show()
    {
        if (_viewImage is not null && _sprites.Count > 0)
            _viewImage.Sprite = _sprites[Engine.Random.Range(0, _sprites.Count)];
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);
}
