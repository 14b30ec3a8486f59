
namespace Handheld.Game.Shell;

/// <summary>One catalogue entry: which game, its menu title, its menu picture, its music and whether it keeps best scores.</summary>
public sealed class GameData
{
    private readonly GameId _id;
    private readonly string _title;
    private readonly Sprite? _icon;
    private readonly string _musicClipName;
    private readonly bool _keepsBestScores;

    public GameData(GameId id, string title, Sprite? icon = null, string musicClipName = "", bool keepsBestScores = true)
    {
        _id = id;
        _title = title ?? "";
        _icon = icon;
        _musicClipName = musicClipName ?? "";
        _keepsBestScores = keepsBestScores;
    }

    public GameId Id => _id;
    public string Title => _title;
    public Sprite? Icon => _icon;

    /// <summary>Music played while the game runs; empty keeps whatever is playing.</summary>
    public string MusicClipName => _musicClipName;

    /// <summary>Whether the game's ten best scores are kept, shown and asked for with B on its start screen.</summary>
    public bool KeepsBestScores => _keepsBestScores;

    public override string ToString() => $"GameData({_id}, {_title})";
}
