
namespace Handheld.Game.Kit;

/// <summary>Where a level starts and ends.</summary>
public class LevelData : Behaviour
{
    public Transform? _startPoint;
    public Transform? _endPoint;

    public Transform? StartPoint => _startPoint;
    public Transform? EndPoint => _endPoint;
}
