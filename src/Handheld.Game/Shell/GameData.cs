
namespace Handheld.Game.Shell;

/// <summary>One catalogue entry: which game, its menu title, its menu picture and its music.</summary>
public sealed class GameData
{
    private readonly GameId _id;
    private readonly string _title;
    private readonly Sprite? _icon;
    private readonly string _musicClipName;

    public GameData(GameId id, string title, Sprite? icon = null, string musicClipName = "")
    {
        _id = id;
        _title = title ?? "";
        _icon = icon;
        _musicClipName = musicClipName ?? "";
    }

    public GameId Id => _id;
    public string Title => _title;
    public Sprite? Icon => _icon;

    /// <summary>Music played while the game runs; empty keeps whatever is playing.</summary>
    public string MusicClipName => _musicClipName;

    public override string ToString() => $"GameData({_id}, {_title})";
}
