using System.Numerics;

namespace Handheld.Game.Tests.Shell;

/// <summary>Catalogues and a bare menu for the menu's tests.</summary>
internal static class MenuFixtures
{
    /// <summary>Every game id in value order, each with a picture of its own so the large image can be told apart.</summary>
    public static GameData[] AllGames()
    {
        var ids = Enum.GetValues<GameId>();
        var games = new GameData[ids.Length];
        for (int i = 0; i < ids.Length; i++)
        {
            string name = ids[i].ToString();
            var icon = new Sprite(name, new Texture2D(name, 4, 3));
            games[i] = new GameData(ids[i], name, icon, "");
        }
        return games;
    }

    /// <summary>
    /// A menu without the rest of the shell, inside a display area of the given height, with
    /// its lines built by the real layout: the manager holds the catalogue, the menu is initialised.
    /// </summary>
    public static UIMainMenu BareMenu(HeadlessHost host, GameData[] games, float displayHeight)
    {
        host.Engine.MakeCurrent();
        host.Engine.Scenes.LoadSceneImmediate(RegisterBare(host.Engine, games, displayHeight));
        var menu = host.Engine.Objects.FindObjectOfType<UIMainMenu>(true)!;
        menu.Init();
        menu.GameObject.SetActive(true); // as the end of the loading screen does
        return menu;
    }

    private static string RegisterBare(GameEngine engine, GameData[] games, float displayHeight)
    {
        engine.Scenes.Register("BareMenu", _ =>
        {
            var manager = new GameObject("ApplicationManager").AddComponent<ApplicationManager>();
            manager.SetGames(games);
            var canvas = new GameObject("Canvas", null, isUI: true);
            canvas.AddComponent<Canvas>();
            var display = UiBuild.Box(canvas.Transform, "DisplayArea", 80, 900, 920, displayHeight);
            MainMenuLayout.Build(display.Transform, games);
        });
        return "BareMenu";
    }

    public static string[] ShownLines(UIMainMenu menu)
    {
        var lines = new List<string>();
        foreach (var slot in menu.Slots)
            if (slot.GameObject.ActiveSelf) lines.Add(slot.TitleText);
        return lines.ToArray();
    }

    public static Vector2 Centre(GameObject go) => go.RectTransform!.WorldRect.Center;
}
