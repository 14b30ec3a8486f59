/*
 * Provides the smallest playable game for testing what LevelController does by itself.
 * TestGameScene.Build makes the screens and hands them to a TestLevelController, whose overrides
 * write down each hook as the base calls it. A test then drives the game and reads Calls, Rounds
 * and UiUpdates.
 */
using System.Collections;

namespace Handheld.Game.Tests;

/// <summary>A game controller that does nothing of its own but record what the base hands it.</summary>
public sealed class TestLevelController : LevelController
{
    /// <summary>
    /// One list for input and rounds alike, so a test can check the order between them as well as
    /// the number.
    /// </summary>
    public readonly List<string> Calls = new();
    public int Rounds;
    public int UiUpdates;

    public GameObject? StartScreen => _startScreen;
    public GameObject? GameScreen => _gameScreen;
    public GameObject? PausedWindow => _pausedWindow;
    public GameObject? LevelWindow => _levelWindow;
    public GameObject? TutorialWindow => _tutorialWindow;
    public string DefaultArmSound => _joystickAudioClipDefault;
    public int ArmSoundCount => _joystickAudioClips.Length;

    public void UseArmSound(string clip) => SetJoystickAudioClip(clip);
    /// <summary>
    /// Needs _appManager to be set already; before that the call throws.
    /// </summary>
    public void EndGame() => _appManager!.IsGameOver = true;

    protected override void OnJoystickMoved_Received(JoystickDirection dir) => Calls.Add("Move " + dir);
    protected override void OnFirstButtonClicked() => Calls.Add("A");
    protected override void OnSecondButtonClicked() => Calls.Add("B");
    protected override void OnResetButtonClicked() => Calls.Add("Reset");
    protected override void UpdateUI() => UiUpdates++;

    protected override void NewRound()
    {
        // Rounds goes up as soon as the base's part is done, while "Round" enters Calls only when
        // the coroutine's body runs, so the two can be checked apart.
        base.NewRound();
        Rounds++;
        StartCoroutine(RoundLogic_Coroutine());
    }

    protected override IEnumerator RoundLogic_Coroutine()
    {
        Calls.Add("Round");
        yield return null;
    }
}

/// <summary>The scene of the test game: start screen, playing field, paused, level and tutorial windows.</summary>
public static class TestGameScene
{
    public static void Build(bool withLevelWindow = false)
    {
        var canvas = new GameObject("TestGameCanvas", null, isUI: true);
        canvas.AddComponent<Canvas>();
        GameObject Screen(string name, bool active)
        {
            var go = UiBuild.Box(canvas.Transform, name, 80, 900, 920, 930);
            go.SetActive(active);
            return go;
        }
        var start = Screen("StartScreen", true);
        var game = Screen("GameScreen", true);
        var paused = Screen("PausedWindow", false);
        // Left null unless asked for, which gives tests a controller that has no level window.
        var level = withLevelWindow ? Screen("LevelWindow", false) : null;
        var tutorial = Screen("TutorialWindow", false);

        var controller = new GameObject("LevelController").AddComponent<TestLevelController>();
        // The screens are assigned once AddComponent has returned, so code that runs inside that
        // call cannot see them yet.
        controller._startScreen = start;
        controller._gameScreen = game;
        controller._pausedWindow = paused;
        controller._levelWindow = level;
        controller._tutorialWindow = tutorial;
    }
}
