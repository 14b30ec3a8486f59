using System.Numerics;
using Handheld.Game.Panel;
using Handheld.Game.PixelArt;

namespace Handheld.Game.Shell.Layouts;

/// <summary>
/// The menu on the display: the selected game's picture in the upper 380 units, under it the
/// lines, 110 high, "{number} {title}", the selected one pulsing behind a cursor.
/// </summary>
public static class MainMenuLayout
{
    public const int IconScale = 5;
    private const float BestTagWidth = 240;

    public static UIMainMenu Build(Transform display, IReadOnlyList<GameData>? catalogue = null)
    {
        var size = DisplayLook.SizeOf(display);
        var go = UiBuild.Fill(display, "MainMenu");
        UiBuild.AddImage(go, DisplayLook.Ground, 0);
        var menu = go.AddComponent<UIMainMenu>();

        // The picture: a 4:3 vignette in a dark frame, centred in its band.
        float band = UIMainMenu.PICTURE_HEIGHT;
        var pictureSize = new Vector2(MenuPicture.Width * IconScale, MenuPicture.Height * IconScale);
        var frame = UiBuild.Centered(go.Transform, "GamePictureFrame", size.X / 2, size.Y - band / 2, pictureSize.X + 8, pictureSize.Y + 8);
        UiBuild.AddImage(frame, DisplayLook.DarkInk, 4);
        var picture = UiBuild.Fill(frame.Transform, "GamePicture", 4, 4, 4, 4);
        var image = UiBuild.AddImage(picture, Color.White);
        image.Sprite = catalogue is { Count: > 0 } ? catalogue[0].Icon : null;
        if (image.Sprite is null) image.Sprite = MenuPicture.Blank;
        image.PreserveAspect = true;

        // The selected game's best score, small, in the picture's lower right corner.
        var tag = UiBuild.Box(picture.Transform, GameScreens.BEST_TAG, pictureSize.X - BestTagWidth - 8, 8, BestTagWidth, 44);
        UiBuild.AddImage(tag, DisplayLook.DarkInk, 6);
        menu._bestText = UiBuild.AddText(UiBuild.Fill(tag.Transform, "Text", 8, 0, 8, 0), "", DisplayLook.FinePrint, DisplayLook.Ground);
        tag.SetActive(false);

        // Which page of the list is shown, in the band's lower right corner beside the picture.
        float pageX = size.X / 2 + pictureSize.X / 2 + 4 + 12;
        menu._pageText = UiBuild.Label(go.Transform, "PageText", "", pageX, size.Y - band + 14, size.X - DisplayLook.Margin - pageX, 40,
            DisplayLook.FinePrint, DisplayLook.DarkInk, TextAlignment.MiddleRight);
        menu._pageText.GameObject.SetActive(false);

        var slots = UiBuild.Box(go.Transform, "Slots", 0, 0, size.X, size.Y - band);
        var grid = slots.AddComponent<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        grid.CellSize = new Vector2(size.X - 2 * DisplayLook.Margin, UIMainMenu.LINE_HEIGHT);
        grid.Padding = new RectPadding(DisplayLook.Margin, DisplayLook.Margin, 0, 0);
        grid.ArrangeChildren();

        menu._slotsParent = slots.Transform;
        menu._gameImage = image;
        menu._slotPrefab = new Prefab<UIGameSlot>("GameSlot", BuildSlot);
        go.SetActive(false);
        return menu;
    }

    /// <summary>One line: the highlight bar with its cursor under the text.</summary>
    private static UIGameSlot BuildSlot(Transform? parent)
    {
        var line = new GameObject("GameSlot", parent, isUI: true);
        line.RectTransform!.SizeDelta = new Vector2(872, UIMainMenu.LINE_HEIGHT);
        var active = UiBuild.Fill(line.Transform, "Active", 0, 10, 0, 10);
        UiBuild.AddImage(active, DisplayLook.LightInk, 10);
        var cursor = UiBuild.Centered(active.Transform, "Cursor", 34, 45, 35, 35);
        UiBuild.AddImage(cursor, Color.White).Sprite = ShellArt.CursorSprite;
        active.SetActive(false);

        var title = UiBuild.AddText(UiBuild.Fill(line.Transform, "Title", 80, 0, 16, 0), "", 50, DisplayLook.DarkInk, TextAlignment.MiddleLeft);
        var slot = line.AddComponent<UIGameSlot>();
        slot._titleText = title;
        slot._activeImage = active;
        return slot;
    }
}
