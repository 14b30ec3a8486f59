/*
 * Walks the whole game catalogue and holds every entry to the same rules, so a newly added game is
 * tested without a new test. Scenes, pictures and sounds are registered into fresh engines and
 * libraries, which shows what each game brings by itself. The last test opens each game in a shell
 * of its own and compares its start screen with what its descriptor says about best scores.
 */
namespace Handheld.Game.Tests.Games;

/// <summary>What every game's descriptor gives the console, checked alike for the whole catalogue.</summary>
public class GameCatalogueTests
{
    public static TheoryData<GameId> Games => new(GameCatalogue.Games.Select(g => g.Id));

    [Fact]
    public void Each_game_is_in_the_catalogue_once_and_registers_its_scene_under_its_id()
    {
        Assert.Equal(GameCatalogue.Games.Count, GameCatalogue.Games.Select(g => g.Id).Distinct().Count());
        foreach (var game in GameCatalogue.Games)
        {
            // A new engine for each game, so a scene registered by another game cannot make this
            // one pass.
            var engine = TestEngines.Create().Engine;
            game.RegisterScenes(engine.Scenes);
            Assert.True(engine.Scenes.IsRegistered(game.Id.ToString()), $"{game.Id} registers no scene of its name");
        }
    }

    // The sprite library replaces a picture registered twice under one name, so two games (or a
    // game and the shell) sharing a name would show one game's picture in the other.
    [Fact]
    public void No_two_games_or_a_game_and_the_shell_register_a_picture_or_a_sound_under_one_name()
    {
        // These map each name to its first owner. Pictures and sounds are kept apart, so a picture
        // and a sound may share a name.
        var pictureOwners = new Dictionary<string, string>();
        var soundOwners = new Dictionary<string, string>();
        // TryAdd refuses a name that is already taken and keeps the earlier owner, so the message
        // can name both sides of the clash.
        void Claim(Dictionary<string, string> owners, IEnumerable<string> names, string owner)
        {
            foreach (var name in names)
                Assert.True(owners.TryAdd(name, owner), $"'{name}' is registered by {owners.GetValueOrDefault(name)} and {owner}");
        }

        var shellPictures = new SpriteLibrary();
        ConsoleArt.RegisterAll(shellPictures);
        DisplayArt.RegisterAll(shellPictures);
        Claim(pictureOwners, shellPictures.Names, "the shell");
        var shellSounds = new ClipLibrary();
        ShellSounds.Register(shellSounds);
        Claim(soundOwners, shellSounds.Names, "the shell");

        foreach (var game in GameCatalogue.Games)
        {
            // Each game fills libraries of its own, because in a shared one a second picture would
            // silently take the place of the first and hide the clash.
            var pictures = new SpriteLibrary();
            game.RegisterPictures(pictures);
            Assert.NotEmpty(pictures.Names);
            Claim(pictureOwners, pictures.Names, game.Id.ToString());
            var sounds = new ClipLibrary();
            game.RegisterSounds(sounds);
            // The tune named in the descriptor must be one the game registers itself, and
            // registered as music.
            Assert.Contains(game.Music, sounds.MusicNames);
            Claim(soundOwners, sounds.Names, game.Id.ToString());
        }
    }

    // The board games play round after round with a result screen between them: no final score.
    [Fact]
    public void Every_game_but_the_two_board_games_keeps_best_scores() =>
        Assert.Equal(
            [GameId.Checkers, GameId.Dominoes],
            GameCatalogue.Games.Where(g => !g.KeepsBestScores).Select(g => g.Id).Order());

    [Theory]
    [MemberData(nameof(Games))]
    public void The_start_screen_offers_best_scores_exactly_when_the_game_keeps_them(GameId id)
    {
        var game = GameCatalogue.Find(id)!;
        // The shell lists only this game, so Start in the menu can open no other.
        var shell = new ShellFixture([game.Entry()], registerGames: game.RegisterScenes).Loaded();
        shell.Tap("Start");
        shell.Step(3);
        if (shell.Panel.CurrentPopups.Count > 0) shell.Tap("A"); // the first opening's tutorial
        shell.Step(3);
        var start = shell.Engine.Objects.FindObjectOfType<LevelController>()!._startScreen!;
        Assert.True(start.ActiveSelf);

        var tag = start.Transform.Find(GameScreens.BEST_TAG)?.GetComponent<Text>();
        // A tag that is missing, hidden or without the key hint counts as not offered, and that is
        // right only for a game that keeps no best scores.
        Assert.Equal(game.KeepsBestScores, tag is { GameObject.ActiveInHierarchy: true } && tag.Value.Contains(LevelController.LEADERBOARD_KEY_HINT));
        shell.Tap("B");
        // The tutorial was closed above, so a single popup now is the one B opened. A game without
        // best scores must not show it.
        Assert.Equal(game.KeepsBestScores, shell.Panel.CurrentPopups.Count == 1);
    }
}
