using System.Reflection;

namespace Handheld.Game.Tests.Shell;

/// <summary>
/// The record the manager keeps to see what a run changed is copied field by field. A field
/// added to the stored record and left out of the copy would make every save lay that field
/// over the file as changed (or never), so the copy is checked against every field there is.
/// </summary>
public class ApplicationStateCopyTests
{
    // Every public field set away from its default, whatever fields the record has.
    private static ApplicationState EveryFieldChanged()
    {
        var defaults = new ApplicationState();
        var state = new ApplicationState();
        foreach (var field in typeof(ApplicationState).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            object? value = field.FieldType switch
            {
                var t when t == typeof(bool) => !(bool)field.GetValue(defaults)!,
                var t when t == typeof(int) => (int)field.GetValue(defaults)! + 7,
                var t when t == typeof(GameId) => (GameId)field.GetValue(defaults)! == GameId.Snake ? GameId.Checkers : GameId.Snake,
                var t when t == typeof(List<int>) => new List<int> { 4, 9 },
                var t when t == typeof(List<GameState>) => new List<GameState> { new(GameId.Dominoes) { IsFirstLaunch = false }, new(GameId.PingPong) },
                _ => throw new InvalidOperationException($"ApplicationState.{field.Name} is of a kind this test does not fill: fill it here and copy it in ApplicationStateMerge.Copy"),
            };
            field.SetValue(state, value);
        }
        return state;
    }

    [Fact]
    public void The_copy_has_every_stored_field_and_shares_no_list_with_the_original()
    {
        var original = EveryFieldChanged();
        var copy = ApplicationStateMerge.Copy(original);
        Assert.Equal(Json.ToJson(original), Json.ToJson(copy));

        string copied = Json.ToJson(copy);
        original.CompletedTutorials.Add(11);
        original.Games!.Add(new GameState(GameId.Snake));
        original.Games[0].IsFirstLaunch = true;
        Assert.Equal(copied, Json.ToJson(copy));
    }

    [Fact]
    public void A_record_without_games_copies_as_one_without_games()
    {
        var copy = ApplicationStateMerge.Copy(new ApplicationState { Games = null });
        Assert.Null(copy.Games);
        Assert.Equal(Json.ToJson(new ApplicationState { Games = null }), Json.ToJson(copy));
    }
}
