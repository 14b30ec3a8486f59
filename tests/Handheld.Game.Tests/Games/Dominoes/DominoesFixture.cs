using Handheld.Game.Games.Dominoes;

namespace Handheld.Game.Tests.Games.Dominoes;

/// <summary>
/// The shell with Dominoes as its only game, opened from the menu and played by pressing the
/// panel's controls by key. Hands can be stacked through the controller's test hook.
/// </summary>
internal sealed class DominoesFixture : GameFixture<Domino_LevelController>
{
    public const int Patience = 2000;

    public DominoesFixture(bool started = true, int seed = 1)
        : base(DominoesScene.NAME)
    {
        OpenAsOnlyGame(new GameData(GameId.Dominoes, "Dominoes", null, DominoesSounds.Music), s => s.Register(DominoesScene.NAME, DominoesScene.Build), seed);
        if (started) Shell.Tap("Start"); // its press closes the tutorial, its click shows the result screen
    }

    public static PipState P(int a, int b) => new(a, b, a == b);

    /// <summary>Go on the result screen, then the player picks the first tile of the spread seven times.</summary>
    public void PlayDeal(PipState[]? player = null, PipState[]? enemy = null)
    {
        if (player is not null && enemy is not null) Game.StackHands(player, enemy);
        Assert.Same(Game._goButton, Game.SelectedElement);
        Tap("A");
        for (int i = 0; i < Domino_LevelController.HAND_SIZE; i++)
        {
            Until(() => Game.CurrentUser == CurrentUser.Player && Game.AnimationCompleted && Game.SelectedElement is not null, "the player's pick");
            Tap("A");
            Until(() => Game.CurrentUser == CurrentUser.Enemy, "the pick to arrive");
        }
        Until(() => Game.EnemyPips.Count == Domino_LevelController.HAND_SIZE && Game.AnimationCompleted, "the computer's last draw");
    }

    /// <summary>Steps until the player is to act in play (or the round is over).</summary>
    public void UntilPlayerActs() =>
        Until(() => !Game.RoundRunning || (Game.CurrentUser == CurrentUser.Player && Game.AnimationCompleted && Game.SelectedElement is not null
                                           && Game.LeftFreeSlot!.GameObject.ActiveSelf), "the player's turn");

    public void Until(Func<bool> condition, string what)
    {
        for (int i = 0; i < Patience && !condition(); i++) Shell.Step();
        Assert.True(condition(), "waited in vain for " + what + $" (turn {Game.CurrentUser}, moving {!Game.AnimationCompleted}, selected {Game.SelectedElement?.Name ?? "nothing"}, status \"{Text("StatusText")}\", hands {Game.PlayerPips.Count}/{Game.EnemyPips.Count})");
    }

    /// <summary>Moves the cursor over the hand until it stands on the tile with these values, then A.</summary>
    public void ChooseTile(int a, int b)
    {
        var target = Game.PlayerPips.First(p => p.State.First == a && p.State.Second == b);
        for (int i = 0; i < 7; i++) Tap("Left");
        for (int i = 0; i < 7 && Game.SelectedElement != target.Element; i++) Tap("Right");
        Assert.Same(target.Element, Game.SelectedElement);
        Tap("A");
    }

    /// <summary>With a tile chosen: A on the left or right end (the cursor starts on the left one).</summary>
    public void LayAt(bool left)
    {
        var end = left ? Game.LeftFreeSlot! : Game.RightFreeSlot!;
        var element = end.GetComponent<UIInteractiveElement>();
        for (int i = 0; i < 3 && Game.SelectedElement != element; i++) Tap(left ? "Left" : "Right");
        if (Game.SelectedElement != element) Tap(left ? "Up" : "Down");
        if (Game.SelectedElement != element) Tap(left ? "Down" : "Up");
        Assert.Same(element, Game.SelectedElement);
        Tap("A");
    }

    /// <summary>All the tiles of the scene.</summary>
    public List<UIDominoPip> AllTiles()
    {
        var list = new List<UIDominoPip>();
        foreach (var scene in Shell.Engine.Scenes.LoadedScenes)
            if (scene.Name == DominoesScene.NAME)
                foreach (var root in scene.RootObjects)
                    list.AddRange(root.GetComponentsInChildren<UIDominoPip>(true));
        return list;
    }
}
